using System.Diagnostics;

namespace MergeSiege.Tests.Desktop;

/// <summary>Runs the built desktop executable (copied next to the tests) and collects its output.</summary>
internal static class DesktopProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "MergeSiege.Desktop.dll");

    /// <summary>The environment variable naming an installed game for the tests to run instead.</summary>
    public const string InstalledGame = "MERGE_SIEGE_GAME";

    public static bool XvfbInstalled => Which("Xvfb") != null;

    /// <param name="underXvfb">On a private X server of its own, started for this run.</param>
    /// <param name="dll">a copy of the game to run instead of the one beside the tests</param>
    /// <param name="native">the natively compiled game to run instead of dotnet with a dll</param>
    public static (int code, string stdout, string stderr) Run(string[] args, bool underXvfb = false, bool withDisplay = true, int timeoutSeconds = 120, string? display = null,
        string? dll = null, string? native = null)
    {
        using var xvfb = underXvfb ? XvfbServer.Start() : null;
        using var p = Start(args, withDisplay, xvfb?.Display ?? display, dll, native);
        return Finish(p, args, timeoutSeconds);
    }

    /// <summary>Starts the executable with its output redirected; <paramref name="display"/> replaces DISPLAY.</summary>
    public static Process Start(string[] args, bool withDisplay = true, string? display = null, string? dll = null, string? native = null)
    {
        // an installed copy (the Debian package's, in CI) stands in for the one beside the tests
        if (native == null && dll == null && Environment.GetEnvironmentVariable(InstalledGame) is { Length: > 0 } installed) native = installed;
        var psi = new ProcessStartInfo(native ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (native == null) psi.ArgumentList.Add(dll ?? Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!withDisplay) psi.Environment.Remove("DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        return Process.Start(psi)!;
    }

    /// <summary>Waits for a started process and collects its output; kills it past the timeout.</summary>
    public static (int code, string stdout, string stderr) Finish(Process p, string[] args, int timeoutSeconds = 120)
    {
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"MergeSiege.Desktop {string.Join(' ', args)} did not exit within {timeoutSeconds} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, tool);
            if (dir.Length > 0 && File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>A test that needs Xvfb to open a real window; skipped, saying why, where it is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public const string Missing = "Xvfb is not installed (apt-get install xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri)";

    public XvfbFactAttribute()
    {
        if (!DesktopProcess.XvfbInstalled) Skip = Missing;
    }
}
