using MergeSiege.Desktop;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Tests.Desktop;

/// <summary>The window's content is read while the display is probed; a fault in it must still
/// end the game with the content's message and code, never the display's or a window's.</summary>
public class ContentFaultTests
{
    [Theory]
    [InlineData("--headless", "Data", GameContent.LevelsFile)]
    [InlineData("--no-display", "Data", GameContent.LevelsFile)]
    [InlineData("--headless", "Text", "de.json")] // a string table is content too
    public void A_content_fault_stops_the_game_with_its_message(string run, string folder, string broken) => StopsOnBrokenContent(run, folder, broken);

    [XvfbFact]
    public void A_content_fault_stops_the_window_with_its_message() => StopsOnBrokenContent("--window", "Data", GameContent.LevelsFile);

    static void StopsOnBrokenContent(string run, string folder, string broken)
    {
        string copy = Directory.CreateTempSubdirectory("mergesiege-broken").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            File.WriteAllText(Path.Combine(copy, "Content", folder, broken), "{ \"levels\": [");
            string[] args = run == "--headless" ? ["--headless", "--frames", "5"] : ["--frames", "5"];
            var (code, _, stderr) = DesktopProcess.Run(args, underXvfb: run == "--window", withDisplay: run == "--window",
                dll: Path.Combine(copy, Path.GetFileName(DesktopProcess.Dll)));
            Assert.Equal(ExitCodes.Failed, code);
            Assert.Contains(broken, stderr);
            Assert.DoesNotContain("display", stderr);
        }
        finally { Directory.Delete(copy, recursive: true); }
    }
}
