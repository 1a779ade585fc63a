using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Input;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Replays;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Controls;

namespace MergeSiege.Tests.Game.Replays;

public class ReplayTests
{
    const string Version = "test-version";

    /// <summary>The bot plays the first two levels from a fresh save and shops between them; the replay of the second is kept.</summary>
    static Replay RecordSecondLevel()
    {
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(seed: 11, store);
        LevelScenes.Register(host.World);
        host.World.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        var session = new AutoPlaySession(host.World, new AutoPlayOptions { seed = 11 }, GameContent.Shared.buildings);
        var saved = new List<byte[]>();
        using (var recorder = new ReplayRecorder(host.World, store, null, Version, seed: 11) { save = r => saved.Add(ReplayFile.Write(r)) })
            AutoPlayRun.Play(host.World, session.bot, 2);
        Assert.NotEmpty(session.purchases); // the bot changed the save between the levels, outside any frame
        Assert.Equal(2, saved.Count);
        return ReplayFile.Read(saved[1], Version, out _)!;
    }

    static ReplayPlayer Play(Replay replay, Action<HeadlessHost>? meddle = null)
    {
        using var host = new HeadlessHost(seed: replay.seed, new MemorySettingsStore());
        var store = (MemorySettingsStore)host.World.Settings;
        replay.startKeys.RestoreInto(store);
        LevelScenes.Register(host.World);
        host.World.Scenes.LoadScene(replay.startScene);
        var player = new ReplayPlayer(host.World, store, null, replay);
        while (!player.done)
        {
            meddle?.Invoke(host);
            host.World.Tick(player.nextFrameTime);
        }
        player.Dispose();
        return player;
    }

    [Fact]
    public void A_level_recorded_by_the_bot_plays_again_to_the_same_hashes_outcome_and_saved_keys_and_a_change_shows()
    {
        var replay = RecordSecondLevel();
        Assert.Equal(2, replay.levelScene);
        Assert.Equal(ReplayOutcome.Won, replay.outcome);
        Assert.True(replay.hashes.Count > 10, $"{replay.hashes.Count} seconds");
        Assert.Equal(1, replay.levelStartKeys.ints[SaveKeys.Level]);

        var same = Play(replay);
        Assert.Null(same.difference);
        Assert.Equal(replay.hashes.Count, same.secondsChecked);
        Assert.Equal(ReplayOutcome.Won, same.replayedOutcome);

        // the same input in a world of another seed: the queue hands out other soldiers, so it must
        // show, as other hashes or, where the levels before went otherwise, other saved keys
        replay.seed++;
        Assert.Matches("differs at second|at the level's start the saved key", Play(replay).difference);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "it is not a replay file", _ => "hello, world"u8.ToArray() },
        { "it is damaged", b => b[..(b.Length / 2)] },
        { "it is damaged", b => { var c = (byte[])b.Clone(); c[^20] ^= 0x5A; return c; } },
        { "another replay format", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_refused_with_the_reason(string reason, Func<byte[], byte[]> damage)
    {
        var replay = new Replay { version = Version, seed = 3, startScene = 0, levelScene = 1, levelStartFrame = 0 };
        replay.frames.Add(new ReplayFrame(1 / 60f, new PadState(PadAction.Drop, 0.5f), new PointerFeed(true, true, false, new Vec2(3, 4), 0), new Vec2(540, 960), null));
        replay.hashes.Add(42);
        var bytes = ReplayFile.Write(replay);
        Assert.Equal(42UL, ReplayFile.Read(bytes, Version, out _)!.hashes[0]);

        Assert.Null(ReplayFile.Read(damage(bytes), Version, out string error));
        Assert.Contains(reason, error);
        Assert.Null(ReplayFile.Read(bytes, "another-build", out error));
        Assert.Contains("another version of the game (test-version; this is another-build)", error);
    }

    [Fact]
    public void Keys_mute_a_pause_and_the_settings_over_it_replay_as_played()
    {
        ReplayRecorder? recorder = null;
        Replay? kept = null;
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
            recorder!.Dispose();
        }
        Assert.Equal(ReplayOutcome.Left, kept!.outcome);

        using var host = new HeadlessHost(options: new MergeSiege.Engine.Core.WorldOptions { Seed = kept.seed });
        var store = (MemorySettingsStore)host.World.Settings;
        kept.startKeys.RestoreInto(store);
        LevelScenes.Register(host.World);
        var controls = new DeviceControls(host.World);
        FocusRing.Create(host.World, controls.focus);
        controls.UsePause(LevelBuilder.PauseMenu(host.World));
        host.World.Scenes.LoadScene(kept.startScene);
        using var player = new ReplayPlayer(host.World, store, controls, kept);
        while (!player.done) host.World.Tick(player.nextFrameTime);
        Assert.Null(player.difference);
        Assert.True(player.secondsChecked >= 5, $"{player.secondsChecked} seconds");
    }
}
