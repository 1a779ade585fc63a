/*
 * Turns the argument array into a DesktopOptions record or a message for the user. Parse works in
 * two stages: a loop reads the options from left to right, converting each value and stopping at
 * the first bad one, then a chain of checks refuses combinations that cannot run together. Options
 * that were not given stay null or false, which is how the checks, and later BalanceReport, tell a
 * missing value from a chosen one. The order of the checks matters, as some return early and later
 * ones rely on what earlier ones refused.
 */
using System.Globalization;

namespace MergeSiege.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    /// <summary>
    /// Null when not given; 0 is a seed like any other, so test for null and not for zero.
    /// </summary>
    public ulong? Seed { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null when not given, while 0 is a real build index (the town).
    /// </summary>
    public int? Scene { get; init; }
    public bool ShowFps { get; init; }
    /// <summary>4× multisampling even where the renderer is software (it is on elsewhere anyway).</summary>
    public bool Msaa { get; init; }
    /// <summary>Never opens the sound device (machines with no sound card, scripted runs).</summary>
    public bool NoSound { get; init; }
    /// <summary>Prints how long after launch the first frame was done.</summary>
    public bool StartupTime { get; init; }
    /// <summary>
    /// Needs an end that does not depend on a window, so Parse accepts it only with Frames, Levels
    /// or a replay.
    /// </summary>
    public bool Headless { get; init; }
    /// <summary>The bot plays instead of the mouse.</summary>
    public bool AutoPlay { get; init; }
    /// <summary>With the bot: stop after this many levels; for the balance report: the campaign's length.</summary>
    public int? Levels { get; init; }
    public bool BalanceReport { get; init; }
    /// <summary>Seeds of the balance report (1 to N).</summary>
    public int? Seeds { get; init; }
    /// <summary>How fast the bot plays, with --autoplay or the balance report.</summary>
    public Game.AutoPlay.BotPace? Pace { get; init; }
    /// <summary>The balance report also draws its chart into this PNG file.</summary>
    public string? PlotPath { get; init; }
    /// <summary>Processes the balance report runs at once.</summary>
    public int? Jobs { get; init; }
    /// <summary>Plays the balance campaign of this one seed and prints its raw lines.</summary>
    public ulong? BalanceSeed { get; init; }
    /// <summary>Plays this replay file instead of the devices.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>With a replay: print the world's hash at every second next to the recorded one.</summary>
    public bool Verify { get; init; }
    /// <summary>Writes the game's icon in the desktop's sizes into this folder's icon theme layout, then quits.</summary>
    public string? IconsDir { get; init; }
    /// <summary>Writes this picture as each dichromat sees it beside it, then quits.</summary>
    public string? ColourVisionPath { get; init; }
    /// <summary>The code of the language to play in (chosen and saved as in the settings); checked when the world is made.</summary>
    public string? Language { get; init; }
    public bool Help { get; init; }
}

/// <summary>Parses the command line into options, or an error message for the user.</summary>
public static class CommandLine
{
    /// <summary>Frames shown before a screenshot when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 60;
    /// <summary>
    /// Applied by BalanceReport and not by Parse, which leaves Seeds and Levels null so that it can
    /// still refuse them without a balance option. The usage text repeats both numbers by hand, so
    /// change them together.
    /// </summary>
    public const int DefaultBalanceSeeds = 20, DefaultBalanceLevels = 20;

