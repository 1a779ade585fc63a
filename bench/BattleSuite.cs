using System.Diagnostics;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;

namespace MergeSiege.Bench;

/// <summary>
/// The battle sandbox, headless, N soldiers against N enemies at 60 frames a second: every frame
/// from the set-down to the end of the fight between the units (or <see cref="MaxFrames"/>), so the
/// clash, where everyone retargets and strikes at once, counts as much as the long tail. Reports
/// the median, the 95th percentile and the worst frame, and the bytes allocated per frame once the
/// first second of the clash is over (pools and lists have grown to their size by then).
/// </summary>
public sealed class BattleSuite : IBenchSuite
{
    static readonly int[] Sizes = { 50, 200, 500 };
    const int MaxFrames = 60 * 60, SteadyAfter = 60;

    public string Name => "battle";

    public void Run(BenchReport report)
    {
        using (var warm = Battle(50)) Fight(warm, 240); // JIT warm-up
        for (int i = 0; i < Sizes.Length; i++)
        {
            int n = Sizes[i];
            using var host = Battle(n);
            var r = Fight(host, MaxFrames);
            report.Figure($"ms_per_frame_{n}", r.median, "ms");
            report.Figure($"p95_ms_per_frame_{n}", r.p95, "ms");
            report.Figure($"peak_ms_per_frame_{n}", r.peak, "ms");
            report.Figure($"bytes_per_frame_{n}", r.bytesPerFrame, "B");
            report.Figure($"frames_{n}", r.frames, "frames");
        }
    }

    readonly record struct Result(double median, double p95, double peak, double bytesPerFrame, int frames);

    /// <summary>Steps until one side has no units left; times every frame.</summary>
    static Result Fight(HeadlessHost host, int maxFrames)
    {
        var holder = host.World.FindFirst<BattleDirector>()!.holder;
        var samples = new double[maxFrames];
        int frames = 0;
        long steadyBytes = 0;
        while (frames < maxFrames && holder.soldiers.Count > 0 && holder.enemies.Count > 0)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            samples[frames] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (frames >= SteadyAfter) steadyBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            frames++;
        }
        Array.Sort(samples, 0, frames);
        return new Result(samples[frames / 2], samples[Math.Min(frames - 1, frames * 95 / 100)], samples[frames - 1],
            frames > SteadyAfter ? steadyBytes / (double)(frames - SteadyAfter) : 0, frames);
    }

    /// <summary>A battle of n a side, run to the set-down.</summary>
    static HeadlessHost Battle(int n)
    {
        var host = new HeadlessHost(seed: 3);
        var setup = BattleSetup.Default with { soldiers = n, enemies = n };
        BattleScene.Register(host.World, setup, new UnitHolder());
        host.LoadScene(BattleScene.BuildIndex);
        host.RunFor(3.2f);
        return host;
    }
}
