using MergeSiege.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Window;

/// <summary>
/// Opens the window where the player left it and remembers it on the way out. While the window
/// fills the screen its last windowed place is what is kept, so leaving fullscreen next time
/// lands there.
/// </summary>
internal sealed class WindowMemory
{
    readonly string? folder;
    readonly Log log;
    readonly WindowSettings? saved;
    ScreenBox windowed;
    int minWidth = WindowPlacement.MinWidth, minHeight = WindowPlacement.MinHeight;
    bool fullscreen;

    /// <param name="folder">the data folder; null leaves the window as it opened and remembers nothing</param>
    public WindowMemory(string? folder, Log log)
    {
        this.folder = folder;
        this.log = log;
        if (folder != null) saved = WindowSettings.Load(folder, log);
    }

    /// <summary>A screenshot run is a script: its frame must not depend on the desktop or on where
    /// the player left the window. A replay opens the window at its recorded size and leaves the
    /// player's own alone.</summary>
    public static WindowMemory For(DesktopOptions options, Log log) =>
        new(options.ScreenshotPath != null || options.ReplayPath != null ? null : DesktopServices.DataFolder(options), log);

    /// <summary>Right after the window opened.</summary>
    public void Apply()
    {
        if (folder == null) return;
        var monitors = new List<ScreenBox>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var p = GetMonitorPosition(i);
            monitors.Add(new ScreenBox((int)p.X, (int)p.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        var place = WindowPlacement.Resolve(saved, monitors, GetCurrentMonitor(), GetWindowScaleDPI().X);
        var w = place.window;
        (minWidth, minHeight) = (place.minWidth, place.minHeight);
        SetWindowMinSize(minWidth, minHeight);
        SetWindowSize(w.width, w.height);
        if (saved != null || monitors.Count > 0) SetWindowPosition(w.x, w.y);
        windowed = w;
        if (saved?.fullscreen == true) ToggleFullscreen();
    }

    /// <summary>Once per frame: F11 fills the monitor or goes back; the windowed place is noted
    /// (nothing is written until <see cref="Save"/>).</summary>
    public void Update()
    {
        if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        Track();
    }

    void ToggleFullscreen()
    {
        if (!fullscreen) Track();
        ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    void Track()
    {
        // a minimised window reports a size of nothing, which is not where the player left it
        if (fullscreen || IsWindowMinimized()) return;
        var p = GetWindowPosition();
        windowed = new ScreenBox((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Before the window closes.</summary>
    public void Save()
    {
        // the size the window will open at next time, never one below its minimum
        if (folder != null)
            new WindowSettings(windowed.x, windowed.y, Math.Max(windowed.width, minWidth), Math.Max(windowed.height, minHeight), fullscreen).Save(folder, log);
    }
}
