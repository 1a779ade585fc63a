using System.Diagnostics;
using System.Globalization;
using MergeSiege.Build;
using MergeSiege.Desktop;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Sound;

namespace MergeSiege.Bench;

/// <summary>
/// Start-up as the player pays it, each run a fresh process of the shipped (native) build: launch
/// to the end of the first frame of the game (the town, a new save) in the window and headless,
/// timed from here until the child says its first frame is done; and the art and the sound each
/// made cold in a child of their own: this bench again, so native when the bench is, and with the
/// just-in-time compiling included when it is not. Medians over <see cref="Runs"/> launches; the
/// window figures need a display (run under xvfb-run). The window's resident memory is read from
/// /proc/PID/status while it plays the first level for <see cref="RssFrames"/> frames: the last
/// reading before it quits (median over <see cref="RssRuns"/> launches).
/// </summary>
public sealed class StartupSuite : IBenchSuite
{
    const int Runs = 5;
    const int RssRuns = 3, RssFrames = 300;
    public const string ColdChild = "--cold-child";

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        report.Figure("headless_ms", Median(() => FirstFrame(headless: true)), "ms");
        if (X11Display.Available())
        {
            report.Figure("window_ms", Median(() => Retried(() => FirstFrame(headless: false))), "ms");
            var rss = new double[RssRuns];
            for (int i = 0; i < RssRuns; i++) rss[i] = Retried(WindowRss);
            report.Figure("window_rss_mb", MedianOf(rss), "MB");
        }
        else Console.Error.WriteLine("startup: no display, window figures skipped (run under xvfb-run -a)");
        report.Figure("cold_art_ms", Median(() => Cold("art")), "ms");
        report.Figure("cold_sound_ms", Median(() => Cold("sound")), "ms");
    }

    static double Median(Func<double> run)
    {
        var samples = new double[Runs];
        for (int i = 0; i < Runs; i++) samples[i] = run();
        return MedianOf(samples);
    }

    static double MedianOf(double[] samples)
    {
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }

    /// <summary>A window launch on a busy display now and then fails in the window library itself;
    /// such a launch is tried again rather than losing the whole suite.</summary>
    static T Retried<T>(Func<T> launch)
    {
        for (int attempt = 1; ; attempt++)
        {
            try { return launch(); }
            catch (InvalidOperationException e) when (attempt < 3) { Console.Error.WriteLine($"startup: launch {attempt} failed, trying again: {e.Message.Trim()}"); }
        }
    }

    static double FirstFrame(bool headless)
    {
        string data = Directory.CreateTempSubdirectory("mergesiege-startup").FullName;
        try
        {
            var psi = Game();
            foreach (var a in new[] { "--startup-time", "--frames", "2", "--seed", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
            if (headless) psi.ArgumentList.Add("--headless");
            long t0 = Stopwatch.GetTimestamp();
            using var p = Process.Start(psi)!;
            double ms = -1;
            while (p.StandardOutput.ReadLine() is { } line)
                if (ms < 0 && line.StartsWith(StartupClock.Prefix, StringComparison.Ordinal)) ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            p.WaitForExit();
            if (ms < 0) throw new InvalidOperationException($"the game exited with {p.ExitCode} before its first frame: {p.StandardError.ReadToEnd()}");
            return ms;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The window's resident megabytes, read until it quits after playing the first level a while.</summary>
    static double WindowRss()
    {
        string data = Directory.CreateTempSubdirectory("mergesiege-rss").FullName;
        try
        {
            var psi = Game();
            foreach (var a in new[] { "--frames", RssFrames.ToString(CultureInfo.InvariantCulture), "--scene", "2", "--seed", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            double last = 0;
            while (!p.HasExited)
            {
                if (ResidentMb(p.Id) is > 0 and var rss) last = rss;
                Thread.Sleep(50);
            }
            p.WaitForExit();
            if (p.ExitCode != 0 || last == 0) throw new InvalidOperationException($"the game exited with {p.ExitCode} (memory read: {last > 0}): {errors.Result}");
            _ = output.Result;
            return last;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>VmRSS in megabytes; 0 once the process is gone.</summary>
    static double ResidentMb(int pid)
    {
        string[] lines;
        try { lines = File.ReadAllLines($"/proc/{pid}/status"); }
        catch (IOException) { return 0; }
        foreach (var line in lines)
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(':')[1].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        return 0;
    }

    /// <summary>Runs this bench again as a child that makes one thing cold and prints its milliseconds.</summary>
    static double Cold(string what)
    {
        var psi = SelfLaunch.StartInfo();
        psi.ArgumentList.Add(ColdChild);
        psi.ArgumentList.Add(what);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return double.Parse(output, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The shipped game, compiled natively on the suite's first use.</summary>
    static ProcessStartInfo Game() =>
        new(NativeBuild.Executable) { RedirectStandardOutput = true, RedirectStandardError = true };

    /// <summary>The child's side of <see cref="Cold"/>.</summary>
    public static int RunColdChild(string what)
    {
        long t0 = Stopwatch.GetTimestamp();
        switch (what)
        {
            case "art": ArtLibrary.Generate(); break;
            case "sound": SoundLibrary.Synthesise(SoundLibrary.Build()); break;
            default: Console.Error.WriteLine($"nothing cold named '{what}'"); return 1;
        }
        Console.Write(Stopwatch.GetElapsedTime(t0).TotalMilliseconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}
