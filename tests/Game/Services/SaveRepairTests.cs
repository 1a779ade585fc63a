/*
 * Checks that SaveRepair.Apply brings saved numbers back into the ranges the game content allows
 * and warns for each key it changes, and that a game with such a save still runs. The first two
 * tests fill a memory store and call Apply themselves. The others write a settings file and open
 * it through DesktopServices.CreateSettingsStore, where the repair shows as warnings in the log,
 * then open the town or play the level with the result.
 */
using MergeSiege.Desktop;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Tests.Engine.Storage;
using MergeSiege.Tests.Game.Town;

namespace MergeSiege.Tests.Game.Services;

public class SaveRepairTests
{
    /// <summary>
    /// The limits are worked out from the shared game content, so a change there can require new
    /// expected numbers below.
    /// </summary>
    static readonly SaveRanges ranges = new(GameContent.Shared);

    /// <summary>
    /// Most values move to the nearest limit, such as 1e9 to 999 and -5 to 0. Interface size and
    /// language fall back to a default instead, and a key that is not recognised keeps its value
    /// without a warning.
    /// </summary>
    [Theory]
    [InlineData("_level", 1e9, 999)]
    [InlineData("_level", -5, 0)]
    [InlineData("_level", int.MaxValue, 999)]
    [InlineData("_maxSpawnID", 999, 14)]
    [InlineData("SpearmanunitLevel", -100, 0)]
    [InlineData("SpearmanBuildingLevel", 50, 3)]
    [InlineData("musicSetting", 7, 7)]          // not a mixer group of the game: left alone
    [InlineData("MusicSetting", 7, 0)]           // the toggle plays anything but 1 as muted: keep it so
    [InlineData("EffectsSetting", -2, 0)]
    [InlineData("quake", -3, 0)]
    [InlineData("_stars12", 7, 3)]
    [InlineData("_stars0", -2, 0)]
    [InlineData("_starsX", 7, 7)]              // not a level's stars: left alone
    [InlineData("InterfaceScale", 999, 100)]    // the interface's size falls back to as laid out
    [InlineData("InterfaceScale", -5, 100)]
    [InlineData("InterfaceScale", 125, 125)]
    [InlineData("Language", 9, 0)]             // a language the game does not have: English
    [InlineData("Language", 1, 1)]
    public void An_integer_out_of_range_is_clamped_with_one_warning_naming_the_key(string key, double saved, int expected)
    {
        var store = new MemorySettingsStore();
        // The rows hold doubles so that 1e9 can be written beside plain integers; the clamp keeps
        // the cast within int.
        store.SetInt(key, (int)Math.Clamp(saved, int.MinValue, int.MaxValue));
        var log = new Log();

        int repaired = SaveRepair.Apply(store, ranges, log);

        Assert.Equal(expected, store.GetInt(key));
        // A row that expects its own saved value, such as 125 for InterfaceScale, thereby demands
        // no repair and an empty log.
        bool changed = expected != (int)Math.Clamp(saved, int.MinValue, int.MaxValue);
        Assert.Equal(changed ? 1 : 0, repaired);
        if (changed) Assert.Contains($"'{key}'", Assert.Single(log.Entries).Message);
        else Assert.Empty(log.Entries);
    }

    [Fact]
    public void Floats_are_kept_finite_and_between_the_authored_value_and_every_upgrade()
    {
        var store = new MemorySettingsStore();
        // The list counts from 0 and the keys from 1, so soldiers[0] belongs to Speed(1), Range(1)
        // and AttackPower(1).
        var speedOf1 = GameContent.Shared.soldiers[0].speed;
        store.SetFloat(SaveKeys.BaseCash, float.NaN);
        store.SetFloat(SaveKeys.Speed(1), -1f);
        store.SetFloat(SaveKeys.Range(1), float.PositiveInfinity);
        store.SetFloat(SaveKeys.AttackPower(1), GameContent.Shared.soldiers[0].attackPower + 1f); // one upgrade: fine
        store.SetFloat(SaveKeys.Level, 3f);                                                         // an int key written as a float
        store.SetFloat(SaveKeys.MixerSetting(GameMixer.Music), 0.6f);                               // heard as muted, not rounded up
        var log = new Log();

        // Six values were written. The attack power is within its range, so five are repaired:
        // cash, speed, range, the level stored as a float and the music setting.
        Assert.Equal(5, SaveRepair.Apply(store, ranges, log));

        Assert.Equal(0f, store.GetFloat(SaveKeys.BaseCash));
        Assert.Equal(speedOf1, store.GetFloat(SaveKeys.Speed(1)), 2);
        Assert.True(float.IsFinite(store.GetFloat(SaveKeys.Range(1))));
        Assert.Equal(3, store.GetInt(SaveKeys.Level));
        Assert.Equal(0, store.GetInt(SaveKeys.MixerSetting(GameMixer.Music)));
        Assert.Equal(5, log.Count(LogLevel.Warning));
        Assert.Equal(0, SaveRepair.Apply(store, ranges, log)); // repaired values stay repaired
    }

