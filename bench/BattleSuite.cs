using System.Diagnostics;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;

namespace MergeSiege.Bench;

/// <summary>
/// The battle sandbox, headless, N soldiers against N enemies at 60 frames a second: every frame
/// from the set-down to the end of the fight between the units (or <see cref="MaxFrames"/>). Each
/// timed frame is a tick plus the render model the window would draw, as every real frame pays.
/// <para><c>clash_</c> figures cover the frames in which both sides still have at least 90 % of
/// their units: everyone retargets and strikes at once, the frames a player feels. The plain
/// figures cover the whole fight, long tail included; <c>cold_</c> ones the process's first fight,
/// before the just-in-time compiler has seen the clash. Each size fights <see cref="Runs"/> times;
/// every timing is the median of its runs.</para>
/// <para>Bytes are counted from the end of the first second of the clash. <c>bytes_per_frame</c> is
/// their mean, which includes what happens once per pooled object or per grown array.
/// <c>steady_bytes_per_frame</c> is the median over windows of <see cref="Window"/> frames: a
/// one-off lands in a few windows, an allocation per hit, death or retarget in nearly every one.</para>
/// </summary>
public sealed class BattleSuite : IBenchSuite
{
    static readonly int[] Sizes = { 50, 200, 500, 1000, 2000 };
    // the clash frame's growth from this size to twice it: 1 is linear, 2 is every unit against every other
    const int ExponentFrom = 1000;
    const int MaxFrames = 60 * 60, SteadyAfter = 60, Window = 30;
    const int WarmUpSize = 200, WarmUpBattles = 3;
    internal const float ClashShare = 0.9f;
    const int Runs = 3;

    public string Name => "battle";

    public void Run(BenchReport report)
    {
        // whole fights, so the just-in-time compiler has settled every path the clash takes
        for (int i = 0; i < WarmUpBattles; i++)
            using (var warm = Battle(WarmUpSize))
            {
                var r = Fight(warm);
                if (i > 0) continue;
                report.Figure($"cold_ms_per_frame_{WarmUpSize}", r.median, "ms");
                report.Figure($"cold_peak_ms_per_frame_{WarmUpSize}", r.peak, "ms");
            }
        double exponentBase = 0;
        for (int i = 0; i < Sizes.Length; i++)
        {
            int n = Sizes[i];
            var runs = new Result[Runs];
            for (int k = 0; k < Runs; k++)
                using (var host = Battle(n))
                    runs[k] = Fight(host);
            // timings: the median fight of each figure, so one fight slowed by the machine does not
            // decide it; the same seed fights the same fight, so counts and bytes are those of any run
            var r = runs[0];
            double clashMs = MedianOf(runs, x => x.clashMedian);
            report.Figure($"clash_ms_per_frame_{n}", clashMs, "ms");
            if (n == ExponentFrom) exponentBase = clashMs;
            if (n == 2 * ExponentFrom && exponentBase > 0)
                report.Figure($"clash_exponent_{ExponentFrom}_{n}", Math.Log2(clashMs / exponentBase), "");
            report.Figure($"clash_p95_ms_per_frame_{n}", MedianOf(runs, x => x.clashP95), "ms");
            report.Figure($"clash_frames_{n}", r.clashFrames, "frames");
            report.Figure($"ms_per_frame_{n}", MedianOf(runs, x => x.median), "ms");
            report.Figure($"p95_ms_per_frame_{n}", MedianOf(runs, x => x.p95), "ms");
            report.Figure($"peak_ms_per_frame_{n}", MedianOf(runs, x => x.peak), "ms");
            report.Figure($"bytes_per_frame_{n}", r.meanBytes, "B");
            report.Figure($"steady_bytes_per_frame_{n}", r.steadyBytes, "B");
            report.Figure($"frames_{n}", r.frames, "frames");
        }
    }

    static double MedianOf(Result[] runs, Func<Result, double> figure)
    {
        var values = new double[runs.Length];
        for (int i = 0; i < runs.Length; i++) values[i] = figure(runs[i]);
        Array.Sort(values);
        return values[values.Length / 2];
    }

    readonly record struct Result(double median, double p95, double peak, double clashMedian, double clashP95,
        int clashFrames, double meanBytes, double steadyBytes, int frames);

    /// <summary>Steps until one side has no units left; times every frame with its render model.</summary>
    static Result Fight(HeadlessHost host)
    {
        var holder = host.World.FindFirst<BattleDirector>()!.holder;
        int soldiers = holder.soldiers.Count, enemies = holder.enemies.Count;
        var samples = new double[MaxFrames];
        var clash = new double[MaxFrames];
        var windows = new List<double>(MaxFrames / Window);
        int frames = 0, clashFrames = 0;
        long counted = 0, window = 0;
        while (frames < MaxFrames && holder.soldiers.Count > 0 && holder.enemies.Count > 0)
        {
            bool clashing = holder.soldiers.Count >= soldiers * ClashShare && holder.enemies.Count >= enemies * ClashShare;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            host.Frame();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            samples[frames++] = ms;
            if (clashing) clash[clashFrames++] = ms;
            if (frames <= SteadyAfter) continue;
            counted += bytes;
            window += bytes;
            if ((frames - SteadyAfter) % Window == 0)
            {
                windows.Add(window / (double)Window);
                window = 0;
            }
        }
        Array.Sort(samples, 0, frames);
        Array.Sort(clash, 0, clashFrames);
        windows.Sort();
        return new Result(Median(samples, frames), P95(samples, frames), samples[frames - 1],
            Median(clash, clashFrames), P95(clash, clashFrames), clashFrames,
            frames > SteadyAfter ? counted / (double)(frames - SteadyAfter) : 0,
            windows.Count > 0 ? windows[windows.Count / 2] : 0, frames);
    }

    static double Median(double[] sorted, int n) => n > 0 ? sorted[n / 2] : 0;
    static double P95(double[] sorted, int n) => n > 0 ? sorted[Math.Min(n - 1, n * 95 / 100)] : 0;

    /// <summary>A battle of n a side, run to the set-down.</summary>
    internal static HeadlessHost Battle(int n)
    {
        var host = new HeadlessHost(seed: 3);
        var setup = BattleSetup.Default with { soldiers = n, enemies = n };
        BattleScene.Register(host.World, setup, new UnitHolder());
        host.LoadScene(BattleScene.BuildIndex);
        host.RunFor(3.2f);
        return host;
    }
}
