using MergeSiege.Engine.Storage;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Sound;

namespace MergeSiege.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("MergeSiege: " + error);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (options.IconsDir != null) return IconFiles.Write(options.IconsDir) ? ExitCodes.Ok : ExitCodes.Failed;
        if (options.ColourVisionPath != null) return ColourVisionFiles.Write(options.ColourVisionPath) ? ExitCodes.Ok : ExitCodes.Failed;
        bool windowed = !options.Headless && options.BalanceSeed == null && !options.BalanceReport;
        // a run that plays no sound needs only the clips' lengths
        if (!windowed || options.NoSound) SoundLibrary.UseSilentClips();
        // the content is read on a worker thread while the display is probed, then the window's art
        // and sound are made on workers while it opens (after the content: side by side they slowed
        // each other down), and the sound device is opened, before the window library starts
        var startup = new StartupWork();
        var content = Task.Run(() =>
        {
            var error = ContentError();
            if (windowed && error == null) DesktopServices.PrepareInBackground(options, startup);
            return error;
        });
        if (!windowed && !ContentLoaded(content)) return ExitCodes.Failed;
        if (options.BalanceSeed != null) return BalanceReport.RunOne(options);
        if (options.BalanceReport) return BalanceReport.Run(options);
        Game.Replays.Replay? replay = null;
        if (options.ReplayPath != null)
        {
            if (Replays.ReplayOpen.Read(options) is not { } opened) return ExitCodes.Failed;
            (replay, options) = opened;
        }
        // a replay plays on a store of its own; every other run writes the data folder
        DataFolderLock? folderLock = null;
        string lockError = "";
        if (replay == null && !DataFolderLock.TryTake(DesktopServices.DataFolder(options), out folderLock, out lockError))
        {
            Console.Error.WriteLine("MergeSiege: " + lockError);
            return ExitCodes.FolderInUse;
        }
        using var held = folderLock;
        if (replay == null && folderLock == null) Console.Error.WriteLine("MergeSiege: warning: " + lockError);
        if (options.Headless) return HeadlessRun.Run(options, replay);
        // kept open for the window, which would otherwise wait for the server to reset
        var display = X11Display.Connect();
        if (display == null)
        {
            if (!ContentLoaded(content)) return ExitCodes.Failed;
            Console.Error.WriteLine("MergeSiege: no display to open a window on (DISPLAY is unset or unreachable); use --headless to run without one");
            return ExitCodes.NoDisplay;
        }
        return WindowHost.Run(options, replay, () => ContentLoaded(content), startup, display);
    }

    /// <summary>Null once the shared content is loaded; else every fault, naming the file, entry and field.</summary>
    static string? ContentError() =>
        !GameContent.TryLoadShared(out var error) || !Game.Texts.TextTables.TryLoadShared(out error) ? error : null;

    /// <summary>Waits for the content; false with its faults printed.</summary>
    static bool ContentLoaded(Task<string?> content)
    {
        if (content.Result is not { } error) return true;
        Console.Error.WriteLine("MergeSiege: " + error);
        return false;
    }
}

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;
    public const int FolderInUse = 4;
}
