using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Flow;

namespace MergeSiege.Game.Replays;

/// <summary>
/// Records each level played from the frame that loads it and hands over its replay when the level
/// is left (or when <see cref="KeepRunningLevel"/> asks for it early, after an error). What the world
/// carries into the load is kept as plain values; the frames of earlier scenes are let go, so a
/// long run holds one level's frames at most. Attach it before the first frame; it works from the
/// world's frame hooks, whoever feeds the input.
/// </summary>
public sealed class ReplayRecorder : FrameWatcher
{
    readonly SettingsValues store;
    readonly DeviceControls? controls;
    readonly Replay replay;
    readonly ReplayClock clock = new();
    int changesAtEnd;
    bool loading, running, ended;

    /// <summary>Gets each level's replay: when it is left, and when kept early.</summary>
    public Action<Replay>? save;

    /// <param name="controls">the keys and buttons, whose effects outside the pointer (focus, pause) a replay repeats</param>
    public ReplayRecorder(World world, SettingsValues store, DeviceControls? controls, string version, ulong seed) : base(world)
    {
        this.controls = controls;
        this.store = store;
        replay = new Replay { version = version, seed = seed };
        changesAtEnd = store.changes;
        world.Scenes.sceneCleared += cleared = Cleared;
    }

    readonly Action cleared;

    // what the old scene wrote on its way out (the town's last words) is part of the level's start
    void Cleared()
    {
        if (loading) replay.levelStartKeys = SavedKeys.Of(store);
    }

    /// <summary>The level being played, if any.</summary>
    public Replay? runningLevel => running ? replay : null;

    /// <summary>Saves the running level's replay as it stands; recording goes on.</summary>
    public void KeepRunningLevel()
    {
        if (running) save?.Invoke(replay);
    }

    protected override void FrameStarting(float frameTime)
    {
        var pad = controls?.TakeFed() ?? default;
        var keys = store.changes != changesAtEnd ? SavedKeys.Of(store) : null;
        if (world.Scenes.pendingLoad is int load)
        {
            if (running) Finish();
            Begin(load);
            keys = null; // the level's start keys are these
        }
        if (loading || running) replay.frames.Add(new ReplayFrame(frameTime, pad, world.Input.pending, world.ScreenSize, keys));
    }

    /// <summary>On the frame that will load <paramref name="scene"/>, before anything of it runs; whether
    /// it is a level shows once it is built.</summary>
    void Begin(int scene)
    {
        loading = true;
        ended = false;
        replay.path = null;
        replay.levelScene = scene;
        replay.carry = world.carry;
        replay.covered = world.FindFirst<SceneTransition>() is { covering: true };
        replay.heldBefore = controls?.heldBeforeFeed ?? default;
        replay.frames.Clear();
        replay.outcome = ReplayOutcome.Running;
        replay.levelEndFrame = -1;
        replay.endKeys = new SavedKeys();
        replay.hashes.Clear();
        clock.Start(world);
    }

    protected override void FrameEnded()
    {
        changesAtEnd = store.changes;
        if (loading)
        {
            loading = false;
            running = world.FindFirst<LevelManager>() != null;
            if (!running) replay.frames.Clear();
        }
        if (!running) return;
        if (ended && replay.levelEndFrame < 0)
        {
            replay.levelEndFrame = replay.frames.Count - 1;
            replay.endKeys = SavedKeys.Of(store);
        }
        if (clock.NewSecond(world)) replay.hashes.Add(WorldHash.Of(world));
    }

    protected override void LevelEnded(ReplayOutcome outcome)
    {
        if (!running || ended) return;
        ended = true;
        replay.outcome = outcome;
    }

    void Finish()
    {
        running = false;
        if (replay.outcome == ReplayOutcome.Running)
        {
            replay.outcome = ReplayOutcome.Left;
            replay.levelEndFrame = replay.frames.Count - 1;
            replay.endKeys = SavedKeys.Of(store);
        }
        save?.Invoke(replay);
    }

    /// <summary>Stops recording; a level still running is saved as left.</summary>
    public override void Dispose()
    {
        base.Dispose();
        world.Scenes.sceneCleared -= cleared;
        if (running) Finish();
    }
}
