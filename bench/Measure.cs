using System.Diagnostics;

namespace MergeSiege.Bench;

/// <summary>Medians over many iterations after a warm-up; allocation per iteration from the GC's own count.</summary>
public static class Measure
{
    /// <summary>Median milliseconds of <paramref name="action"/> over <paramref name="iterations"/> runs.</summary>
    public static double MedianMs(Action action, int warmup, int iterations)
    {
        for (int i = 0; i < warmup; i++) action();
        var samples = new double[iterations];
        for (int i = 0; i < iterations; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[iterations / 2];
    }

    /// <summary>Bytes allocated on this thread per run of <paramref name="action"/>, averaged.</summary>
    public static double BytesPerRun(Action action, int iterations)
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }
}
