namespace MergeSiege.Desktop.Window;

/// <summary>A rectangle of the desktop in screen pixels: a monitor, or the window's client area.</summary>
public readonly record struct ScreenBox(int x, int y, int width, int height)
{
    public bool Contains(int px, int py) => px >= x && px < x + width && py >= y && py < y + height;
}

/// <summary>
/// Where the window opens: the saved size (or the default, scaled for the monitor's DPI and fitted
/// into it whole), never below the minimum nor beyond the monitor; at the saved position while its top edge is on a
/// monitor that is still there, else in the middle of the main one.
/// </summary>
public static class WindowPlacement
{
    public const int DefaultWidth = WindowHost.Width, DefaultHeight = WindowHost.Height;
    public const int MinWidth = 300, MinHeight = 533;
    // the part of the top edge that must be on a monitor, to grab the window by
    const int GrabHeight = 16;
    // at most this share of the monitor for the first window
    const float FirstFill = 0.9f;

    public readonly record struct Placement(ScreenBox window, int minWidth, int minHeight);

    /// <param name="monitors">every monitor now; <paramref name="main"/> is the one to centre on</param>
    public static Placement Resolve(WindowSettings? saved, IReadOnlyList<ScreenBox> monitors, int main, float dpiScale)
    {
        float scale = dpiScale > 0 && float.IsFinite(dpiScale) ? dpiScale : 1f;
        int minW = (int)(MinWidth * scale), minH = (int)(MinHeight * scale);
        int w = saved?.width ?? (int)(DefaultWidth * scale), h = saved?.height ?? (int)(DefaultHeight * scale);

        int home = Home(saved, monitors);
        var monitor = monitors.Count == 0 ? (ScreenBox?)null : monitors[home >= 0 ? home : Math.Clamp(main, 0, monitors.Count - 1)];
        if (monitor is { } m)
        {
            if (saved == null)
            {
                // a first window keeps the game's portrait shape, with some desktop left around it
                float fit = MathF.Min(1f, MathF.Min(m.width * FirstFill / w, m.height * FirstFill / h));
                w = (int)(w * fit);
                h = (int)(h * fit);
            }
            minW = Math.Min(minW, m.width);
            minH = Math.Min(minH, m.height);
            w = Math.Min(w, m.width);
            h = Math.Min(h, m.height);
        }
        w = Math.Max(w, minW);
        h = Math.Max(h, minH);

        int x = saved?.x ?? 0, y = saved?.y ?? 0;
        if (home < 0 && monitor is { } centre)
        {
            x = centre.x + (centre.width - w) / 2;
            y = centre.y + (centre.height - h) / 2;
        }
        return new Placement(new ScreenBox(x, y, w, h), minW, minH);
    }

    /// <summary>The monitor under the saved window's top edge, or −1.</summary>
    static int Home(WindowSettings? saved, IReadOnlyList<ScreenBox> monitors)
    {
        if (saved == null) return -1;
        for (int i = 0; i < monitors.Count; i++)
            if (monitors[i].Contains(saved.x + saved.width / 2, saved.y + GrabHeight / 2)) return i;
        return -1;
    }
}
