/*
 * Runs the built game end to end and checks what a user or script would see: exit codes, the
 * closing summary, messages on stderr and a saved picture. The first three tests need no display;
 * the window test starts a private X server, then samples the screenshot's pixels to prove that
 * both the scene and the interface were drawn.
 */
using MergeSiege.Desktop;
using MergeSiege.Desktop.Audio;
using MergeSiege.Game.Content.Art;
using Raylib_cs;

namespace MergeSiege.Tests.Desktop;

public class DesktopSmokeTests
{
    [Fact]
    public void Headless_runs_the_frames_and_exits_cleanly()
    {
        var (code, stdout, stderr) = DesktopProcess.Run(["--headless", "--frames", "90", "--seed", "3"]);
        Assert.True(code == ExitCodes.Ok, stderr);
        Assert.Contains("90 frames", stdout);
        Assert.Contains("0 errors", stdout);
    }

    [Fact]
    public void Without_a_display_it_says_so_instead_of_crashing()
    {
        var (code, _, stderr) = DesktopProcess.Run(["--frames", "5"], withDisplay: false);
        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.Contains("no display", stderr);
    }

    [Fact]
    public void Bad_options_and_unknown_scenes_exit_with_a_usage_error()
    {
        // A value that is not a number must end as a usage error from the process itself, not only
        // from the parser.
        Assert.Equal(ExitCodes.Usage, DesktopProcess.Run(["--frames", "zero"]).code);
        // every index from 1 on is a level scene, so only a malformed index is unknown
        var (code, _, stderr) = DesktopProcess.Run(["--headless", "--frames", "1", "--scene", "-1"]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("needs a build index", stderr);
    }

    [XvfbFact]
    public void The_window_draws_a_scene_and_saves_a_screenshot()
    {
        string dir = Directory.CreateTempSubdirectory("mergesiege-shot").FullName;
        // The "nested" folder does not exist yet, so the game has to create it before saving.
        string shot = Path.Combine(dir, "nested", "shot.png");
        try
        {
            var (code, _, stderr) = DesktopProcess.Run(["--frames", "60", "--screenshot", shot, "--seed", "1", "--fps", "--scene", ArtDemoScene.BuildIndex.ToString()], underXvfb: true);
            Assert.True(code == ExitCodes.Ok, stderr);
            Assert.True(File.Exists(shot), "no screenshot written");
            // a machine without a sound card gets the game's one line, not the native libraries' thirty
            if (stderr.Contains(RaylibAudioBackend.NoDeviceWarning))
                Assert.True(!stderr.Contains("ALSA lib") && !stderr.Contains("WARNING: AUDIO"), stderr);

            var image = Raylib.LoadImage(shot);
            try
            {
                // The picture must have the window's full size; the sampling below relies on it
                // for its counts.
                Assert.Equal((540, 960), (image.Width, image.Height));
                var colours = new HashSet<(byte, byte, byte)>();
                int buttonGreen = 0;
                var green = ArtDemoHud.Green;
                // Every eighth pixel in both directions gives 68 × 120 = 8160 samples. The button
                // is sought only below 85% of the height, y from 824 to 952, which is 17 rows or
                // 1156 samples; more than 40 of them must be green.
                for (int y = 0; y < image.Height; y += 8)
                    for (int x = 0; x < image.Width; x += 8)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        colours.Add((c.R, c.G, c.B));
                        if (y > image.Height * 0.85f && Near(c.R, green.r) && Near(c.G, green.g) && Near(c.B, green.b)) buttonGreen++;
                    }
                Assert.True(colours.Count > 50, $"the frame is nearly flat: {colours.Count} colours");
                Assert.True(buttonGreen > 40, $"the interface pass drew no battle button ({buttonGreen} samples of its green)");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Compares a 0–255 channel with a 0–1 colour, with some slack for blending: an expected 0.5 is
    /// 127.5, so 116 to 139 pass.
    /// </summary>
    static bool Near(byte channel, float expected) => Math.Abs(channel - expected * 255f) < 12;
}
