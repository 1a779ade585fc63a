/*
 * Checks CommandLine.Parse through the pair it returns, options or an error message, and keeps the
 * README's option list equal to CommandLine.Usage. Accepted command lines are compared with a
 * whole DesktopOptions, so an option that sets something it should not also fails the test.
 * Rejected ones are compared with the exact message a player would read.
 */
using MergeSiege.Desktop;
using MergeSiege.Game.AutoPlay;

namespace MergeSiege.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void The_readme_lists_the_options_help_lists_as_help_words_them()
    {
        // Keeps the trimmed lines that begin with two dashes and drops the one about --help, so
        // indentation, headings and wrapped text do not count. The order of the lines does, since
        // the lists are compared item by item.
        static List<string> OptionLines(string text) =>
            text.Split('\n').Select(l => l.TrimEnd()).Where(l => l.TrimStart().StartsWith("--", StringComparison.Ordinal) && !l.Contains("--help")).Select(l => l.Trim()).ToList();
        string readme = File.ReadAllText(Path.Combine(MergeSiege.Build.NativeBuild.RepositoryRoot(), "README.md"));
        int start = readme.IndexOf("**Options** (`--help`):", StringComparison.Ordinal);
        // Checked before the slice: a start of -1 would make the next search throw instead of
        // naming the missing section.
        Assert.True(start >= 0, "the README has no options section");
        // The block runs from just past the opening fence to the next fence, so the closing search
        // starts 3 characters on, or it would find the opening one again.
        int open = readme.IndexOf("```", start, StringComparison.Ordinal), close = readme.IndexOf("```", open + 3, StringComparison.Ordinal);
        Assert.Equal(OptionLines(CommandLine.Usage), OptionLines(readme[(open + 3)..close]));
    }

    [Fact]
    public void Reads_every_option()
    {
        var (o, error) = CommandLine.Parse(["--data-dir", "/tmp/d", "--seed", "42", "--frames", "120", "--screenshot", "a.png", "--scene", "3", "--fps", "--no-sound", "--startup-time", "--msaa", "--lang", "de"]);
        Assert.Null(error);
        // Properties not set here keep their defaults, and the comparison covers them too.
        Assert.Equal(new DesktopOptions { DataDir = "/tmp/d", Seed = 42, Frames = 120, ScreenshotPath = "a.png", Scene = 3, ShowFps = true, NoSound = true, StartupTime = true, Msaa = true, Language = "de" }, o);
        Assert.Equal(new DesktopOptions(), CommandLine.Parse([]).options);
        // Parsed apart from the long line above, because --colour-vision is refused beside other
        // options.
        Assert.Equal(new DesktopOptions { ColourVisionPath = "a.png" }, CommandLine.Parse(["--colour-vision", "a.png"]).options);
    }

    [Fact]
    public void A_screenshot_alone_quits_after_the_default_frames()
    {
        Assert.Equal(CommandLine.DefaultScreenshotFrames, CommandLine.Parse(["--screenshot", "x.png"]).options!.Frames);
        // Asking for help does not stop the parsing: an unknown option after it is still reported.
        Assert.True(CommandLine.Parse(["--help", "--bogus-after-help-is-still-an-error"]).error != null);
        // On its own --headless is an error for want of --frames; with --help that demand is
        // waived.
        Assert.True(CommandLine.Parse(["--headless", "--help"]).options!.Help);
    }

    /// <summary>
    /// These combinations lean on each other: --levels is accepted because --autoplay or
    /// --balance-report is there, and it also gives a headless bot run its end, so --frames is not
    /// needed. The pace is read without regard to case, as "Human" and "fast" show.
    /// </summary>
    [Fact]
    public void Reads_the_bot_and_balance_options()
    {
        Assert.Equal(new DesktopOptions { AutoPlay = true, Headless = true, Levels = 3 }, CommandLine.Parse(["--autoplay", "--headless", "--levels", "3"]).options);
        Assert.Equal(new DesktopOptions { BalanceReport = true, Seeds = 4, Levels = 6, Jobs = 2 },
            CommandLine.Parse(["--balance-report", "--seeds", "4", "--levels", "6", "--jobs", "2"]).options);
        Assert.Equal(new DesktopOptions { BalanceSeed = 7 }, CommandLine.Parse(["--balance-seed", "7"]).options);
        Assert.Equal(new DesktopOptions { BalanceReport = true, Pace = BotPace.Human, PlotPath = "b.png" },
            CommandLine.Parse(["--balance-report", "--pace", "Human", "--plot", "b.png"]).options);
        Assert.Equal(new DesktopOptions { AutoPlay = true, Pace = BotPace.Fast }, CommandLine.Parse(["--autoplay", "--pace", "fast"]).options);
        // A headless replay needs no --frames, unlike a plain headless run.
        Assert.Equal(new DesktopOptions { ReplayPath = "a.replay", Verify = true, Headless = true }, CommandLine.Parse(["--replay", "a.replay", "--verify", "--headless"]).options);
    }

    /// <summary>
    /// The first string of a row is the expected message and the rest are the arguments. Some rows
    /// guard a particular slip: --pace 1 must fail although enum parsing in .NET accepts numbers,
    /// and --scene --fps must not take the next option as its value. Digits too large for the type
    /// get their own message: 99999999999 is a number, but over the int limit of 2147483647, so the
    /// text names the limit instead of asking for a whole number.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--window'", "--window")]
    [InlineData("--headless --autoplay needs --levels N or --frames N", "--headless", "--autoplay")]
    [InlineData("--levels needs --autoplay or --balance-report", "--levels", "2")]
    [InlineData("--levels needs a whole number ≥ 1", "--autoplay", "--levels", "0")]
    [InlineData("--seeds and --jobs belong to --balance-report", "--seeds", "3")]
    [InlineData("--balance-report and --balance-seed run on their own; drop the window and frame options", "--balance-report", "--headless")]
    [InlineData("--pace needs fast or human", "--autoplay", "--pace", "slow")]
    [InlineData("--pace needs fast or human", "--autoplay", "--pace", "1")]
    [InlineData("--pace needs --autoplay or --balance-report", "--pace", "human")]
    [InlineData("--plot belongs to --balance-report", "--balance-seed", "2", "--plot", "a.png")]
    [InlineData("--plot needs a PNG file path", "--balance-report", "--plot")]
    [InlineData("--frames needs a whole number ≥ 1", "--frames", "0")]
    [InlineData("--frames needs a whole number ≥ 1", "--frames", "-5")]
    [InlineData("--frames needs a whole number ≥ 1", "--frames")]
    [InlineData("--frames takes at most 2147483647", "--frames", "99999999999")]
    [InlineData("--seed takes at most 18446744073709551615", "--seed", "99999999999999999999")]
    [InlineData("--data-dir needs a directory", "--data-dir", "")]
    [InlineData("--seed needs a whole number ≥ 0", "--seed", "abc")]
    [InlineData("--scene needs a build index ≥ 0", "--scene", "--fps")]
    [InlineData("--data-dir needs a directory", "--data-dir")]
    [InlineData("--screenshot needs a file path", "--screenshot", "--fps")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--verify belongs to --replay", "--verify")]
    [InlineData("--replay needs a replay file", "--replay")]
    [InlineData("--replay plays the file as recorded; drop --autoplay, --scene, --seed, --frames and --data-dir", "--replay", "a.replay", "--seed", "3")]
    [InlineData("--screenshot needs a window; drop --headless", "--headless", "--frames", "2", "--screenshot", "a.png")]
    [InlineData("--colour-vision runs on its own", "--colour-vision", "a.png", "--fps")]
    [InlineData("--colour-vision needs a PNG file path", "--colour-vision")]
    public void Bad_input_gives_a_message_instead_of_options(string message, params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        // Options and error exclude each other, so a caller can test either one.
        Assert.Null(o);
        // The rows leave out the closing hint, which is the same for all of them.
        Assert.Equal(message + " (see --help)", error);
    }
}
