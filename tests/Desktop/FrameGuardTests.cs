/*
 * Drives a world through FrameGuard with a component that throws on every second update, to show
 * that an exception costs one frame, not the game, and that repeats do not flood the log.
 */
using MergeSiege.Desktop;
using MergeSiege.Engine.Core;

namespace MergeSiege.Tests.Desktop;

public class FrameGuardTests
{
    sealed class Breaks : Component
    {
        public int updates;
        protected internal override void Update()
        {
            // The count rises before the throw, so failed frames are counted too: of six updates,
            // numbers 2, 4 and 6 throw.
            if (++updates % 2 == 0) throw new InvalidOperationException("a price list ran out");
        }
    }

    [Fact]
    public void A_frame_that_throws_is_logged_once_and_the_next_frames_still_run()
    {
        var log = new Log();
        using var world = new World(new WorldOptions { Log = log });
        var breaks = new GameObject("town", world).AddComponent<Breaks>();
        var guard = new FrameGuard(log);

        for (int i = 0; i < 6; i++) guard.Tick(world, 1f / 60f);

        Assert.Equal(6, breaks.updates);
        Assert.Equal(3, guard.failedFrames);
        // Three failures with the same message leave a single error entry.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("a price list ran out", error.Message);
    }
}
