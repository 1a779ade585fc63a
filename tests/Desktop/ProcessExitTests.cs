using System.Diagnostics;
using MergeSiege.Desktop;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Tests.Engine.Storage;

namespace MergeSiege.Tests.Desktop;

/// <summary>The ways the executable ends other than a finished run: a display it cannot draw on, a signal.</summary>
public class ProcessExitTests
{
    [XvfbFact]
    public void An_X_server_without_GLX_gets_a_message_and_exit_3_instead_of_a_crash()
    {
        using var xvfb = XvfbServer.Start("-extension", "GLX");
        var (code, _, stderr) = DesktopProcess.Run(["--frames", "5", "--data-dir", Path.GetTempPath()], display: xvfb.Display);
        Assert.True(code == ExitCodes.NoDisplay, $"exit {code}: {stderr}");
        Assert.Contains("MergeSiege: the game window could not be opened: the X server has no GLX extension", stderr);
    }

    [Fact]
    public void SIGTERM_ends_the_run_through_its_normal_exit_and_writes_the_store()
    {
        using var dir = new TempFolder();
        string[] args = ["--headless", "--frames", "2000000000", "--data-dir", dir.Path, "--seed", "4"];
        using var p = DesktopProcess.Start(args);
        var file = Path.Combine(dir.Path, FileSettingsStore.FileName);
        // the first level writes its soldier count as it starts: the loop is running
        var wait = Stopwatch.StartNew();
        while (!File.Exists(file) && wait.Elapsed < TimeSpan.FromSeconds(60) && !p.HasExited) Thread.Sleep(20);
        Assert.True(File.Exists(file), "the run never wrote its store");

        using (var kill = Process.Start("kill", ["-TERM", p.Id.ToString()])) kill.WaitForExit();
        var (code, stdout, stderr) = DesktopProcess.Finish(p, args, timeoutSeconds: 30);

        Assert.True(code == ExitCodes.Ok, $"exit {code}: {stderr}");
        Assert.Matches(@"MergeSiege: \d+ frames", stdout); // the summary after the loop: it ended, not the process
        Assert.Equal(3, new FileSettingsStore(new Log(), dir.Path).GetInt("_maxSpawnID"));
    }
}