    /// <summary>The file the tester wrote by hand, read the way the game reads it.</summary>
    static ISettingsStore HostileSave(TempFolder dir, string ints, Log log)
    {
        // The ints are pasted in as raw JSON members, and doubled braces stand for single ones.
        // Each file also carries a cash of -1e30, so there is something to repair whatever the
        // ints are.
        File.WriteAllText(Path.Combine(dir.Path, FileSettingsStore.FileName), $"{{\"version\":1,\"ints\":{{{ints}}},\"floats\":{{\"_baseCash\":-1e30}}}}");
        return DesktopServices.CreateSettingsStore(new DesktopOptions { DataDir = dir.Path }, log);
    }

    [Theory]
    [InlineData("\"_level\":1000000000,\"_FirstEntry\":1,\"SpearmanBuildingLevel\":1,\"SpearmanunitLevel\":-100")]
    [InlineData("\"_level\":-5,\"_maxSpawnID\":999")]
    [InlineData("\"_level\":2147483647,\"_maxSpawnID\":-4,\"_FirstEntry\":1")]
    public void A_hostile_save_still_opens_a_town_whose_buildings_answer_taps(string ints)
    {
        using var dir = new TempFolder();
        var log = new Log();
        var store = HostileSave(dir, ints, log);
        // A bad save must be reported as warnings and nothing worse, and the log must not be
        // empty, or the repair did not run.
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.NotEmpty(log.Entries);

        int level = store.GetInt(SaveKeys.Level);
        // The fixture fills a store of its own, so the repaired values are copied into it.
        using var town = new TownFixture(s => Copy(store, s), level: level);
        // The row with -5 is repaired to level 0 and ends here; the other two arrive with 999 and
        // go on to tap a building.
        if (level < 2) return; // a new player is sent straight into a level
        var spearman = town.Building("Spearman");
        spearman.MouseInput();
        town.host.Step(5);
        Assert.Empty(town.host.Errors);
    }

    [Theory]
    [InlineData("\"_level\":-5,\"_maxSpawnID\":999")]
    [InlineData("\"_level\":2147483647,\"_maxSpawnID\":999")]
    public void A_hostile_save_still_plays_its_level(string ints)
    {
        using var dir = new TempFolder();
        var store = HostileSave(dir, ints, new Log());
        // Unlike the town fixture, this host takes the repaired store directly, so the level reads
        // and writes the opened save itself.
        using var host = new HeadlessHost(seed: 3, settings: store);
        LevelScenes.Register(host.World);
        // The repaired level is 0 in one row and 999 in the other, and both must lead to a scene
        // that loads.
        host.LoadScene(LevelCatalog.BuildIndexOf(store.GetInt(SaveKeys.Level)));
        var hand = host.World.FindFirst<PlayerControl>()!;
        host.RunUntil(() => hand.canControl, 900, "the hand taking input after the army is out");
        // The saved 999 must have come down to no more than the number of soldiers there are.
        Assert.InRange(host.World.FindFirst<SoldierSpawnManager>()!.MaxSpawnID, 3, GameContent.Shared.soldiers.Count);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The source must be a SettingsValues, or the cast throws. Keys already in the target but
    /// absent from the source keep their values.
    /// </summary>
    static void Copy(ISettingsStore from, ISettingsStore to)
    {
        var values = (SettingsValues)from;
        foreach (var (k, v) in values.Ints) to.SetInt(k, v);
        foreach (var (k, v) in values.Floats) to.SetFloat(k, v);
    }
}
