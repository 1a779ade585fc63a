using System.Runtime.InteropServices;

namespace MergeSiege.Desktop;

/// <summary>
/// Asks the X server for what the window library will need, before it is asked: the window
/// library crashes natively when the server has no GLX or gives no OpenGL context, or when its
/// own connection is refused, instead of reporting it. The probe makes a throwaway context on a
/// double-buffered visual and frees it. An X server resets when its last client leaves and drops
/// the connections that arrive meanwhile (one start in thirty on a bare Xvfb), so the probe tries
/// a few times, and its connection stays open until the window library has its own.
/// </summary>
internal static partial class GlxProbe
{
    const string X11 = "libX11.so.6", GL = "libGL.so.1";
    const int Rgba = 4, DoubleBuffer = 5, DepthSize = 12, End = 0;

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] private static partial int XFree(IntPtr data);
    [LibraryImport(GL)] private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
    [LibraryImport(GL)] private static partial IntPtr glXChooseVisual(IntPtr display, int screen, int[] attributes);
    [LibraryImport(GL)] private static partial IntPtr glXCreateContext(IntPtr display, IntPtr visual, IntPtr share, int direct);
    [LibraryImport(GL)] private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    /// <summary>What is missing to open an OpenGL window on the display; null when nothing is (or off
    /// Linux). <paramref name="hold"/> keeps the probe's connection: dispose it once the window is open.</summary>
    public static string? Problem(out IDisposable? hold)
    {
        hold = null;
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = Connect();
            if (display == IntPtr.Zero) return "the X display cannot be opened";
            var problem = Probe(display);
            if (problem != null) XCloseDisplay(display);
            else hold = new Connection(display);
            return problem;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL library is missing ({e.Message})";
        }
    }

    static IntPtr Connect()
    {
        for (int attempt = 0; ; attempt++)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero || attempt == 4) return display;
            Thread.Sleep(20); // a reset takes a few milliseconds
        }
    }

    sealed class Connection(IntPtr display) : IDisposable
    {
        public void Dispose() => XCloseDisplay(display);
    }

    static string? Probe(IntPtr display)
    {
        if (glXQueryExtension(display, out _, out _) == 0) return "the X server has no GLX extension (OpenGL on X)";
        var visual = glXChooseVisual(display, XDefaultScreen(display), [Rgba, DoubleBuffer, DepthSize, 24, End]);
        if (visual == IntPtr.Zero) return "the X server offers no double-buffered OpenGL visual";
        try
        {
            var context = glXCreateContext(display, visual, IntPtr.Zero, 1);
            if (context == IntPtr.Zero) return "the X server gave no OpenGL context";
            glXDestroyContext(display, context);
            return null;
        }
        finally { XFree(visual); }
    }
}
