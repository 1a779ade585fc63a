using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Settings;

namespace MergeSiege.Game.Services;

/// <summary>The values a saved key can hold and still play, worked out from the content: a level
/// the map can lay out, a soldier level the pool has, an upgrade count the building sells, an
/// attribute between its authored value and that value plus every upgrade the town sells.</summary>
public sealed class SaveRanges
{
    /// <summary>Past any player's campaign; the town builds one map slot per level won.</summary>
    public const int MaxLevel = 999;
    public const float MaxCash = 1e9f;
    public const int MaxPowerUps = 9999;
    /// <summary>A building's stages: unlocked, upgrade 3, upgrade 6.</summary>
    public const int MaxBuildingLevel = 3;
    public const int MaxStars = 3;

    readonly Dictionary<string, SaveRange> ranges = new(StringComparer.Ordinal);

    public SaveRanges(GameContent content)
    {
        Int(SaveKeys.Level, 0, MaxLevel);
        Int(SaveKeys.MaxSpawnID, 0, content.soldiers.Count);
        Int(SaveKeys.MinPriceBuilding, 0, content.buildings.Count - 1);
        foreach (var flag in new[] { SaveKeys.Tutorial, SaveKeys.BaseTutorialDone, SaveKeys.FirstEntry, SaveKeys.UnlockTutorial, SaveKeys.OddsHintSeen })
            Int(flag, 0, 1);
        Float(SaveKeys.BaseCash, 0, MaxCash);
        Float(SaveKeys.MinPriceValue, 0, MaxCash);
        // the toggle hears anything but 1 as muted, so a damaged value is repaired to the silence it plays
        foreach (var group in new[] { GameMixer.Music, GameMixer.Effects })
            ranges[SaveKeys.MixerSetting(group)] = new SaveRange(true, 0, 1, outOfRange: 0);
        ranges[SaveKeys.InterfaceScale] = new SaveRange(true, InterfaceScale.Smallest, InterfaceScale.Largest, outOfRange: InterfaceScale.Smallest);
        foreach (var id in PowerUpIds.All) Int(SaveKeys.PowerUpCount(id), 0, MaxPowerUps);
        ranges[Texts.GameText.LanguageKey] = new SaveRange(true, 0, Texts.Languages.All.Count - 1, outOfRange: Texts.Languages.English);
        foreach (var b in content.buildings)
        {
            Int(SaveKeys.UnitLevel(b.name), 0, b.priceList.Count);
            Int(SaveKeys.BuildingLevel(b.name), 0, MaxBuildingLevel);
            Int(SaveKeys.Unlock(b.name), 0, 1);
            Float(SaveKeys.MinPrice(b.name), 0, MaxCash);
        }
        foreach (var s in content.soldiers) Attributes(s, content.buildings);
        foreach (var e in content.enemies) if (e.intro != null) Int(SaveKeys.Introduced(e.name), 0, 1);
        foreach (var c in content.chapters) if (c.intro != null) Int(SaveKeys.LandIntroduced(c.name), 0, 1);
    }

    /// <summary>The range of a key the game knows; false for presence-only and unknown keys.</summary>
    public bool TryGet(string key, out SaveRange range)
    {
        if (ranges.TryGetValue(key, out range)) return true;
        if (!IsLevelStars(key)) return false;
        range = new SaveRange(true, 0, MaxStars);
        return true;
    }

    // one key per level, so matched by its shape rather than listed
    static bool IsLevelStars(string key)
    {
        var number = key.AsSpan(SaveKeys.Stars.Length);
        if (!key.StartsWith(SaveKeys.Stars, StringComparison.Ordinal) || number.Length == 0 || number.Length > 3) return false;
        foreach (char c in number) if (c is < '0' or > '9') return false;
        return true;
    }

    void Attributes(SoldierData s, IReadOnlyList<BuildingData> buildings)
    {
        float power = 0, health = 0, range = 0, speed = 0;
        foreach (var b in buildings)
        {
            if (!b.soldiers.Contains(s.level)) continue;
            power += b.powerPlus * b.priceList.Count;
            health += b.healthPlus * b.priceList.Count;
            range += b.rangePlus * b.priceList.Count;
            speed += b.speedPlus * b.priceList.Count;
        }
        Attribute(SaveKeys.AttackPower(s.level), s.attackPower, power);
        Attribute(SaveKeys.HealthPoint(s.level), s.healthPoint, health);
        Attribute(SaveKeys.Range(s.level), s.range, range);
        Attribute(SaveKeys.Speed(s.level), s.speed, speed);
    }

    // a little slack: upgrades add their increments one at a time, in float
    void Attribute(string key, float authored, float upgrades) => Float(key, authored * 0.999f, (authored + upgrades) * 1.001f);

    void Int(string key, int min, int max) => ranges[key] = new SaveRange(true, min, max);
    void Float(string key, float min, float max) => ranges[key] = new SaveRange(false, min, max);
}

/// <summary>An integer or float key's valid values, both ends included. A value outside them is
/// clamped to the nearer end, or set to <paramref name="outOfRange"/> when the key has one.</summary>
public readonly record struct SaveRange(bool isInt, double min, double max, double? outOfRange = null);
