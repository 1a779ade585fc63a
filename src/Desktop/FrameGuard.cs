using MergeSiege.Engine.Core;

namespace MergeSiege.Desktop;

/// <summary>
/// Keeps the window alive through a frame that throws: the fault is logged (once per kind and
/// message, with its stack, so a fault of every frame does not flood the log) and the next frame
/// runs. The rest of the failed frame is lost; the game goes on from where it stood.
/// </summary>
internal sealed class FrameGuard(Log log)
{
    readonly HashSet<string> seen = new();

    /// <summary>Frames that threw since the start.</summary>
    public int failedFrames { get; private set; }

    public void Tick(World world, float frameTime)
    {
        try
        {
            world.Tick(frameTime);
        }
        catch (Exception e)
        {
            failedFrames++;
            if (seen.Add(e.GetType().FullName + ": " + e.Message))
                log.Error($"a frame failed and was skipped (frame {world.Time.frameCount}): {e}");
        }
    }
}
