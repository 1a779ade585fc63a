using System.Diagnostics;
using MergeSiege.Desktop.Rendering;
using MergeSiege.Engine.Hosting;
using static Raylib_cs.Raylib;

namespace MergeSiege.Bench;

/// <summary>
/// Window frames timed one by one: the wall time, the CPU time of the whole process (a software
/// rasteriser's workers included) and the bytes this thread allocated; medians over the frames.
/// </summary>
internal sealed class WindowFrames(int capacity)
{
    readonly List<double> wall = new(capacity), cpu = new(capacity), bytes = new(capacity);
    long b0, t0;
    double c0;

    /// <summary>A whole frame of the host as the window runs it: the tick with its drawing through
    /// the backend, the closed overlay and the present, uncapped.</summary>
    public static void Draw(HeadlessHost host, RaylibRenderBackend backend, DevOverlay overlay)
    {
        BeginDrawing();
        host.Step();
        overlay.Draw(host.World, host.FrameTime, 0, backend.drawCount);
        EndDrawing();
    }

    public void Start()
    {
        b0 = GC.GetAllocatedBytesForCurrentThread();
        c0 = ProcessCpu.Ms();
        t0 = Stopwatch.GetTimestamp();
    }

    public void Stop()
    {
        wall.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        cpu.Add(ProcessCpu.Ms() - c0);
        bytes.Add(GC.GetAllocatedBytesForCurrentThread() - b0);
    }

    public int count => wall.Count;
    public double medianMs => Median(wall);
    /// <summary>Over every thread of the process.</summary>
    public double medianCpuMs => Median(cpu);
    /// <summary>The median frame's allocation: one-offs (a pooled object's first life) do not count.</summary>
    public double medianBytes => Median(bytes);
    public double fps => medianMs > 0 ? 1000.0 / medianMs : 0;

    static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
