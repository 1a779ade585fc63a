/*
 * Runs the real play script in a throwaway project to see when it builds and when it starts the
 * game straight away. The constructor lays out a few sources and puts fake tools in a folder that
 * Play places at the front of PATH. The fake dotnet adds a line to a file at each run, and
 * publishes counts those lines, so a test can tell a rebuild from a plain start. xUnit makes a new
 * instance for each case, so the count begins at 0 every time.
 */
using System.Diagnostics;
using MergeSiege.Build;

namespace MergeSiege.Tests.Desktop;

/// <summary>./play in a small copy of the project, with stand-ins for clang and dotnet: the stand-in
/// publish writes a game that says how it was started, and counts how often it ran.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PlayScriptTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("mergesiege-play").FullName;
    string tools => Path.Combine(root, "tools");

    public PlayScriptTests()
    {
        // The repository's own script is copied, so a change to it is tested here without touching
        // the real project or its build output.
        File.Copy(Path.Combine(NativeBuild.RepositoryRoot(), "play"), Path.Combine(root, "play"));
        Write("src/Game/Flow/ExitButton.cs", "class ExitButton {}");
        Write("src/Game/Content/Data/levels.json", "{}");
        Write("src/Desktop/Desktop.csproj", "<Project />");
        Write("build/Release.targets", "<Project />");
        Write("Directory.Build.props", "<Project />");
        Write("MergeSiege.slnx", "<Solution />");
        Write("tools/clang", "#!/bin/sh\n");
        // The line is written before the failure check, so failed builds are counted too. In this
        // raw string \n stays two characters, which printf turns into line breaks when the script
        // runs. The single quotes keep $* unexpanded until the fake game itself is started.
        Write("tools/dotnet", """
            #!/bin/sh
            echo publish >> published
            [ -n "$FAIL_PUBLISH" ] && exit 1
            mkdir -p out
            printf '#!/bin/sh\necho "game started $*"\n' > out/MergeSiege.Desktop
            chmod +x out/MergeSiege.Desktop
            """);
        // The bits are rwxr-xr-x; without the execute bits the shell could not run these as
        // commands.
        foreach (var tool in new[] { "clang", "dotnet" }) File.SetUnixFileMode(Path.Combine(tools, tool), (UnixFileMode)0b111_101_101);
    }

    void Write(string path, string text)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// No file means that no build has run yet.
    /// </summary>
    int publishes => File.Exists(Path.Combine(root, "published")) ? File.ReadAllLines(Path.Combine(root, "published")).Length : 0;

    (int code, string stdout, string stderr) Play(bool failPublish = false)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        psi.ArgumentList.Add(Path.Combine(root, "play"));
        psi.ArgumentList.Add("--fps");
        // The fakes come first, so they win over a real clang or dotnet, while the system's other
        // commands stay within reach.
        psi.Environment["PATH"] = tools + ":" + Environment.GetEnvironmentVariable("PATH");
        if (failPublish) psi.Environment["FAIL_PUBLISH"] = "1";
        using var p = Process.Start(psi)!;
        // Both streams are read while the script runs; a full pipe nobody reads would block it
        // until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000)) { p.Kill(true); throw new TimeoutException("./play hung"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void The_first_start_builds_and_says_so_the_next_starts_the_game_at_once_and_quietly()
    {
        var first = Play();
        Assert.Equal(0, first.code);
        Assert.Contains("building the native game", first.stderr);
        Assert.Contains("game started --fps", first.stdout);
        Assert.Equal(1, publishes);

        // the builds' own output is not a source
        Write("src/Game/obj/Release/Game.dll", "x");
        // Both files are newer than the finished build, so a script that looked at them would
        // build again.
        Write("src/Desktop/bin/Release/Desktop.dll", "x");
        var again = Play();
        Assert.Equal(0, again.code);
        Assert.Equal("", again.stderr);
        Assert.Contains("game started --fps", again.stdout);
        Assert.Equal(1, publishes);
    }

    /// <summary>
    /// Each case builds once, changes one thing and expects exactly one more build. The removed
    /// file is a case of its own, because a deletion leaves no newer file behind to be noticed.
    /// </summary>
    [Theory]
    [InlineData("src/Game/Flow/ExitButton.cs", "class ExitButton { int asks; }")]  // a source edited
    [InlineData("src/Game/Flow/LeaveConfirm.cs", "class LeaveConfirm {}")]         // one added
    [InlineData("src/Game/Content/Data/levels.json", "{ \"levels\": [] }")]         // the content
    [InlineData("Directory.Build.props", "<Project><PropertyGroup /></Project>")]  // the project files
    [InlineData("build/Release.targets", "<Project><Target Name=\"x\" /></Project>")]
    [InlineData("src/Game/Flow/ExitButton.cs", null)]                               // one removed
    public void A_changed_source_builds_again_and_says_why(string path, string? text)
    {
        Play();
        if (text == null) File.Delete(Path.Combine(root, path));
        else Write(path, text);

        var changed = Play();
        Assert.Equal(0, changed.code);
        Assert.Contains("the sources changed", changed.stderr);
        Assert.Equal(2, publishes);
        // A third start checks that the rebuild was recorded; otherwise the script would go on
        // building at every start.
        Assert.Equal("", Play().stderr);
        Assert.Equal(2, publishes);
    }

    /// <summary>
    /// The first build leaves a working game in place, so this also checks that the old game is not
    /// started when the new build fails.
    /// </summary>
    [Fact]
    public void A_build_that_failed_is_tried_again_on_the_next_start()
    {
        Play();
        Write("src/Game/Flow/ExitButton.cs", "class ExitButton { broken");
        var failed = Play(failPublish: true);
        Assert.NotEqual(0, failed.code);
        Assert.DoesNotContain("game started", failed.stdout);

        Play();
        // The three are the first build, the failed one and the retry. The source did not change
        // between the last two, so only the failure can have caused the retry.
        Assert.Equal(3, publishes);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
