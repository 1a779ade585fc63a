/*
 * Checks that StartupWork puts off its garbage collection while any added task is unfinished, then
 * collects and settles at the next AfterFrame.
 */
using MergeSiege.Desktop;

namespace MergeSiege.Tests.Desktop;

public class StartupWorkTests
{
    [Fact]
    public void Collects_only_once_every_worker_is_done()
    {
        var startup = new StartupWork();
        var painting = new TaskCompletionSource();
        startup.Add(Task.CompletedTask);
        startup.Add(painting.Task);

        // a collection now would leave the painter's buffers behind, with none to follow
        startup.AfterFrame();
        Assert.False(startup.isSettled);

        // Only a rise in the count is asked for, since the runtime may also collect by itself.
        int before = GC.CollectionCount(GC.MaxGeneration);
        painting.SetResult();
        startup.AfterFrame();
        Assert.True(startup.isSettled);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > before);
    }
}
