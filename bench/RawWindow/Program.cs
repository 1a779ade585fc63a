using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.RawWindow;

/// <summary>
/// The bare window library's start-up, the yardstick for the game's: the game's window size and
/// flags (as on a software GL, where the bench runs), one cleared frame, then the time since the
/// process started, printed as the game prints its own.
/// </summary>
public static class Program
{
    public const string Prefix = "raw window: first frame ";

    public static int Main()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(540, 960, "MergeSiege");
        if (!IsWindowReady()) return 1;
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"{Prefix}{ms.ToString("0", CultureInfo.InvariantCulture)} ms after launch");
        CloseWindow();
        return 0;
    }
}
