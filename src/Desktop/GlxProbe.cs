using System.Runtime.InteropServices;

namespace MergeSiege.Desktop;

/// <summary>
/// Asks the X server for what the window library will need, before it is asked: the window
/// library crashes natively when the server has no GLX or gives no OpenGL context, or when its
/// own connection is refused, instead of reporting it. The probe makes a throwaway context on a
/// double-buffered visual and frees it, on the connection the caller keeps open until the window
/// library has its own (<see cref="X11Display"/>).
/// </summary>
internal static partial class GlxProbe
{
    const string X11 = "libX11.so.6", GL = "libGL.so.1";
    const int Rgba = 4, DoubleBuffer = 5, DepthSize = 12, End = 0;

    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] private static partial int XFree(IntPtr data);
    [LibraryImport(GL)] private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
    [LibraryImport(GL)] private static partial IntPtr glXChooseVisual(IntPtr display, int screen, int[] attributes);
    [LibraryImport(GL)] private static partial IntPtr glXCreateContext(IntPtr display, IntPtr visual, IntPtr share, int direct);
    [LibraryImport(GL)] private static partial void glXDestroyContext(IntPtr display, IntPtr context);
    [LibraryImport(GL)] private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport(GL, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);
    const int RendererAccelerated = 0x8186; // GLX_RENDERER_ACCELERATED_MESA

    /// <summary>What is missing to open an OpenGL window on the display; null when nothing is (or off
    /// Linux). <paramref name="accelerated"/> says whether the renderer is hardware: false for a software
    /// rasteriser (Mesa's llvmpipe, as under Xvfb), null when the driver does not say.</summary>
    public static string? Problem(X11Display.Connection? connection, out bool? accelerated)
    {
        accelerated = null;
        if (!OperatingSystem.IsLinux()) return null;
        if (connection == null) return "the X display cannot be opened";
        try
        {
            if (Probe(connection.display) is string problem) return problem;
            accelerated = Accelerated(connection.display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL library is missing ({e.Message})";
        }
    }

    static unsafe bool? Accelerated(IntPtr display)
    {
        int screen = XDefaultScreen(display);
        // asked only where the extension is listed: its entry point may exist without it
        string extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen)) ?? "";
        if (!extensions.Contains("GLX_MESA_query_renderer", StringComparison.Ordinal)) return null;
        var query = (delegate* unmanaged<IntPtr, int, int, int, uint*, int>)glXGetProcAddressARB("glXQueryRendererIntegerMESA");
        if (query == null) return null;
        uint value;
        return query(display, screen, 0, RendererAccelerated, &value) != 0 ? value != 0 : null;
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