    /// <summary>
    /// A raw string: the indentation of the closing quotes is cut from each line, so no line of
    /// text may start further left than they do. Defaults and limits in it are plain text and do
    /// not follow the constants.
    /// </summary>
    public const string Usage =
        """
        usage: MergeSiege.Desktop [options]
          --data-dir DIR     where progress is saved (default: the user's data folder)
          --seed N           seed of the game's random source
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG, then quit (after --frames, default 60)
          --scene N          start in the scene of build index N (0 town, L+1 level L,
                             9000 art demo, 9001 battle sandbox, 9002 sound check)
          --fps              show the frame rate
          --msaa             smooth edges by multisampling even on a software renderer (slow there)
          --no-sound         play silent without opening the sound device
          --lang CODE        play in this language and keep it: en (English), de (Deutsch), or
                             qps (English stretched and accented, to check layouts); an unknown
                             code plays in English. Without it: the saved one, else the system's
          --startup-time     print how long after launch the first frame was done
          --headless         run the same frames with no window and no sound, 1/60 s each, as fast
                             as possible (needs --frames, or --autoplay with --levels)
          --autoplay         the bot plays (and spends the cash between levels on the cheapest upgrade)
          --levels N         with --autoplay: stop after N levels played from the saved progress
          --balance-report   the bot plays the campaign from a fresh save for each seed and prints, per
                             level, the win rate, the soldiers used and the battle length
                             (--seeds N, default 20; --levels N, default 20; --jobs N processes at once)
          --pace fast|human  how the bot plays: fast (the default) throws as soon as the arena settles
                             and fights when well merged; human throws at most every 2.5 s, aims
                             within 0.4 units and presses BATTLE at a bar of 0.55 or after 120 s
          --plot FILE.png    with --balance-report: also draw win rate, merge and battle seconds per level
          --balance-seed N   the campaign of seed N alone, as raw lines (what --balance-report gathers)
          --replay FILE      play a level's replay (the game keeps one per level played in
                             DATA/replays) to its end, in the window or with --headless; it must
                             end as recorded (exit 1 if not, or if the file is damaged or from
                             another version of the game)
          --verify           with --replay: print the world's hash at every second of the level
          --write-icons DIR  write the game's icon as DIR/NxN/apps/merge-siege.png in the sizes a
                             desktop's menus use (for packaging), then quit
          --colour-vision PNG
                             write the picture as a protanope, a deuteranope and a tritanope
                             see it, beside it as NAME-protanopia.png and so on, then quit
          --help             show this text
        Press F3 in the window for the developer overlay.
        """;

    /// <summary>
    /// Exactly one of the two is set: Fail gives a null options with the message, and each
    /// successful return of Parse gives a null error.
    /// </summary>
    public readonly record struct Result(DesktopOptions? options, string? error);

