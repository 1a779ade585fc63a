using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop;

/// <summary>
/// Opens the window and its OpenGL context. The window library crashes natively when the display
/// cannot give it a context (an X server without GLX) and leaves the window unopened on other
/// failures, where the first draw call crashes: so the display is probed first and the opening
/// checked after, and the caller gets a message either way.
/// </summary>
internal static class GameWindow
{
    /// <summary>True with the window open; false with what failed (and nothing else may be called).</summary>
    public static bool TryOpen(int width, int height, string title, out string error)
    {
        error = "";
        if (GlxProbe.Problem() is string problem)
        {
            error = $"the game window could not be opened: {problem}";
            return false;
        }
        SetTraceLogLevel(Audio.RaylibAudioBackend.RaylibLogLevel);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            error = "the game window could not be opened: the window library failed (see its warning above)";
            return false;
        }
        SetExitKey(KeyboardKey.Null);
        return true;
    }
}
