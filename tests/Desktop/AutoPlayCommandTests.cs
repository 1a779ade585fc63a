/*
 * Runs the game's executable through DesktopProcess and judges it only by exit code and printed
 * text. The autoplay tests keep their saves under temporary paths that they delete in a finally
 * block, so a failed assertion leaves nothing behind. Expected texts are matched literally, so
 * rewording the program's output breaks these tests.
 */
namespace MergeSiege.Tests.Desktop;

/// <summary>The bot and the balance report as the executable runs them.</summary>
public class AutoPlayCommandTests
{
    [Fact]
    public void Headless_autoplay_plays_the_levels_asked_for_from_the_saved_progress()
    {
        // The new GUID names a folder that does not exist yet, so the first run finds no progress
        // and starts at level 1.
        string dir = Path.Combine(Path.GetTempPath(), "mergesiege-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, stdout, stderr) = DesktopProcess.Run(["--autoplay", "--headless", "--levels", "1", "--seed", "4", "--data-dir", dir]);
            // Passing stderr as the message makes a failed run show its own error output.
            Assert.True(code == 0, stderr);
            Assert.Contains("MergeSiege: level 1 won", stdout);
            // the second run goes on from the saved progress
            (code, stdout, stderr) = DesktopProcess.Run(["--autoplay", "--headless", "--levels", "1", "--seed", "4", "--data-dir", dir]);
            Assert.True(code == 0, stderr);
            Assert.Contains("MergeSiege: level 2 won", stdout);
            // The totals cover this run alone: level 2 was won, yet one level counts as played.
            Assert.Contains("autoplay played 1 levels, won 1, lost 0", stdout);
            Assert.Contains(", 0 errors", stdout);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Headless_autoplay_reads_the_notice_of_a_save_that_cannot_be_written_and_plays_on()
    {
        string file = Path.GetTempFileName(); // a folder under a file can never be made
        try
        {
            var (code, stdout, stderr) = DesktopProcess.Run(["--autoplay", "--headless", "--levels", "1", "--seed", "4", "--data-dir", Path.Combine(file, "data")], timeoutSeconds: 60);
            Assert.True(code == 0, stderr);
            // The failed write must be reported, yet the exit code stays 0.
            Assert.Contains("Could not write settings", stderr);
            Assert.Contains("autoplay played 1 levels, won 1, lost 0", stdout);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void The_balance_report_gathers_seed_processes_into_one_table()
    {
        var (code, stdout, stderr) = DesktopProcess.Run(["--balance-report", "--seeds", "2", "--levels", "2", "--jobs", "2"]);
        Assert.True(code == 0, stderr);
        Assert.Contains("Balance over 2 seeds, 2 levels", stdout);
        // The 2/2 needs the results of both seeds in one row.
        Assert.Contains("| 1 | 2 | 100% | 100% (2/2) |", stdout);
        Assert.Contains("0 errors logged", stdout);
    }
}
