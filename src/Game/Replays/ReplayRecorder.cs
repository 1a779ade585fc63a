using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Flow;

namespace MergeSiege.Game.Replays;

/// <summary>
/// Records every frame of a run and, for each level played, hands over its replay when the level
/// is left (or when <see cref="KeepRunningLevel"/> asks for it early, after an error). Attach it
/// before the first frame; it works from the world's frame hooks, whoever feeds the input.
/// </summary>
public sealed class ReplayRecorder : FrameWatcher
{
    readonly SettingsValues store;
    readonly DeviceControls? controls;
    readonly Replay replay;
    readonly ReplayClock clock = new();
    Scene? scene;
    int changesAtEnd;
    bool running, ended;

    /// <summary>Gets each level's replay: when it is left, and when kept early.</summary>
    public Action<Replay>? save;

    /// <param name="controls">the keys and buttons, whose effects outside the pointer (focus, pause) a replay repeats</param>
    public ReplayRecorder(World world, SettingsValues store, DeviceControls? controls, string version, ulong seed) : base(world)
    {
        this.controls = controls;
        this.store = store;
        replay = new Replay { version = version, seed = seed, startKeys = SavedKeys.Of(store) };
        changesAtEnd = store.changes;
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
        if (replay.frames.Count == 0) replay.startScene = world.Scenes.pendingLoad ?? world.Scenes.activeSceneIndex;
        var keys = store.changes != changesAtEnd ? SavedKeys.Of(store) : null;
        if (world.Scenes.activeScene != scene)
        {
            if (running) Finish();
            scene = world.Scenes.activeScene;
            if (world.FindFirst<LevelManager>() != null) Begin(keys);
        }
        replay.frames.Add(new ReplayFrame(frameTime, controls?.TakeFed() ?? default, world.Input.pending, world.ScreenSize, keys));
    }

    void Begin(SavedKeys? keys)
    {
        running = true;
        ended = false;
        replay.path = null;
        replay.levelScene = world.Scenes.activeSceneIndex;
        replay.levelStartFrame = replay.frames.Count;
        replay.levelStartKeys = keys ?? SavedKeys.Of(store);
        replay.outcome = ReplayOutcome.Running;
        replay.levelEndFrame = -1;
        replay.endKeys = new SavedKeys();
        replay.hashes.Clear();
        clock.Start(world);
    }

    protected override void FrameEnded()
    {
        changesAtEnd = store.changes;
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
        if (running) Finish();
    }
}
