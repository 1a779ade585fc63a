/*
 * Drives whole scenes with seeded random input and relies on the strict host to fail the test when
 * something is logged. Play is the shared loop: each frame it may resize the window, picks a frame
 * time, feeds a pointer state and steps. The tests differ in what they load before it: a level, a
 * sandbox scene or the town with a hostile save. The seeds are fixed, so a failing case can be run
 * again with the same input.
 */
using MergeSiege.Desktop;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Tests.Engine.Storage;

namespace MergeSiege.Tests.Game.Fuzz;

/// <summary>
/// What a hostile tester does, seeded and bounded: pointer presses anywhere (off the window too),
/// frame times from 0 to a stall (and unreadable ones), window sizes down to 0, saves with values
/// out of every range. The strict host fails on any error or warning it logs.
/// </summary>
public class FuzzTests
{
    const int Frames = 700;

    /// <summary>
    /// Zero width, zero height and both at once are listed separately, since each can upset a
    /// division or an aspect ratio in its own way.
    /// </summary>
    static readonly Vec2[] Screens = [new(540, 960), new(0, 0), new(0, 960), new(540, 0), new(1, 1), new(1920, 1080), new(300, 2000)];
    /// <summary>
    /// An ordinary frame is listed three times, so about 3 draws in 10 are normal and the game
    /// moves on between the odd ones.
    /// </summary>
    static readonly float[] FrameTimes = [1f / 60f, 1f / 60f, 1f / 60f, 0f, 1e-6f, 0.1f, 2f, float.NaN, -0.5f, float.PositiveInfinity];

    static void Play(HeadlessHost host, Random rng)
    {
        var w = host.World;
        for (int i = 0; i < Frames; i++)
        {
            // About one frame in 60 changes the window, which makes some 12 changes in a run of
            // 700.
            if (rng.Next(60) == 0) w.ScreenSize = Screens[rng.Next(Screens.Length)];
            host.FrameTime = FrameTimes[rng.Next(FrameTimes.Length)];
            // Gives x from -80 to 620 and y from -70 to 1030, so presses also fall outside a 540
            // by 960 window on all four sides.
            var at = new Vec2(rng.NextSingle() * 700 - 80, rng.NextSingle() * 1100 - 70);
            // One position in 20 is replaced by one that is not finite.
            if (rng.Next(20) == 0) at = rng.Next(2) == 0 ? new Vec2(float.NaN, 500) : new Vec2(1e30f, float.NegativeInfinity);
            // The pointer is down in about two frames of three, so presses, drags and releases all
            // come up.
            w.Input.Feed(rng.Next(3) != 0, at);
            host.Step();
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 6)]
    [InlineData(4, 15)]
    [InlineData(5, 40)]
    public void Random_pointer_frame_times_and_window_sizes_raise_nothing_in_a_level(int seed, int level)
    {
        // The same seed feeds the host and the pointer, but through separate generators.
        using var host = new HeadlessHost(seed: (ulong)seed);
        host.World.Settings.SetInt(SaveKeys.Level, level);
        LevelScenes.Register(host.World);
        SaveNotice.Create(host.World);
        host.LoadScene(LevelCatalog.BuildIndexOf(level));
        Play(host, new Random(seed));
    }

    [Theory]
    [InlineData(ArtDemoScene.BuildIndex)]
    [InlineData(BattleScene.BuildIndex)]
    public void The_sandbox_scenes_take_the_same_abuse(int buildIndex)
    {
        using var host = new HeadlessHost(seed: 9);
        ArtDemoScene.Register(host.World, ArtLibrary.Shared);
        BattleScene.Register(host.World);
        host.LoadScene(buildIndex);
        // The scene's build index doubles as the seed, so each sandbox gets its own input.
        Play(host, new Random(buildIndex));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_save_with_every_known_key_out_of_range_opens_the_town_and_plays(int seed)
    {
        // One generator makes the save and then plays, so adding a key to the save also changes
        // the input that follows for the same seed.
        var rng = new Random(seed);
        using var dir = new TempFolder();
        // The file has to be in place before the store is created on that folder, and the store is
        // handed to the host's constructor so that the scene starts from these values.
        File.WriteAllText(Path.Combine(dir.Path, FileSettingsStore.FileName), HostileSave(rng));
        var store = DesktopServices.CreateSettingsStore(new DesktopOptions { DataDir = dir.Path }, new Log());

        using var host = new HeadlessHost(seed: (ulong)seed, settings: store);
        LevelScenes.Register(host.World);
        SaveNotice.Create(host.World);
        host.LoadScene(LevelScenes.TownBuildIndex);
        Play(host, rng);
    }

    /// <summary>Every key the game knows, each with a value from the far ends of its type.</summary>
    static string HostileSave(Random rng)
    {
        long[] ints = [int.MinValue, -100, -1, 0, 1, 2, 3, 14, 15, 999, 1_000_000_000, int.MaxValue];
        // Kept as JSON text, because JSON has no number for NaN or the infinities; those three are
        // written as quoted strings.
        string[] floats = ["-1e30", "-1", "0", "0.5", "3", "1e9", "1e30", "\"NaN\"", "\"Infinity\"", "\"-Infinity\""];
        var content = GameContent.Shared;
        var intKeys = new List<string> { SaveKeys.Level, SaveKeys.MaxSpawnID, SaveKeys.Tutorial, SaveKeys.BaseTutorialDone,
            SaveKeys.FirstEntry, SaveKeys.UnlockTutorial, SaveKeys.MinPriceBuilding, SaveKeys.FirstEntryStats,
            SaveKeys.MixerSetting(GameMixer.Music), SaveKeys.MixerSetting(GameMixer.Effects) };
        var floatKeys = new List<string> { SaveKeys.BaseCash, SaveKeys.MinPriceValue };
        // Keys for power-ups, buildings and soldiers are made from the game's own lists, so a new
        // entry there is covered without a change here.
        foreach (var id in PowerUpIds.All) intKeys.Add(SaveKeys.PowerUpCount(id));
        foreach (var b in content.buildings)
        {
            intKeys.AddRange([SaveKeys.UnitLevel(b.name), SaveKeys.BuildingLevel(b.name), SaveKeys.Unlock(b.name)]);
            floatKeys.Add(SaveKeys.MinPrice(b.name));
        }
        foreach (var s in content.soldiers)
            floatKeys.AddRange([SaveKeys.AttackPower(s.level), SaveKeys.HealthPoint(s.level), SaveKeys.Range(s.level), SaveKeys.Speed(s.level)]);
        var i = string.Join(",", intKeys.Select(k => $"\"{k}\":{ints[rng.Next(ints.Length)]}"));
        var f = string.Join(",", floatKeys.Select(k => $"\"{k}\":{floats[rng.Next(floats.Length)]}"));
        // Doubled braces print as single ones, giving text such as
        // {"version":1,"ints":{"a":-1},"floats":{"b":1e30}}.
        return $"{{\"version\":1,\"ints\":{{{i}}},\"floats\":{{{f}}}}}";
    }
}
