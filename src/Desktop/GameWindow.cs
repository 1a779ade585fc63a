using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop;

/// <summary>
/// Opens the window and its OpenGL context. The window library crashes natively when the display
/// cannot give it a context (an X server without GLX) or refuses its connection, and leaves the
/// window unopened on other failures, where the first draw call crashes: so the display is probed
/// first (its connection held until the window has one of its own) and the opening checked after,
/// and the caller gets a message either way.
/// </summary>
internal static class GameWindow
{
    /// <summary>Whether the open window multisamples (4×): where the GL is accelerated, or when the
    /// player forces it. A software rasteriser pays for 4× in full: it more than doubled a frame of
    /// the first levels under Xvfb.</summary>
    public static bool multisampled { get; private set; }

    /// <summary>Opens at once once the probe passes, on a connection of its own.</summary>
    public static bool TryOpen(int width, int height, string title, bool forceMultisample, out string error) =>
        TryOpen(width, height, title, forceMultisample, () => true, X11Display.Connect(), out error);

    /// <summary>True with the window open; false with what failed (and nothing else may be called).
    /// <paramref name="forceMultisample"/> multisamples even on a software renderer.
    /// <paramref name="ready"/> is asked once the display has passed its probe; when it says no, the
    /// window is not opened and <paramref name="error"/> is empty (it reports for itself).
    /// <paramref name="display"/> is probed and closed once the window has its own connection.</summary>
    public static bool TryOpen(int width, int height, string title, bool forceMultisample, Func<bool> ready, X11Display.Connection? display,
        out string error)
    {
        error = "";
        bool multisample;
        using (display)
        {
            if (GlxProbe.Problem(display, out bool? accelerated) is string problem)
            {
                error = $"the game window could not be opened: {problem}";
                return false;
            }
            if (!ready()) return false;
            multisample = forceMultisample || accelerated != false;
            SetTraceLogLevel(Audio.RaylibAudioBackend.RaylibLogLevel);
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisample ? ConfigFlags.Msaa4xHint : 0));
            InitWindow(width, height, title);
        }
        if (!IsWindowReady())
        {
            error = "the game window could not be opened: the window library failed (see its warning above)";
            return false;
        }
        SetExitKey(KeyboardKey.Null);
        SetIcon();
        multisampled = multisample;
        return true;
    }

    /// <summary>The game's own icon on the window, for the task bar and the window switcher.</summary>
    static unsafe void SetIcon()
    {
        const int Size = 64;
        fixed (byte* data = Game.Content.Art.GameIcon.Paint(Size))
            SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>The cap for a frame rate the game leaves to the display: its refresh rate, so a
    /// 120 or 144 Hz display gets its rate and a driver that ignores VSync still does not spin;
    /// 0 (none) where the display does not say.</summary>
    public static int DisplayRate() => Math.Max(0, GetMonitorRefreshRate(GetCurrentMonitor()));
}
