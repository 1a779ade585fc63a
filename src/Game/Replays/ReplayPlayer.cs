using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Controls;

namespace MergeSiege.Game.Replays;

/// <summary>
/// Plays a replay into a fresh world made as the recording's was (same seed, the level's start keys
/// in its store, no frame run yet): it gives the world what the recording's carried into the load
/// and loads the level as it was loaded; then each frame it puts back the recorded input, window
/// size and outside changes to the saved keys. The host ticks the world with
/// <see cref="nextFrameTime"/> until <see cref="done"/>. Along the level it checks what the recording
/// saw: the hash at every second, the outcome and the saved keys at the end. The first difference
/// is kept.
/// </summary>
public sealed class ReplayPlayer : FrameWatcher
{
    readonly SettingsValues store;
    readonly DeviceControls? controls;
    readonly Replay replay;
    readonly ReplayClock clock = new();
    int next, second;
    ReplayOutcome outcome = ReplayOutcome.Running;

    /// <summary>Each second of the level checked: its number (from 1), the recorded and the replayed hash.</summary>
    public Action<int, ulong, ulong>? secondChecked;

    public ReplayPlayer(World world, SettingsValues store, DeviceControls? controls, Replay replay) : base(world)
    {
        this.controls = controls;
        this.store = store;
        this.replay = replay;
        world.carry = replay.carry;
        if (replay.covered) SceneTransition.LoadCovered(world, replay.levelScene);
        else world.Scenes.LoadScene(replay.levelScene);
        controls?.Resume(replay.heldBefore);
        world.Scenes.sceneCleared += cleared = Cleared;
        if (replay.carry.paused) controls?.pauseOpened?.Invoke();
    }

    readonly Action cleared;

    // the recording took the level's start keys here, after the scene before it had gone
    void Cleared()
    {
        if (next == 0) replay.levelStartKeys.RestoreInto(store);
    }

    public override void Dispose()
    {
        base.Dispose();
        world.Scenes.sceneCleared -= cleared;
    }

    public bool done => next >= replay.frames.Count;
    public float nextFrameTime => replay.frames[next].frameTime;
    /// <summary>The first way the replay went apart from the recording; null while it matches.</summary>
    public string? difference { get; private set; }
    public int secondsChecked => second;
    public ReplayOutcome replayedOutcome => outcome == ReplayOutcome.Running && done ? ReplayOutcome.Left : outcome;

    protected override void FrameStarting(float frameTime)
    {
        if (done) return;
        var f = replay.frames[next];
        controls?.Feed(f.pad); // the focus and the pause move as they did; the pointer is then the recorded one
        // the recorded keys were taken after the host fed the keys, which may change them (mute):
        // put back after the feed, they are what the frame began with, not a second toggle
        if (next == 0) clock.Start(world);
        else f.keys?.RestoreInto(store);
        world.Input.Restore(f.pointer);
        world.ScreenSize = f.screen;
    }

    protected override void FrameEnded()
    {
        if (done) return;
        if (clock.NewSecond(world))
        {
            ulong hash = WorldHash.Of(world);
            second++;
            ulong expected = second <= replay.hashes.Count ? replay.hashes[second - 1] : 0;
            secondChecked?.Invoke(second, expected, hash);
            if (second > replay.hashes.Count) Differ($"the replay has a second {second} that the recording has not");
            else if (expected != hash) Differ($"the world differs at second {second} of the level");
        }
        if (next == replay.levelEndFrame) End();
        next++;
        if (done && second < replay.hashes.Count) Differ($"the recording has {replay.hashes.Count} seconds of the level, the replay {second}");
    }

    void End()
    {
        var ended = outcome == ReplayOutcome.Running ? ReplayOutcome.Left : outcome;
        if (ended != replay.outcome) Differ($"the level ends {Describe(ended)}, the recording {Describe(replay.outcome)}");
        if (replay.endKeys.FirstDifference(SavedKeys.Of(store)) is { } d) Differ($"at the level's end the saved key {d}");
    }

    protected override void LevelEnded(ReplayOutcome o)
    {
        if (outcome == ReplayOutcome.Running) outcome = o;
    }

    void Differ(string what) => difference ??= what;

    public static string Describe(ReplayOutcome o) => o switch
    {
        ReplayOutcome.Won => "won",
        ReplayOutcome.Lost => "lost",
        ReplayOutcome.Left => "left before its end",
        _ => "still running",
    };
}
