/*
 * Checks that the window's place survives between runs and still makes sense on the monitors
 * present. The first two tests save and load WindowSettings in a temporary folder, with good and
 * with damaged files, where a null result means a first run. The last one passes saved settings,
 * or null, to WindowPlacement.Resolve with two fixed monitors and compares the resulting
 * rectangle.
 */
using MergeSiege.Desktop.Window;
using MergeSiege.Engine.Core;

namespace MergeSiege.Tests.Desktop;

public class WindowMemoryTests
{
    /// <summary>
    /// Right begins at x 1920, exactly where Left ends, so an x of 2000 lies 80 pixels into Right
    /// and 4000 lies beyond both.
    /// </summary>
    static readonly ScreenBox Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    [Fact]
    public void The_settings_round_trip_beside_the_progress_file_and_leave_no_temp_file()
    {
        string dir = Directory.CreateTempSubdirectory("mergesiege-window").FullName;
        try
        {
            var log = new Log();
            Assert.Null(WindowSettings.Load(dir, log)); // a first run
            // All five values differ from those of the next save, so a file mixing old and new
            // would fail the comparison; the negative x has to be accepted as well.
            var saved = new WindowSettings(-40, 1200, 600, 1000, fullscreen: true);
            saved.Save(dir, log);
            new WindowSettings(1, 2, 300, 600, false).Save(dir, log); // the newer wins whole
            Assert.Equal(new WindowSettings(1, 2, 300, 600, false), WindowSettings.Load(dir, log));
            Assert.Equal([WindowSettings.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
            // The three bytes put in front are the UTF-8 byte order mark, which the loader has to
            // skip.
            File.WriteAllBytes(WindowSettings.PathIn(dir), [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(WindowSettings.PathIn(dir))]); // as an editor saves it
            Assert.Equal(new WindowSettings(1, 2, 300, 600, false), WindowSettings.Load(dir, log));
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("{\"x\":1,\"y\":2,\"width\":")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":300,\"fullscreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":\"wide\",\"height\":600,\"fullscreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":0,\"height\":600,\"fullscreen\":false}")]
    [InlineData("[1,2,3]")]
    [InlineData("a pipe")]
    [InlineData("/dev/zero")]
    public async Task A_damaged_file_is_reported_and_the_window_opens_as_on_a_first_run(string content)
    {
        string dir = Directory.CreateTempSubdirectory("mergesiege-window").FullName;
        try
        {
            string path = WindowSettings.PathIn(dir);
            // The last two cases are not file contents but kinds of file: a pipe without a writer
            // and a link to an endless device, on which a plain read would not end.
            if (content == "a pipe") Engine.Storage.Fifo.Make(path);
            else if (content == "/dev/zero") File.CreateSymbolicLink(path, content);
            else File.WriteAllText(path, content);
            var log = new Log();
            // Loading on a task lets the test fail with a message when the read blocks, instead of
            // hanging with it.
            var load = Task.Run(() => WindowSettings.Load(dir, log));
            Assert.True(await Engine.Storage.Fifo.EndsSoon(load), $"reading {content} as the window's settings did not end");
            Assert.Null(await load);
            var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
            Assert.Contains(WindowSettings.PathIn(dir), warning.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Centring on the main monitor gives (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. At 1.5
    /// the height 972 is 0.9 of 1080, and 972 * 540 / 960 = 546.75 is cut to 546. The window at y
    /// -500 still reaches down to 300 on Left, yet counts as off it: overlap alone is not enough.
    /// </summary>
    public static TheoryData<WindowSettings?, float, ScreenBox> Placements => new()
    {
        // first run: the default size in the middle of the main monitor, larger on a HiDPI one
        { null, 1f, new ScreenBox(690, 60, 540, 960) },
        { null, 1.5f, new ScreenBox(687, 54, 546, 972) },
        // where it was, on either monitor
        { new WindowSettings(100, 50, 450, 800, false), 1f, new ScreenBox(100, 50, 450, 800) },
        { new WindowSettings(2000, 10, 450, 800, false), 1f, new ScreenBox(2000, 10, 450, 800) },
        // a monitor unplugged since: back to the middle of the main one, keeping the size
        { new WindowSettings(4000, 10, 450, 800, false), 1f, new ScreenBox(735, 140, 450, 800) },
        { new WindowSettings(100, -500, 450, 800, false), 1f, new ScreenBox(735, 140, 450, 800) },
        // never below the minimum, never beyond the monitor
        { new WindowSettings(10, 10, 100, 100, false), 1f, new ScreenBox(10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight) },
        { new WindowSettings(0, 0, 3000, 3000, false), 1f, new ScreenBox(0, 0, 1920, 1080) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_window_opens_where_it_was_while_that_place_is_on_a_monitor(WindowSettings? saved, float dpi, ScreenBox expected)
    {
        var place = WindowPlacement.Resolve(saved, [Left, Right], main: 0, dpi);
        Assert.Equal(expected, place.window);
        // The minimum grows with the scale and is cut to whole pixels.
        Assert.Equal((int)(WindowPlacement.MinWidth * dpi), place.minWidth);
    }
}
