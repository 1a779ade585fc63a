using MergeSiege.Build;
using MergeSiege.Desktop;

namespace MergeSiege.Tests.Desktop;

/// <summary>A test of the natively compiled game; skipped, saying why, where it cannot be compiled.</summary>
public sealed class NativeBuildFactAttribute : FactAttribute
{
    /// <param name="window">the test opens the native game's window, so it needs Xvfb too</param>
    public NativeBuildFactAttribute(bool window = false)
    {
        if (NativeBuild.Missing is { } why) Skip = why;
        else if (window && !DesktopProcess.XvfbInstalled) Skip = XvfbFactAttribute.Missing;
    }
}

/// <summary>The shipped game is the native build, which reaches the components' methods and fields
/// only where the compiler kept them: it must play what the just-in-time build plays, frame for frame.</summary>
public class NativeBuildTests
{
    [NativeBuildFact]
    public void The_native_build_plays_the_campaign_and_the_other_build_replays_its_levels_the_same()
    {
        string dir = Directory.CreateTempSubdirectory("mergesiege-native-play").FullName;
        try
        {
            // merges copy soldiers, battles strike through animation events, the town buys between levels
            var (code, stdout, stderr) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "3", "--seed", "5", "--data-dir", dir],
                native: NativeBuild.Executable);
            Assert.True(code == ExitCodes.Ok, stderr);
            Assert.Contains("autoplay played 3 levels", stdout);
            Assert.Contains(" 0 errors", stdout);

            var replays = Directory.GetFiles(Path.Combine(dir, "replays"));
            Assert.Equal(3, replays.Length);
            foreach (var replay in replays)
            {
                var (played, said, err) = DesktopProcess.Run(["--headless", "--replay", replay]);
                Assert.True(played == ExitCodes.Ok, $"{said}\n{err}");
                Assert.Contains("matches the recording", said);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [NativeBuildFact(window: true)]
    public void The_native_build_opens_its_window_and_draws_a_level()
    {
        string dir = Directory.CreateTempSubdirectory("mergesiege-native-window").FullName;
        try
        {
            string shot = Path.Combine(dir, "level.png");
            var (code, _, stderr) = DesktopProcess.Run(["--scene", "2", "--frames", "30", "--screenshot", shot, "--seed", "1", "--data-dir", dir],
                underXvfb: true, native: NativeBuild.Executable);
            Assert.True(code == ExitCodes.Ok, stderr);
            Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is missing or blank");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
