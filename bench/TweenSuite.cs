/*
 * Measures the per-frame time and allocation of two loads, each in a headless host of its own. The
 * first host runs tweens of four kinds, the second runs components whose routines wait in a loop.
 * Each host is disposed before the next is made, so the loads never share a frame, and both go
 * through the same Report, where a prefix keeps their figure names apart.
 */
using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Bench;

/// <summary>Frame cost of 1,000 running tweens, and of 1,000 routines waiting on a cached wait.</summary>
public sealed class TweenSuite : IBenchSuite
{
    const int Count = 1000;

    public string Name => "tweens";

    public void Run(BenchReport report)
    {
        using (var host = new HeadlessHost(seed: 1))
        {
            for (int i = 0; i < Count; i++)
            {
                var t = new GameObject("tweened" + i, host.World).transform;
                // The remainder deals the four kinds out evenly, 250 of each: object 5 gives 5 % 4
                // = 1, a rotation.
                var tween = (i % 4) switch
                {
                    0 => t.TweenPosition(new Vec3(i % 10, 2, 0), 0.7f),
                    1 => t.TweenLocalRotation(new Vec3(0, 0, 90), 0.9f).SetEase(Ease.InCirc),
                    2 => t.TweenScale(2f, 0.5f).SetEase(Ease.OutBack),
                    _ => t.TweenJump(new Vec3(3, 0, 0), 1f, 1, 1.1f).SetEase(Ease.Linear),
                };
                tween.SetLoops(-1, LoopType.Yoyo).SetId(i % 13);
            }
            Report(report, "", host);
        }

        using (var host = new HeadlessHost(seed: 1))
        {
            for (int i = 0; i < Count; i++) new GameObject("waiting" + i, host.World).AddComponent<Waiter>();
            Report(report, "routines_", host);
        }
    }

    static void Report(BenchReport report, string prefix, HeadlessHost host)
    {
        host.Step(120); // starts, warm-up, pools at their steady size
        // Count is part of the figure's name, so changing it renames the figure as well as the
        // load.
        report.Figure($"{prefix}ms_per_frame_{Count}", Measure.MedianMs(host.Step, warmup: 200, iterations: 2000), "ms");
        report.Figure($"{prefix}bytes_per_frame_{Count}", Measure.BytesPerRun(host.Step, iterations: 600), "B");
    }

    sealed class Waiter : Component
    {
        /// <summary>
        /// One wait object serves all the routines, so yielding it allocates no new wait in the
        /// measured frames.
        /// </summary>
        static readonly WaitForSeconds Wait = new(0.5f);

        protected internal override void Start() => StartRoutine(Loop());

        static IEnumerator Loop()
        {
            while (true) yield return Wait;
        }
    }
}
