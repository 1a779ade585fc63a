/*
 * Tells whether an X11 display can be opened by really opening the default one through libX11 and
 * closing it again, after checking the platform and the DISPLAY variable.
 */
using System.Runtime.InteropServices;

namespace MergeSiege.Desktop;

/// <summary>Opening the window with no display crashes natively, so ask X11 first.</summary>
internal static class X11Display
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    public static bool Available()
    {
        // Other systems count as available, and libX11 is never loaded there.
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
