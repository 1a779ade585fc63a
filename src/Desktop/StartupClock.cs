using System.Diagnostics;

namespace MergeSiege.Desktop;

/// <summary>Launch to first frame, as the player waits for it: from the process's start, so the
/// runtime's own start-up counts too.</summary>
internal static class StartupClock
{
    public const string Prefix = "MergeSiege: first frame ";

    /// <summary>Prints the time once, after the first frame, when the options ask for it.</summary>
    public static void FirstFrame(DesktopOptions options, int frame)
    {
        if (!options.StartupTime || frame != 1) return;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"{Prefix}{ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms after launch");
    }
}
