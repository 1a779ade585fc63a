using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using MergeSiege.Build;

namespace MergeSiege.Tests.Desktop.Playthrough;

/// <summary>
/// The real executable (the native build where clang is installed) in a window on its own Xvfb
/// screen, with a fresh data folder, played by real pointer events (xdotool) and watched through
/// grabs of the window (xwd) and the saved progress file. Every wait is bounded and fails naming the step and the last grab.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>A press and a release inside one frame would be missed.</summary>
    const int HoldMs = 100;
    public static readonly string[] Tools = { "Xvfb", "xdotool", "xwd", "convert" };

    readonly XvfbServer xvfb;
    readonly Process game;
    readonly string display, dataDir, shotDir, windowId;
    readonly ConcurrentQueue<string> stderr = new();
    int shots;

    public Screenshot? last { get; private set; }

    /// <param name="save">the progress file the game starts from (JSON), or null for a new player</param>
    /// <param name="args">more options for the game</param>
    public GameWindow(string shotDir, ulong seed, string? save = null, params string[] args)
    {
        this.shotDir = shotDir;
        if (Directory.Exists(shotDir)) Directory.Delete(shotDir, recursive: true);
        Directory.CreateDirectory(shotDir);
        dataDir = Directory.CreateTempSubdirectory("mergesiege-playthrough").FullName;
        if (save != null) File.WriteAllText(settingsPath, save);

        // its screen has room for the window's default size whole, however the game places it
        xvfb = XvfbServer.Start();
        display = xvfb.Display;

        // the game as it ships where it can be compiled here, else the just-in-time build
        bool native = NativeBuild.Missing == null;
        var g = new ProcessStartInfo(native ? NativeBuild.Executable : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!native) g.ArgumentList.Add(DesktopProcess.Dll);
        foreach (var a in new[] { "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--no-sound" }.Concat(args)) g.ArgumentList.Add(a);
        g.Environment["DISPLAY"] = display;
        game = Process.Start(g)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) stderr.Enqueue(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        string? id = null;
        Until(() => (id = FindWindow()) != null, 20, "the game's window to open");
        windowId = id!;
        // the size the game sizes itself to; its first frames may still resize the window
        Thread.Sleep(1500);
        var (code, geometry) = Run("xdotool", "getwindowgeometry", "--shell", windowId);
        if (code != 0) Fail("xdotool could not read the window's size: " + geometry);
        var values = geometry.Split('\n').Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
        size = new Vec2(int.Parse(values["WIDTH"], CultureInfo.InvariantCulture), int.Parse(values["HEIGHT"], CultureInfo.InvariantCulture));
    }

    /// <summary>The window's client size in pixels: what the game lays itself out for.</summary>
    public readonly Vec2 size;

    string settingsPath => Path.Combine(dataDir, "settings.json");

    /// <summary>Press at the window point, hold, release.</summary>
    public void Tap(Vec2 at) =>
        Xdotool("mousemove", "--window", windowId, Px(at.X), Px(at.Y), "sleep", "0.05", "mousedown", "1", "sleep", Seconds(HoldMs), "mouseup", "1");

    /// <summary>Press, move in small steps over <paramref name="seconds"/>, hold still a moment (so
    /// nothing is flung), release.</summary>
    public void Drag(Vec2 from, Vec2 to, float seconds, int steps = 20)
    {
        var args = new List<string> { "mousemove", "--window", windowId, Px(from.X), Px(from.Y), "sleep", "0.05", "mousedown", "1" };
        for (int i = 1; i <= steps; i++)
        {
            var p = Vec2.Lerp(from, to, i / (float)steps);
            args.AddRange(["sleep", Seconds((int)(seconds * 1000 / steps)), "mousemove", "--window", windowId, Px(p.X), Px(p.Y)]);
        }
        args.AddRange(["sleep", "0.3", "mouseup", "1"]);
        Xdotool(args.ToArray());
    }

    /// <summary>Grabs the window; a name keeps the grab as a step's picture, otherwise it is overwritten.</summary>
    public Screenshot Grab(string? name = null)
    {
        CheckLog();
        string path = Path.Combine(shotDir, name != null ? $"{++shots:00}-{name}.png" : "latest.png");
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("xwd -id \"$2\" -silent -display \"$0\" | convert xwd:- -write \"png:$1\" ppm:-");
        psi.ArgumentList.Add(display);
        psi.ArgumentList.Add(path);
        psi.ArgumentList.Add(windowId);
        using var p = Process.Start(psi)!;
        using var ppm = new MemoryStream();
        var copy = p.StandardOutput.BaseStream.CopyToAsync(ppm);
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) { p.Kill(true); throw new TimeoutException("a screen grab took over 10 s"); }
        copy.Wait();
        if (p.ExitCode != 0) throw new InvalidOperationException($"the screen grab failed: {err.Result}");
        return last = Screenshot.FromPpm(path, ppm.ToArray());
    }

    /// <summary>Grabs until the condition holds on a grab; fails after <paramref name="seconds"/>.</summary>
    public Screenshot WaitFor(Func<Screenshot, bool> shows, float seconds, string what)
    {
        Screenshot? shot = null;
        Until(() => shows(shot = Grab()), seconds, what);
        return shot!;
    }

    /// <summary>An int of the saved progress (0 while the file or the key is missing).</summary>
    public int SavedInt(string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(settingsPath));
            return doc.RootElement.TryGetProperty("ints", out var ints) && ints.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or JsonException) { return 0; } // not written yet, or being replaced
    }

    /// <summary>Polls the condition every 100 ms; fails after <paramref name="seconds"/>, saying what was awaited.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            CheckLog();
            if (game.HasExited) Fail($"the game exited (code {game.ExitCode}) while waiting for {what}");
            if (clock.Elapsed.TotalSeconds > seconds) Fail($"stuck: {what} did not happen within {seconds:0} s");
            Thread.Sleep(100);
        }
    }

    /// <summary>Any error or warning the game logs fails the run.</summary>
    public void CheckLog()
    {
        var bad = stderr.Where(l => l.Contains("[error]", StringComparison.Ordinal) || l.Contains("[warning]", StringComparison.Ordinal)).ToList();
        if (bad.Count > 0) Fail("the game logged:\n" + string.Join("\n", bad));
    }

    public string log => string.Join("\n", stderr);

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    public float Fail(string message) =>
        throw new Xunit.Sdk.XunitException($"{message}\nlast screenshot: {last?.path ?? "(none)"}\ngame stderr:\n{log}");

    string? FindWindow()
    {
        var (code, output) = Run("xdotool", "search", "--name", "^MergeSiege$");
        return code == 0 && output.Trim().Length > 0 ? output.Trim().Split('\n')[0] : null;
    }

    void Xdotool(params string[] args)
    {
        var (code, output) = Run("xdotool", args);
        if (code != 0) Fail($"xdotool {string.Join(' ', args)} failed: {output}");
    }

    (int code, string output) Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(15_000)) { p.Kill(true); return (-1, $"{tool} hung"); }
        return (p.ExitCode, output.Result + err.Result);
    }

    static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
    static string Seconds(int ms) => (ms / 1000f).ToString("0.000", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { if (!game.HasExited) { game.Kill(entireProcessTree: true); game.WaitForExit(5000); } }
        catch (InvalidOperationException) { } // already gone
        game.Dispose();
        xvfb.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
