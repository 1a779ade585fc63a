using MergeSiege.Engine.Core;
using MergeSiege.Game.Flow;

namespace MergeSiege.Game.Replays;

/// <summary>Sits on a world's frame hooks and the level's win and loss events until disposed: the
/// common ground of recording a run and playing it back.</summary>
public abstract class FrameWatcher : IDisposable
{
    protected readonly World world;
    readonly Action onWin, onLose;

    protected FrameWatcher(World world)
    {
        this.world = world;
        onWin = () => LevelEnded(ReplayOutcome.Won);
        onLose = () => LevelEnded(ReplayOutcome.Lost);
        world.frameStarting += FrameStarting;
        world.frameEnded += FrameEnded;
        LevelManager.OnLevelWin += onWin;
        LevelManager.OnLevelLose += onLose;
    }

    protected abstract void FrameStarting(float frameTime);
    protected abstract void FrameEnded();
    protected abstract void LevelEnded(ReplayOutcome outcome);

    public virtual void Dispose()
    {
        world.frameStarting -= FrameStarting;
        world.frameEnded -= FrameEnded;
        LevelManager.OnLevelWin -= onWin;
        LevelManager.OnLevelLose -= onLose;
    }
}
