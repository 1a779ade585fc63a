using System.Globalization;

namespace MergeSiege.Game.Services;

/// <summary>
/// Every key of the settings store. Built keys are the front part and the suffix with nothing
/// between them ("Castle" + "BuildingLevel", soldier id 12 + "_attackPower").
/// </summary>
public static class SaveKeys
{
    /// <summary>int: levels won, and the 0-based level being played.</summary>
    public const string Level = "_level";
    /// <summary>int: a flag with no reader.</summary>
    public const string Tutorial = "_tutorial";
    /// <summary>int: how many soldier levels the spawn queue may hand out.</summary>
    public const string MaxSpawnID = "_maxSpawnID";
    /// <summary>float: the player's cash.</summary>
    public const string BaseCash = "_baseCash";
    /// <summary>int: the first town tutorial is finished.</summary>
    public const string BaseTutorialDone = "_baseTutorialDone";
    /// <summary>int: the first guided tour of the town has been completed.</summary>
    public const string FirstEntry = "_FirstEntry";
    /// <summary>presence only: steer the town view to the cheapest building once.</summary>
    public const string BaseTutorial = "baseTutorial";
    /// <summary>int: the castle unlock tutorial is pending.</summary>
    public const string UnlockTutorial = "unlockTutorial";
    /// <summary>int: index of the town building with the lowest next price.</summary>
    public const string MinPriceBuilding = "minPriceBuilding";
    /// <summary>float: the price of that building.</summary>
    public const string MinPriceValue = "minPriceValue";
    /// <summary>int, presence only: the soldier attribute keys have been seeded.</summary>
    public const string FirstEntryStats = "firstEntryStats";
    /// <summary>int: 1 = the line on the power bar's odds mark has been shown.</summary>
    public const string OddsHintSeen = "oddsHintSeen";
    /// <summary>int, default 0: 1 = no shakes and no hit flashes.</summary>
    public const string ReducedMotion = "reducedMotion";
    /// <summary>int, default 1: 1 = hits show their damage as a floating number.</summary>
    public const string DamageNumbers = "damageNumbers";
    /// <summary>int, default 100: the interface's size in per cent, 100, 125 or 150.</summary>
    public const string InterfaceScale = "InterfaceScale";

    /// <summary>int: 1 once the enemy kind's introduction card has been shown.</summary>
    public static string Introduced(string enemyName) => enemyName + "introduced";
    /// <summary>Set once the captain has spoken of the land of this name.</summary>
    public static string LandIntroduced(string chapterName) => "_land" + chapterName;
    /// <summary>The front part of <see cref="LevelStars"/>.</summary>
    public const string Stars = "_stars";
    /// <summary>int, 1 to 3: the most stars a win of the level earned; absent while it is not won.</summary>
    public static string LevelStars(int level) => Stars + Id(level);

    /// <summary>int: upgrades bought in the building.</summary>
    public static string UnitLevel(string buildingName) => buildingName + "unitLevel";
    /// <summary>int: level of the building; absent while it is locked.</summary>
    public static string BuildingLevel(string buildingName) => buildingName + "BuildingLevel";
    /// <summary>float: the next price the building asks for.</summary>
    public static string MinPrice(string buildingName) => buildingName + "minPrice";
    /// <summary>int: the building was unlocked.</summary>
    public static string Unlock(string buildingName) => buildingName + "unlock";

    /// <summary>float: current attack power of the soldier type.</summary>
    public static string AttackPower(int soldierId) => Cached(attackPower, soldierId, "_attackPower");
    /// <summary>float: current health of the soldier type.</summary>
    public static string HealthPoint(int soldierId) => Cached(healthPoint, soldierId, "_healthPoint");
    /// <summary>float: current range of the soldier type.</summary>
    public static string Range(int soldierId) => Cached(range, soldierId, "_range");
    /// <summary>float: current speed of the soldier type.</summary>
    public static string Speed(int soldierId) => Cached(speed, soldierId, "_speed");

    // a soldier reads its four keys each time it comes out of the pool: each is made once
    const int CachedIds = 64;
    static readonly string?[] attackPower = new string?[CachedIds], healthPoint = new string?[CachedIds],
        range = new string?[CachedIds], speed = new string?[CachedIds];

    static string Cached(string?[] cache, int soldierId, string suffix) =>
        (uint)soldierId < CachedIds ? cache[soldierId] ??= Id(soldierId) + suffix : Id(soldierId) + suffix;

    /// <summary>int, default 1: 1 = the mixer group is audible, 0 = muted.</summary>
    public static string MixerSetting(string mixerGroup) => mixerGroup + "Setting";
    /// <summary>int: how many of the power-up the player holds. The key is the id itself.</summary>
    public static string PowerUpCount(string powerUpId) => powerUpId;

    static string Id(int number) => number.ToString(CultureInfo.InvariantCulture);
}
