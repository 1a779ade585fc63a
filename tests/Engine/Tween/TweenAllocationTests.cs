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
            tween.SetLoops(-1, LoopType.Yoyo).SetId(i % 7);
        }
        host.Step(30); // warm-up

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, tweens.runningCount);

        // killing and starting again reuses the slots (the first round grows the free list)
        void Restart()
        {
            tweens.Kill(3);
            for (int i = 3; i < objects.Length; i += 7)
                objects[i].TweenPositionY(5f, 0.3f).SetEase(Ease.InSine).SetDelay(0.1f).SetId(3);
            host.Step();
        }
        Restart();
        before = GC.GetAllocatedBytesForCurrentThread();
        Restart();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
