using System.Globalization;
using System.Text;
using MergeSiege.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Rendering;

/// <summary>
/// The developer overlay (F3): frame time and rate, objects, live tweens and routines, pictures
/// drawn, and whatever lines the game adds through <see cref="extraLines"/>. The text is rebuilt
/// four times a second, so an open overlay costs little and a closed one nothing.
/// </summary>
public sealed class DevOverlay
{
    const float Refresh = 0.25f;
    readonly StringBuilder text = new();
    string shown = "";
    float sinceRefresh = Refresh, frameSum, workSum, presentSum;
    int frames, lines = 1, width = 270;

    public bool visible { get; set; }
    /// <summary>The last frame's present: the buffer swap, with any wait for the display.</summary>
    public double presentMs { get; set; }
    /// <summary>More lines to show (pool usage and the like).</summary>
    public Func<string>? extraLines { get; set; }

    /// <param name="frameTime">Seconds between frames.</param>
    /// <param name="workMs">Milliseconds spent on the tick and drawing, without waiting for the display.</param>
    public void Draw(World world, float frameTime, double workMs, int drawCount)
    {
        frameSum += frameTime;
        workSum += (float)workMs;
        presentSum += (float)presentMs;
        frames++;
        sinceRefresh += frameTime;
        if (!visible) return;
        if (sinceRefresh >= Refresh)
        {
            Rebuild(world, drawCount);
            sinceRefresh = frameSum = workSum = presentSum = 0;
            frames = 0;
        }
        DrawRectangle(6, 6, width, 12 + lines * 20, new Color(20, 16, 36, 190));
        DrawText(shown, 14, 12, 18, Color.RayWhite);
    }

    void Rebuild(World world, int drawCount)
    {
        var c = CultureInfo.InvariantCulture;
        float avg = frames > 0 ? frameSum / frames : 0;
        float work = frames > 0 ? workSum / frames : 0;
        float present = frames > 0 ? presentSum / frames : 0;
        text.Clear();
        text.Append(c, $"frame {avg * 1000f:0.00} ms  ({(avg > 0 ? 1f / avg : 0):0} fps)\n");
        // the present is most of a frame on a software renderer: shown, so work alone does not flatter
        text.Append(c, $"work {work:0.00} ms + present {present:0.00} ms\n");
        text.Append(c, $"objects {world.CountObjects(activeOnly: true)} active / {world.CountObjects(activeOnly: false)}\n");
        text.Append(c, $"tweens {world.Tweens.runningCount}  routines {world.Routines.runningCount}\n");
        text.Append(c, $"sprites drawn {drawCount}");
        var extra = extraLines?.Invoke();
        if (!string.IsNullOrEmpty(extra)) text.Append('\n').Append(extra);
        shown = text.ToString();
        lines = 1;
        foreach (char ch in shown) if (ch == '\n') lines++;
        width = Math.Max(270, MeasureText(shown, 18) + 16); // the pool lines can be long
    }
}
