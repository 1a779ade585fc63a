/*
 * Drives StartupWork by hand, with two TaskCompletionSources deciding when the painting and the
 * sound end. Each AfterFrame call plays the part of one frame, and the collection count read
 * before a step shows whether a full collection came in it.
 */
using MergeSiege.Desktop;

namespace MergeSiege.Tests.Desktop;

public class StartupWorkTests
{
    [Fact]
    public void Collects_once_every_worker_is_done_then_starts_the_later_work_and_collects_after_it()
    {
        var startup = new StartupWork();
        var painting = new TaskCompletionSource();
        var sound = new TaskCompletionSource();
        bool soundStarted = false;
        startup.Add(Task.CompletedTask);
        startup.Add(painting.Task);
        startup.AfterFirstFrame(() =>
        {
            soundStarted = true;
            sound.Task.Wait();
        });

        // a collection now would leave the painter's buffers behind, with none to follow
        startup.AfterFrame();
        Assert.Equal((false, false), (soundStarted, startup.isSettled));

        int before = GC.CollectionCount(GC.MaxGeneration);
        // the painter's room is handed back before the sound is made in it
        painting.SetResult();
        startup.AfterFrame();
        Assert.False(startup.isSettled);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > before);
        SpinWait.SpinUntil(() => soundStarted, TimeSpan.FromSeconds(10));
        Assert.True(soundStarted);

        // The sound callback is still blocked in Wait here, so this frame must not settle.
        startup.AfterFrame();
        Assert.False(startup.isSettled);
        // Read before the sound is released, so the last assertion needs a further collection, not
        // the one already counted.
        int second = GC.CollectionCount(GC.MaxGeneration);
        sound.SetResult();
        SpinWait.SpinUntil(() => { startup.AfterFrame(); return startup.isSettled; }, TimeSpan.FromSeconds(10));
        Assert.True(startup.isSettled);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > second);
    }
}
