using System.Runtime.InteropServices;

namespace MergeSiege.Desktop;

/// <summary>Opening the window with no display crashes natively, so ask X11 first. An X server
/// resets when its last client leaves and holds back (or drops) the connections that arrive
/// meanwhile, so the window keeps the connection its check opened until it has its own: a bare
/// Xvfb took about 18 ms to reset between a check that let go and the next connection.</summary>
internal static class X11Display
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    public static bool Available()
    {
        if (!OperatingSystem.IsLinux()) return true;
        using var display = Connect();
        return display != null;
    }

    /// <summary>A connection to the display, tried a few times across a reset; null when there is
    /// none (no DISPLAY, no server, or no X library). Off Linux, a connection that holds nothing.</summary>
    public static Connection? Connect()
    {
        if (!OperatingSystem.IsLinux()) return new Connection(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            for (int attempt = 0; ; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero) return new Connection(display);
                if (attempt == 4) return null;
                Thread.Sleep(20); // a reset takes a few milliseconds
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    public sealed class Connection(IntPtr display) : IDisposable
    {
        public IntPtr display { get; private set; } = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }
}
