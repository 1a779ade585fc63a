/*
 * Checks that running, restarting and killing tweens allocates nothing, and that reusing their
 * room upsets neither completion order nor a kill in progress. The allocation checks share one
 * path: create and step first so that storage has grown, read the allocated byte count, do the
 * work, then require a difference of zero. The counter covers only the calling thread.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Tests.Engine.Tween;

public sealed class TweenAllocationTests : TweenFixture
{
    [Fact]
    public void A_thousand_running_tweens_allocate_nothing_per_frame_nor_to_restart()
    {
        var objects = new Transform[1000];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = NewObject("t" + i);
            var tween = (i % 4) switch
            {
                0 => objects[i].TweenPosition(new Vec3(i, 1, 0), 0.7f),
                1 => objects[i].TweenLocalRotation(new Vec3(0, 0, 90), 0.9f),
                2 => objects[i].TweenScale(2f, 0.5f).SetEase(Ease.OutBack),
                _ => objects[i].TweenJump(new Vec3(3, 0, 0), 1f, 2, 1.1f),
            };
            // Endless loops keep all 1000 tweens running through the 150 steps. Id 3 goes to
            // objects 3, 10, 17 and so on up to 997, which makes 143 tweens.
            tween.SetLoops(-1, LoopType.Yoyo).SetId(i % 7);
        }
        host.Step(30); // warm-up

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, tweens.runningCount);

        // killing and starting again reuses the slots (the first round may grow the order list)
        void Restart()
        {
            tweens.Kill(3);
            // Steps of 7 from 3 visit the objects whose first tweens had id 3, so as many start as
            // were killed.
            for (int i = 3; i < objects.Length; i += 7)
                objects[i].TweenPositionY(5f, 0.3f).SetEase(Ease.InSine).SetDelay(0.1f).SetId(3);
            host.Step();
        }
        Restart();
        before = GC.GetAllocatedBytesForCurrentThread();
        Restart();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Tweens_made_and_killed_between_frames_reuse_their_room_and_keep_the_order()
    {
        var t = NewObject();
        var done = new List<string>(8);
        Action First(string name) => () => done.Add(name);
        Action a = First("a"), b = First("b"), c = First("c"), d = First("d");
        t.TweenPositionX(1f, 0.5f).OnComplete(a);
        t.TweenPositionY(1f, 0.5f).OnComplete(b);
        host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // No frame runs inside this loop, so the room must be reclaimed without a step.
        for (int i = 0; i < 1000; i++) t.TweenScale(2f, 1f).Kill();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The step above already used 1/60 s of a and b, so these two are made that much shorter.
        t.TweenPositionZ(1f, 0.5f - 1f / 60f).OnComplete(c); // due on the same frame as a and b
        t.TweenLocalRotation(new Vec3(0, 0, 9), 0.5f - 1f / 60f).OnComplete(d);
        host.RunFor(0.5f);
        Assert.Equal(new[] { "a", "b", "c", "d" }, done);
    }

    [Fact]
    public void A_kill_whose_callbacks_fill_the_order_list_still_stops_every_match()
    {
        var objects = new Transform[100];
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i] = NewObject("o" + i);
            // Completion runs inside Kill, so 300 short-lived tweens come and go while it works
            // through its matches. They have no id and are not counted.
            o.TweenPositionX(1f, 1f).SetId(5).OnComplete(() =>
            {
                for (int k = 0; k < 3; k++) o.TweenScale(2f, 1f).Kill(); // churn that would compact the list
            });
        }
        host.Step();
        Assert.Equal(100, tweens.Kill(5, complete: true));
        Assert.Equal(0, tweens.runningCount);
    }
}
