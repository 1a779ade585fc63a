using MergeSiege.Game.Content.Data;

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
        // a wrong value in a content file is reported here, naming the file, entry and field
        if (!GameContent.TryLoadShared(out var contentError))
        {
            Console.Error.WriteLine("MergeSiege: " + contentError);
            return ExitCodes.Failed;
        }
        if (options.BalanceSeed != null) return BalanceReport.RunOne(options);
        if (options.BalanceReport) return BalanceReport.Run(options);
        Game.Replays.Replay? replay = null;
        if (options.ReplayPath != null)
        {
            if (Replays.ReplayOpen.Read(options) is not { } opened) return ExitCodes.Failed;
            (replay, options) = opened;
        }
        if (options.Headless) return HeadlessRun.Run(options, replay);
        DesktopServices.PrepareInBackground();
        if (!X11Display.Available())
        {
            Console.Error.WriteLine("MergeSiege: no display to open a window on (DISPLAY is unset or unreachable); use --headless to run without one");
            return ExitCodes.NoDisplay;
        }
        return WindowHost.Run(options, replay);
    }
}

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;
}
