using System.Diagnostics;

namespace MergeSiege.Build;

/// <summary>
/// The game as it ships: the executable compiled natively by `dotnet publish`, made once per
/// process into a folder of its own. The tests and the bench run it; compiling it needs a C
/// toolchain (clang), which <see cref="Missing"/> names when it is not installed.
/// </summary>
internal static class NativeBuild
{
    static readonly Lazy<string> executable = new(() => Publish(Path.Combine("src", "Desktop", "Desktop.csproj"), "MergeSiege.Desktop"),
        LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<string> rawWindow = new(() => Publish(Path.Combine("bench", "RawWindow", "RawWindow.csproj"), "MergeSiege.RawWindow"),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>What this machine lacks to compile the native build, or null.</summary>
    public static string? Missing => OnPath("clang") ? null : "clang is not installed (apt-get install clang zlib1g-dev)";

    /// <summary>The native executable; published on first use (a minute at most).</summary>
    public static string Executable => executable.Value;

    /// <summary>The bare window library's one-frame program, compiled the same way: the bench's yardstick for the game's start-up.</summary>
    public static string RawWindow => rawWindow.Value;

    static string Publish(string project, string name)
    {
        string root = RepositoryRoot();
        string output = Directory.CreateTempSubdirectory("mergesiege-native").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(output, recursive: true);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(root, project), "-c", "Release", "-p:Native=true", "-o", output, "--nologo" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10 * 60 * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet publish of the native {name} took over 10 minutes");
        }
        string path = Path.Combine(output, name);
        if (p.ExitCode != 0 || !File.Exists(path))
            throw new InvalidOperationException($"dotnet publish of the native {name} failed ({p.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        return path;
    }

    /// <summary>The folder holding MergeSiege.slnx, above this assembly's build output.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MergeSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no MergeSiege.slnx above {AppContext.BaseDirectory}");
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
