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
/// window figures need a display (run under xvfb-run). The window runs with a sound device, ALSA's
/// null one (a configuration file this suite writes), so its clips are made and held as a
/// player's are. Its launches alternate with the bare window library's (bench/RawWindow: the same
/// window, one frame), the yardstick its first frame is held against. The window's resident
/// memory is read from /proc/PID/status while it plays the first level for <see cref="RssFrames"/>
/// frames: the steady reading, and the peak (median over <see cref="RssRuns"/> launches).
/// </summary>
public sealed class StartupSuite : IBenchSuite
{
    const int Runs = 5;
    const int RssRuns = 3, RssFrames = 300;
    public const string ColdChild = "--cold-child";
    /// <summary>What bench/RawWindow prints after its frame.</summary>
    const string RawPrefix = "raw window: first frame ";

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        report.Figure("headless_ms", Median(() => FirstFrame(headless: true)), "ms");
        if (X11Display.Available())
        {
            string sound = NullSoundDevice();
            try { WindowFigures(report, sound); }
            finally { File.Delete(sound); }
        }
        else Console.Error.WriteLine("startup: no display, window figures skipped (run under xvfb-run -a)");
        report.Figure("cold_art_ms", Median(() => Cold("art")), "ms");
        report.Figure("cold_sound_ms", Median(() => Cold("sound")), "ms");
    }

    static void WindowFigures(BenchReport report, string sound)
    {
        var (window, raw) = (new double[Runs], new double[Runs]);
        for (int i = 0; i < Runs; i++)
        {
            window[i] = Retried(() => FirstFrame(headless: false, sound));
            raw[i] = Retried(RawFirstFrame);
        }
        double windowMs = MedianOf(window), rawMs = MedianOf(raw);
        report.Figure("window_ms", windowMs, "ms");
        report.Figure("raw_raylib_ms", rawMs, "ms");
        report.Figure("window_vs_raw", windowMs / rawMs, "x");
        var (rss, peak) = (new double[RssRuns], new double[RssRuns]);
        for (int i = 0; i < RssRuns; i++) (rss[i], peak[i]) = Retried(() => WindowMemory(sound));
        report.Figure("window_rss_mb", MedianOf(rss), "MB");
        report.Figure("window_peak_mb", MedianOf(peak), "MB");
    }

    /// <summary>An ALSA configuration whose default device takes the sound and plays it nowhere.</summary>
    static string NullSoundDevice()
    {
        string path = Path.Combine(Path.GetTempPath(), $"mergesiege-null-sound-{Environment.ProcessId}.conf");
        File.WriteAllText(path, "pcm.!default { type null }\n");
        return path;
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

    static double FirstFrame(bool headless, string? sound = null)
    {
        string data = Directory.CreateTempSubdirectory("mergesiege-startup").FullName;
        try
        {
            var psi = Game(sound);
            foreach (var a in new[] { "--startup-time", "--frames", "2", "--seed", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
            if (headless) psi.ArgumentList.Add("--headless");
            return UntilFirstFrame(psi, StartupClock.Prefix);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static double RawFirstFrame() =>
        UntilFirstFrame(new ProcessStartInfo(NativeBuild.RawWindow) { RedirectStandardOutput = true, RedirectStandardError = true }, RawPrefix);

    /// <summary>Launch to the line that says the first frame is done.</summary>
    static double UntilFirstFrame(ProcessStartInfo psi, string prefix)
    {
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        double ms = -1;
        while (p.StandardOutput.ReadLine() is { } line)
            if (ms < 0 && line.StartsWith(prefix, StringComparison.Ordinal)) ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        p.WaitForExit();
        if (ms < 0) throw new InvalidOperationException($"{Path.GetFileName(psi.FileName)} exited with {p.ExitCode} before its first frame: {errors.Result}");
        return ms;
    }

    /// <summary>The window's resident megabytes and their peak, read until it quits after playing the first level a while.</summary>
    static (double rss, double peak) WindowMemory(string sound)
    {
        string data = Directory.CreateTempSubdirectory("mergesiege-rss").FullName;
        try
        {
            var psi = Game(sound);
            foreach (var a in new[] { "--frames", RssFrames.ToString(CultureInfo.InvariantCulture), "--scene", "2", "--seed", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            var resident = new List<double>();
            double peak = 0;
            while (!p.HasExited)
            {
                if (ResidentMb(p.Id) is { rss: > 0 } read)
                {
                    resident.Add(read.rss);
                    peak = read.peak;
                }
                Thread.Sleep(50);
            }
            p.WaitForExit();
            if (p.ExitCode != 0 || resident.Count == 0) throw new InvalidOperationException($"the game exited with {p.ExitCode} (memory read: {resident.Count > 0}): {errors.Result}");
            _ = output.Result;
            // the level's steady state: the later half of the readings, where a reading taken while
            // the window shuts down (its textures and sounds already freed) is one of many
            return (MedianOf(resident.Skip(resident.Count / 2).ToArray()), peak);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>VmRSS and VmHWM in megabytes; zeros once the process is gone (or on its way out).</summary>
    static (double rss, double peak) ResidentMb(int pid)
    {
        string[] lines;
        try { lines = File.ReadAllLines($"/proc/{pid}/status"); }
        catch (IOException) { return (0, 0); }
        double rss = 0, peak = 0;
        foreach (var line in lines)
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line) / 1024;
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line) / 1024;
        }
        return rss > 0 && peak > 0 ? (rss, peak) : (0, 0);
    }

    static double Kilobytes(string statusLine) => double.Parse(statusLine.Split(':')[1].Trim().Split(' ')[0], CultureInfo.InvariantCulture);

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

    /// <summary>The shipped game, compiled natively on the suite's first use; with <paramref name="sound"/>
    /// (an ALSA configuration) as its sound device.</summary>
    static ProcessStartInfo Game(string? sound = null)
    {
        var psi = new ProcessStartInfo(NativeBuild.Executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (sound != null) psi.Environment["ALSA_CONFIG_PATH"] = sound;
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
