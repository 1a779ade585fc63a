using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Controls;

namespace MergeSiege.Game.Replays;

/// <summary>
/// Plays a replay into a world made as the recording's was (same seed and saved keys, the start
/// scene queued): each frame it puts back the recorded input, window size and outside changes to
/// the saved keys; the host ticks the world with <see cref="nextFrameTime"/> until <see cref="done"/>.
/// Along the level it checks what the recording saw: the saved keys at the start, the hash at
/// every second, the outcome and the saved keys at the end. The first difference is kept.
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
        if (f.keys != null) f.keys.RestoreInto(store);
        world.Input.Restore(f.pointer);
        world.ScreenSize = f.screen;
        if (next != replay.levelStartFrame) return;
        clock.Start(world);
        if (replay.levelStartKeys.FirstDifference(SavedKeys.Of(store)) is { } d) Differ($"at the level's start the saved key {d}");
    }

    protected override void FrameEnded()
    {
        if (done) return;
        if (next >= replay.levelStartFrame && replay.levelStartFrame >= 0 && clock.NewSecond(world))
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
        if (next >= replay.levelStartFrame && replay.levelStartFrame >= 0 && outcome == ReplayOutcome.Running) outcome = o;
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
