/*
 * Plays levels while a ReplayRecorder watches the world, then feeds each recorded replay to a
 * ReplayPlayer in a fresh world and expects no difference. The recorder hands a finished Replay to
 * its save callback, and the tests send it through ReplayFile.Write and Read, so what is replayed
 * has survived the file format. The second world starts from the replay's seed and its level start
 * keys, which go into the store before the player is made, and it is ticked with the frame times
 * the player asks for. Other tests alter a replay or its bytes and expect the change to be
 * reported.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Input;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Arena;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Replays;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Tests.Game.Controls;
using MergeSiege.Tests.Game.Frame;

namespace MergeSiege.Tests.Game.Replays;

public class ReplayTests
{
    /// <summary>
    /// Goes into each replay and is what Read is told to expect. The refusal test looks for this
    /// very text in the error, so the two must change together.
    /// </summary>
    const string Version = "test-version";

    /// <summary>The bot plays on from <paramref name="savedLevel"/> in one world, shopping between
    /// levels; every level's replay is kept.</summary>
    static List<Replay> RecordRun(int savedLevel, int levels)
    {
        var store = new MemorySettingsStore();
        // With 0 no key is written, so the run starts from an empty store as for a new player.
        if (savedLevel > 0) store.SetInt(SaveKeys.Level, savedLevel);
        using var host = new HeadlessHost(seed: 5, store);
        LevelScenes.Register(host.World);
        host.World.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        var session = new AutoPlaySession(host.World, new AutoPlayOptions { seed = 5 }, GameContent.Shared.buildings);
        var saved = new List<byte[]>();
        // Each replay is turned into bytes as soon as it is handed over, so later changes to the
        // object cannot reach what is compared. The recorder closes before the list is read, so a
        // replay handed over on closing counts too.
        using (var recorder = new ReplayRecorder(host.World, store, null, Version, seed: 5) { save = r => saved.Add(ReplayFile.Write(r)) })
            AutoPlayRun.Play(host.World, session.bot, levels);
        Assert.Empty(host.Errors);
        // Read gives null for a file it refuses. The ! checks nothing at run time, so a refusal
        // would surface in the caller's asserts.
        return saved.ConvertAll(b => ReplayFile.Read(b, Version, out _)!);
    }

    /// <summary>The replay alone, in a fresh world of its seed whose store holds its level's start keys.</summary>
    static ReplayPlayer Play(Replay replay)
    {
        using var host = new HeadlessHost(seed: replay.seed, new MemorySettingsStore());
        var store = (MemorySettingsStore)host.World.Settings;
        // The keys have to be in place before scenes and player are set up: a level started with
        // other keys runs differently, as the interface size test shows.
        replay.levelStartKeys.RestoreInto(store);
        LevelScenes.Register(host.World);
        // The null stands where the recorder also got null: these levels were recorded without
        // device controls, so they are replayed without them.
        var player = new ReplayPlayer(host.World, store, null, replay);
        while (!player.done) host.World.Tick(player.nextFrameTime);
        // The player outlives this method so that callers can read its results. It is therefore
        // closed by hand, while the host still exists, and not by a using.
        player.Dispose();
        return player;
    }

    /// <summary>
    /// Each row gives the saved level, the number of levels to play and the outcome every one of
    /// them must have.
    /// </summary>
    [Theory]
    [InlineData(0, 4, ReplayOutcome.Won)] // from the town straight into the first level, then under the transition
    [InlineData(3, 2, ReplayOutcome.Lost)] // a level too hard for a save without upgrades, lost and retried
    public void Each_level_of_a_run_replays_alone_in_a_fresh_world_to_the_same_hashes_outcome_and_saved_keys_and_a_change_shows(
        int savedLevel, int levels, ReplayOutcome every)
    {
        var replays = RecordRun(savedLevel, levels);
        Assert.Equal(levels, replays.Count);
        Assert.All(replays, r => Assert.Equal(every, r.outcome));
        // Without at least one covered replay, the loop below would never try that case.
        Assert.Contains(replays, r => r.covered);
        // Pairs each replay with its successor, so four replays give three pairs. After a win the
        // next scene index is one higher; after a loss it is the same. One matching pair is
        // enough.
        Assert.Contains(replays.Zip(replays.Skip(1)), p => p.Second.levelScene == p.First.levelScene + (every == ReplayOutcome.Won ? 1 : 0));
        // The frame limit allows 60 per hash and one further second for the unhashed rest: with 10
        // hashes, at most 660 frames. Frames kept from before the level would push the count over
        // it.
        foreach (var replay in replays)
        {
            // its own frames only, from the load to the leaving: about a second's worth per hash
            Assert.True(replay.frames.Count <= 60 * (replay.hashes.Count + 1), $"level {replay.level + 1}: {replay.frames.Count} frames for {replay.hashes.Count} seconds");
            var same = Play(replay);
            Assert.True(same.difference == null, $"level {replay.level + 1}: {same.difference}");
            // A player that stopped early would also report no difference, so the number of
            // seconds compared must match the hashes recorded.
            Assert.Equal(replay.hashes.Count, same.secondsChecked);
            Assert.Equal(replay.outcome, same.replayedOutcome);
        }

        // the same input from another random state: the queue hands out other soldiers, so it must show
        var last = replays[^1];
        // Flips the bits of one word of the starting random state and leaves frames and hashes as
        // recorded, so a difference can come from nothing but the random numbers.
        last.carry = last.carry with { random = last.carry.random with { s0 = ~last.carry.random.s0 } };
        Assert.Contains("differs at second", Play(last).difference);
    }

    /// <summary>
    /// Each row pairs a piece of the expected error with a way to spoil the bytes. The functions
    /// return a new array and leave their input alone, because the test reads the intact bytes
    /// again afterwards. Changing index 4 gives the format error, while a flipped byte near the end
    /// or a file cut in half counts as damage.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "it is not a replay file", _ => "hello, world"u8.ToArray() },
        { "it is damaged", b => b[..(b.Length / 2)] },
        { "it is damaged", b => { var c = (byte[])b.Clone(); c[^20] ^= 0x5A; return c; } },
        { "another replay format", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; } },
        { "another replay format", b => { var c = (byte[])b.Clone(); c[4] = 2; return c; } }, // the run up to the level, before levels stood alone
    };

    /// <summary>
    /// A round trip comes first, so that the refusals that follow are known to come from the damage
    /// and not from a file that could never be read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_refused_with_the_reason(string reason, Func<byte[], byte[]> damage)
    {
        // Mostly distinct values, so that fields written and read in a different order would make
        // the carries unequal.
        var replay = new Replay { version = Version, seed = 3, levelScene = 1, carry = new WorldCarry(12.5, 13, 700, 0.01, new RandomState(1, 2, 3, 4), false, 1) };
        replay.frames.Add(new ReplayFrame(1 / 60f, new PadState(PadAction.Drop, 0.5f), new PointerFeed(true, true, false, new Vec2(3, 4), 0), new Vec2(540, 960), null));
        replay.hashes.Add(42);
        var bytes = ReplayFile.Write(replay);
        var back = ReplayFile.Read(bytes, Version, out _)!;
        Assert.Equal((42UL, replay.carry), (back.hashes[0], back.carry));

        Assert.Null(ReplayFile.Read(damage(bytes), Version, out string error));
        Assert.Contains(reason, error);
        // These bytes are undamaged; the expected version alone differs, and the message must name
        // both versions.
        Assert.Null(ReplayFile.Read(bytes, "another-build", out error));
        Assert.Contains("another version of the game (test-version; this is another-build)", error);
    }

    [Fact]
    public void Keys_mute_a_pause_and_the_settings_over_it_replay_as_played()
    {
        ReplayRecorder? recorder = null;
        Replay? kept = null;
        // The recorder is made in the callback that runs before the first frame, so no input is
        // missed. Its variable lives outside the callback because the body has to close it.
        using (var f = new ControlsFixture(beforeFirstFrame: f =>
                   recorder = new ReplayRecorder(f.world, (MemorySettingsStore)f.world.Settings, f.controls, Version, ControlsFixture.Seed) { save = r => kept = ReplayFile.Read(ReplayFile.Write(r), Version, out _) }))
        {
            f.Hold(new PadState(PadAction.Right), 20);
            f.Press(PadAction.Drop, 30);
            f.Press(PadAction.Mute, 20); // changes saved keys outside the frame, as the window feeds keys before it
            f.Press(PadAction.Back, 60); // paused
            f.Press(PadAction.Mute, 20);
            f.Press(PadAction.Mute, 20);
            f.Press(PadAction.Down);
            f.Press(PadAction.Press, 40); // the settings popup over the pause
            f.Press(PadAction.Back, 40);
            f.Press(PadAction.Back, 120); // resumed
            f.Press(PadAction.FocusNext);
            f.Hold(new PadState(PadAction.None, aim: -0.8f), 30);
            f.Press(PadAction.Drop, 60);
            // Closing the recorder in mid-level, while the fixture's world still exists, ends the
            // replay. The level was neither won nor lost, hence the outcome Left.
            recorder!.Dispose();
        }
        Assert.Equal(ReplayOutcome.Left, kept!.outcome);

        using var host = new HeadlessHost(options: new WorldOptions { Seed = kept.seed });
        var store = (MemorySettingsStore)host.World.Settings;
        kept.levelStartKeys.RestoreInto(store);
        LevelScenes.Register(host.World);
        // Play cannot be used here, as it passes no controls. The recording had them, so this
        // world gets its controls, focus ring and pause menu before the player is made, or the
        // recorded keys would have nothing to act on.
        var controls = new DeviceControls(host.World);
        FocusRing.Create(host.World, controls.focus);
        controls.UsePause(LevelBuilder.PauseMenu(host.World));
        // Declared after the host, so it is disposed before it.
        using var player = new ReplayPlayer(host.World, store, controls, kept);
        while (!player.done) host.World.Tick(player.nextFrameTime);
        Assert.Null(player.difference);
        // Guards against a replay that ends almost at once and so finds no difference.
        Assert.True(player.secondsChecked >= 5, $"{player.secondsChecked} seconds");
    }

    [Fact]
    public void A_level_whose_interface_size_changes_in_it_replays_as_played_from_the_size_it_started_at()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SaveKeys.Level, 2);
        store.SetInt(SaveKeys.InterfaceScale, 150);
        Replay? kept = null;
        // Play does not give its host this 600 by 800 size, so the replay must carry what the
        // recorded taps need to land in the same places.
        using (var host = new HeadlessHost(seed: 4, store, new WorldOptions { ScreenSize = new Vec2(600, 800) }))
        {
            var w = host.World;
            LevelScenes.Register(w);
            // Being declared inside the block, the recorder is closed before the host, and kept is
            // set by the time the block is left.
            using var recorder = new ReplayRecorder(w, store, null, Version, seed: 4) { save = r => kept = ReplayFile.Read(ReplayFile.Write(r), Version, out _) };
            host.LoadScene(LevelCatalog.BuildIndexOf(2));
            var hand = w.FindFirst<PlayerControl>()!;
            host.RunUntil(() => hand.canControl, 900, "the hand takes input");
            // Measures the named object in a frame taken at the moment of the call. A position
            // kept from earlier would be wrong once the interface has changed size.
            Vec2 At(string name) => FrameProbe.Union(FrameProbe.Of(host.Frame(), FrameProbe.Named(w, name))).center;
            host.Tap(At("SettingsButton"));
            // Gives the popup 0.6 seconds before its switch is located.
            host.RunFor(0.6f);
            host.Tap(At(InterfaceScaleRow.Title + " Switch")); // 150 % to 100 %: the interface shrinks under the pointer
            host.Tap(At("CloseButton"));
            host.RunFor(0.6f);
            var drop = w.Cameras.main!.WorldToScreenPoint(new Vec3(1f, LevelLayout.HandY, 0));
            host.Tap(new Vec2(drop.X, drop.Y));
            host.RunFor(3f);
            // Proves that the tap hit the row; otherwise the replay would match without the size
            // ever having changed.
            Assert.Equal(100, store.GetInt(SaveKeys.InterfaceScale));
            host.LoadScene(LevelScenes.TownBuildIndex);
            host.Step();
        }
        // The start keys keep 150 although the store holds 100 by the end, so they must be a copy
        // taken when the level began.
        Assert.Equal(150, kept!.levelStartKeys.ints[SaveKeys.InterfaceScale]);
        Assert.Equal(100, kept.endKeys.ints[SaveKeys.InterfaceScale]);
        Assert.Null(Play(kept).difference);

        // started at another size, the same taps miss the row
        kept.levelStartKeys.ints[SaveKeys.InterfaceScale] = 100;
        Assert.NotNull(Play(kept).difference);
    }

    [Fact]
    public void A_level_whose_language_changes_in_it_replays_as_played_and_ends_speaking_it()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SaveKeys.Level, 2);
        store.SetInt(MergeSiege.Game.Texts.GameText.LanguageKey, MergeSiege.Game.Texts.Languages.German);
        Replay? kept = null;
        using (var f = new RecordedLevel(store, r => kept = ReplayFile.Read(ReplayFile.Write(r), Version, out _)))
        {
            f.Tap("SettingsButton");
            f.Tap(LanguageButton.Title + " Switch"); // German to English
            f.Tap("CloseButton");
            f.DropAndLeave();
        }
        // The start keys must still say German after the switch, and the end keys English: each
        // set belongs to its own moment.
        Assert.Equal(MergeSiege.Game.Texts.Languages.German, kept!.levelStartKeys.ints[MergeSiege.Game.Texts.GameText.LanguageKey]);
        Assert.Equal(MergeSiege.Game.Texts.Languages.English, kept.endKeys.ints[MergeSiege.Game.Texts.GameText.LanguageKey]);
        Assert.Null(Play(kept).difference);
    }

    /// <summary>Level 3 recorded while the test taps its interface by name, then left for the town.</summary>
    sealed class RecordedLevel : IDisposable
    {
        readonly HeadlessHost host;
        readonly ReplayRecorder recorder;

        /// <summary>
        /// The recorder is attached before the level is loaded, so the load falls within the
        /// recording. The constructor returns once the hand takes input, since earlier taps could
        /// be lost.
        /// </summary>
        public RecordedLevel(MemorySettingsStore store, Action<Replay> save)
        {
            host = new HeadlessHost(seed: 4, store);
            LevelScenes.Register(host.World);
            recorder = new ReplayRecorder(host.World, store, null, Version, seed: 4) { save = save };
            host.LoadScene(LevelCatalog.BuildIndexOf(2));
            var hand = host.World.FindFirst<PlayerControl>()!;
            host.RunUntil(() => hand.canControl, 900, "the hand takes input");
        }

        /// <summary>
        /// Finds the centre in a fresh frame, then waits 0.6 seconds so that a popup opened or
        /// closed by the tap has time to move before the next one.
        /// </summary>
        public void Tap(string name)
        {
            host.Tap(FrameProbe.Union(FrameProbe.Of(host.Frame(), FrameProbe.Named(host.World, name))).center);
            host.RunFor(0.6f);
        }

        /// <summary>
        /// Drops at x = 1 on the hand's height, converted to screen coordinates because taps are
        /// given in those. Loading the town then ends the level, and the last step runs a frame
        /// there before the recorder is closed.
        /// </summary>
        public void DropAndLeave()
        {
            var drop = host.World.Cameras.main!.WorldToScreenPoint(new Vec3(1f, LevelLayout.HandY, 0));
            host.Tap(new Vec2(drop.X, drop.Y));
            host.RunFor(3f);
            host.LoadScene(LevelScenes.TownBuildIndex);
            host.Step();
        }

        /// <summary>
        /// The recorder goes first because it is attached to the host's world.
        /// </summary>
        public void Dispose()
        {
            recorder.Dispose();
            host.Dispose();
        }
    }
}
