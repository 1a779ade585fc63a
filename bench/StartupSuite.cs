using System.Diagnostics;
using MergeSiege.Desktop;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Sound;

namespace MergeSiege.Bench;

/// <summary>
/// Start-up as the player pays it, each run a fresh process: launch to the end of the first frame
/// of the game (the town, a new save) in the window and headless, timed from here until the child
/// says its first frame is done; and the art and the sound each made cold, in a child of their own,
/// just-in-time compiling included. Medians over <see cref="Runs"/> launches; the window figure
/// needs a display (run under xvfb-run).
/// </summary>
public sealed class StartupSuite : IBenchSuite
{
    const int Runs = 5;
    public const string ColdChild = "--cold-child";

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        report.Figure("headless_ms", Median(() => FirstFrame(headless: true)), "ms");
        if (X11Display.Available()) report.Figure("window_ms", Median(() => Retried(() => FirstFrame(headless: false))), "ms");
        else Console.Error.WriteLine("startup: no display, window figure skipped (run under xvfb-run -a)");
        report.Figure("cold_art_ms", Median(() => Cold("art")), "ms");
        report.Figure("cold_sound_ms", Median(() => Cold("sound")), "ms");
    }

    static double Median(Func<double> run)
    {
        var samples = new double[Runs];
        for (int i = 0; i < Runs; i++) samples[i] = run();
        Array.Sort(samples);
        return samples[Runs / 2];
    }

    /// <summary>A window launch on a busy display now and then fails in the window library itself;
    /// such a launch is tried again rather than losing the whole suite.</summary>
    static double Retried(Func<double> launch)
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
            var psi = Child(Path.Combine(AppContext.BaseDirectory, "MergeSiege.Desktop.dll"));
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

    /// <summary>Runs this bench again as a child that makes one thing cold and prints its milliseconds.</summary>
    static double Cold(string what)
    {
        var psi = Child(typeof(StartupSuite).Assembly.Location);
        psi.ArgumentList.Add(ColdChild);
        psi.ArgumentList.Add(what);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return double.Parse(output, System.Globalization.CultureInfo.InvariantCulture);
    }

    static ProcessStartInfo Child(string dll)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        return psi;
    }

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