    /// <summary>
    /// Options may come in any order, and a repeated one overwrites the earlier value: --seed 1
    /// --seed 2 gives 2. The first problem found ends the parse, so the user sees one message at a
    /// time.
    /// </summary>
    public static Result Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves i onto it, so the loop does
            // not read it again as an option. When there is none, or it starts with two dashes, it
            // returns null and leaves i alone: in --seed --fps, the seed has no value. A single
            // dash does pass, so -5 arrives as a value and is refused by the number parsing. Call
            // it once per option, since a second call would take another argument.
            string? Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                // Only sets the flag; the rest is still read, so a bad option next to --help gives
                // an error and not the help.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--fps": o = o with { ShowFps = true }; break;
                case "--no-sound": o = o with { NoSound = true }; break;
                case "--startup-time": o = o with { StartupTime = true }; break;
                case "--msaa": o = o with { Msaa = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { AutoPlay = true }; break;
                case "--balance-report": o = o with { BalanceReport = true }; break;
                case "--verify": o = o with { Verify = true }; break;
                case "--replay":
                    if (Value() is not { } replay) return Fail($"{a} needs a replay file");
                    o = o with { ReplayPath = replay };
                    break;
                case "--levels":
                    string? levelsText = Value();
                    // Count gives null for missing, malformed, zero and too large values alike,
                    // and NumberError then looks at the text to choose the message: 99999999999 is
                    // told the maximum, while 0 or abc is told what is needed.
                    if (Count(levelsText) is not int levels) return Fail(NumberError(a, levelsText, "a whole number ≥ 1"));
                    o = o with { Levels = levels };
                    break;
                case "--pace":
                    string? paceText = Value();
                    // Enum.TryParse also accepts numbers and comma-separated lists, such as 1 or
                    // fast,human; the letters-only test refuses both. A missing value fails the
                    // first test, so the second never sees null.
                    if (!Enum.TryParse(paceText, ignoreCase: true, out Game.AutoPlay.BotPace pace) || !paceText!.All(char.IsAsciiLetter))
                        return Fail($"{a} needs fast or human");
                    o = o with { Pace = pace };
                    break;
                case "--plot":
                    // A missing value and a blank one, such as an unset script variable in quotes,
                    // get the same message here instead of failing later as a path.
                    if (Value() is not { } plot || string.IsNullOrWhiteSpace(plot)) return Fail($"{a} needs a PNG file path");
                    o = o with { PlotPath = plot };
                    break;
                case "--seeds":
                    string? seedsText = Value();
                    if (Count(seedsText) is not int seeds) return Fail(NumberError(a, seedsText, "a whole number ≥ 1"));
                    o = o with { Seeds = seeds };
                    break;
                case "--jobs":
                    string? jobsText = Value();
                    if (Count(jobsText) is not int jobs) return Fail(NumberError(a, jobsText, "a whole number ≥ 1"));
                    o = o with { Jobs = jobs };
                    break;
                case "--balance-seed":
                    string? balanceText = Value();
                    // NumberStyles.None allows digits only, with no sign, space or separator. The
                    // full ulong range is valid, so its maximum is passed on for the message in
                    // place of the int default.
                    if (!ulong.TryParse(balanceText, NumberStyles.None, CultureInfo.InvariantCulture, out ulong balanceSeed)) return Fail(NumberError(a, balanceText, "a whole number ≥ 0", ulong.MaxValue));
                    o = o with { BalanceSeed = balanceSeed };
                    break;
                case "--lang":
                    // Only blank codes are refused here; an unknown code passes.
                    if (Value() is not { } lang || string.IsNullOrWhiteSpace(lang)) return Fail($"{a} needs a language code (en, de, qps)");
                    o = o with { Language = lang };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir || string.IsNullOrWhiteSpace(dir)) return Fail($"{a} needs a directory");
                    o = o with { DataDir = dir };
                    break;
                case "--write-icons":
                    if (Value() is not { } icons || string.IsNullOrWhiteSpace(icons)) return Fail($"{a} needs a directory");
                    o = o with { IconsDir = icons };
                    break;
                case "--colour-vision":
                    if (Value() is not { } picture || string.IsNullOrWhiteSpace(picture)) return Fail($"{a} needs a PNG file path");
                    o = o with { ColourVisionPath = picture };
                    break;
                case "--screenshot":
                    if (Value() is not { } path || string.IsNullOrWhiteSpace(path)) return Fail($"{a} needs a file path");
                    o = o with { ScreenshotPath = path };
                    break;
                case "--seed":
                    string? seedText = Value();
                    if (!ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed)) return Fail(NumberError(a, seedText, "a whole number ≥ 0", ulong.MaxValue));
                    o = o with { Seed = seed };
                    break;
                case "--frames":
                    string? framesText = Value();
                    // Zero frames are refused, so a frame limit, when given, is at least 1.
                    if (Count(framesText) is not int frames) return Fail(NumberError(a, framesText, "a whole number ≥ 1"));
                    o = o with { Frames = frames };
                    break;
                case "--scene":
                    string? sceneText = Value();
                    // Parsed directly and not through Count, because Count refuses 0 and scene 0
                    // is valid.
                    if (!int.TryParse(sceneText, NumberStyles.None, CultureInfo.InvariantCulture, out int scene)) return Fail(NumberError(a, sceneText, "a build index ≥ 0"));
                    o = o with { Scene = scene };
                    break;
                // Stray values land here too: in --fps 30 the flag takes no value, so 30 is
                // reported as an unknown option.
                default: return Fail($"unknown option '{a}'");
            }
        }
        // Comes before the combination checks, so help is shown even beside options that do not
        // fit together.
        if (o.Help) return new Result(o, null);
        // Two arguments are the option and its value, so any further argument, even a harmless
        // flag, is refused.
        if (o.IconsDir != null && args.Length != 2) return Fail("--write-icons runs on its own");
        if (o.ColourVisionPath != null && args.Length != 2) return Fail("--colour-vision runs on its own");
        // True for the gathering parent and for the single-seed child, which share --levels and
        // --pace.
        bool balance = o.BalanceReport || o.BalanceSeed != null;
        if (balance && (o.AutoPlay || o.Headless || o.ScreenshotPath != null || o.Frames != null || o.Scene != null))
            return Fail("--balance-report and --balance-seed run on their own; drop the window and frame options");
        if (!balance && (o.Seeds != null || o.Jobs != null)) return Fail("--seeds and --jobs belong to --balance-report");
        // Levels has two meanings, a stopping point for the bot and the length of a balance
        // campaign, so either mode permits it.
        if (!balance && !o.AutoPlay && o.Levels != null) return Fail("--levels needs --autoplay or --balance-report");
        if (!balance && !o.AutoPlay && o.Pace != null) return Fail("--pace needs --autoplay or --balance-report");
        // Tests BalanceReport alone, not balance: a single seed prints raw lines and draws no
        // chart.
        if (!o.BalanceReport && o.PlotPath != null) return Fail("--plot belongs to --balance-report");
        if (o.Headless && o.ScreenshotPath != null) return Fail("--screenshot needs a window; drop --headless");
        if (o.Verify && o.ReplayPath == null) return Fail("--verify belongs to --replay");
        // A replay brings its own course, so options that would change it are refused. --levels
        // and --pace need no mention: the checks above let them through only with the bot or a
        // balance run, and both are refused here.
        if (o.ReplayPath != null && (balance || o.AutoPlay || o.Scene != null || o.Seed != null || o.Frames != null || o.DataDir != null))
            return Fail("--replay plays the file as recorded; drop --autoplay, --scene, --seed, --frames and --data-dir");
        // Returns before the last two rules on purpose: a replay ends by itself, so --headless
        // needs no frame count with it, and --screenshot must not bring in the default of 60
        // frames.
        if (o.ReplayPath != null) return new Result(o, null);
        // Without a window nobody can close the game, so something must end the run. Levels can
        // only be set here together with AutoPlay, as the balance modes have already refused
        // --headless.
        if (o.Headless && o.Frames == null && o.Levels == null)
            return Fail(o.AutoPlay ? "--headless --autoplay needs --levels N or --frames N" : "--headless needs --frames N");
        // Fills in only a missing count: --screenshot a.png alone stops after 60 frames, while
        // adding --frames 5 keeps 5.
        if (o.ScreenshotPath != null && o.Frames == null) o = o with { Frames = DefaultScreenshotFrames };
        return new Result(o, null);
    }

    /// <summary>
    /// Digits only, from 1 to int.MaxValue. For example 007 gives 7, while null, 0, -1, +3 and
    /// 2147483648 give null.
    /// </summary>
    static int? Count(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;

    /// <summary>What was wrong with a number: digits past the largest one, or not a number of the kind at all.</summary>
    static string NumberError(string option, string? text, string wants, ulong max = int.MaxValue) =>
        !string.IsNullOrEmpty(text) && text.All(char.IsAsciiDigit) && text.TrimStart('0').Length > 0
            ? $"{option} takes at most {max}"
            : $"{option} needs {wants}";

    /// <summary>
    /// Adds the pointer to --help to each message, so callers pass the bare sentence without a full
    /// stop.
    /// </summary>
    static Result Fail(string message) => new(null, message + " (see --help)");
}
