using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>Questions a player would ask of one built frame: what is drawn, where, over what.</summary>
internal static class FrameProbe
{
    public static List<DrawItem> Items(RenderQueue frame, Func<DrawItem, bool> which)
    {
        var found = new List<DrawItem>();
        foreach (var it in frame.drawItems) if (which(it)) found.Add(it);
        return found;
    }

    /// <summary>Items drawn by <paramref name="root"/> or anything under it.</summary>
    public static List<DrawItem> Of(RenderQueue frame, GameObject root) => Items(frame, it => IsUnder(it.source.transform, root.transform));

    /// <summary>The index in drawing order of the first item drawn by <paramref name="root"/> or under it; −1 when none.</summary>
    public static int FirstIndexOf(RenderQueue frame, GameObject root)
    {
        var items = frame.drawItems;
        for (int i = 0; i < items.Length; i++) if (IsUnder(items[i].source.transform, root.transform)) return i;
        return -1;
    }

    /// <summary>The level interface's top-level widgets that show, with what each covers; hidden ones
    /// and full-screen panels (dims, end panels) are left out.</summary>
    public static List<(string name, ScreenRect rect)> HudWidgets(RenderQueue frame, World world)
    {
        var canvases = new List<Canvas>();
        world.FindAll(canvases);
        var hud = canvases.Single(c => c.gameObject.name == "Interface").transform;
        var screen = frame.screenSize;
        var widgets = new List<(string, ScreenRect)>();
        for (int i = 0; i < hud.childCount; i++)
        {
            var child = hud.GetChild(i).gameObject;
            var rect = Union(Of(frame, child));
            if (rect.width > 0 && rect.width * rect.height <= 0.5f * screen.X * screen.Y) widgets.Add((child.name, rect));
        }
        return widgets;
    }

    /// <summary>The first active interface element of that name.</summary>
    public static GameObject Named(World w, string name)
    {
        var rects = new List<UIRect>();
        w.FindAll(rects);
        return rects.First(r => r.gameObject.name == name && r.gameObject.activeInHierarchy).gameObject;
    }

    public static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    /// <summary>The box around what the items show.</summary>
    public static ScreenRect Union(IReadOnlyList<DrawItem> items)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var it in items)
        {
            var v = it.visible;
            if (v.width <= 0 || v.height <= 0) continue;
            x0 = MathF.Min(x0, v.x); y0 = MathF.Min(y0, v.y);
            x1 = MathF.Max(x1, v.xMax); y1 = MathF.Max(y1, v.yMax);
        }
        return x0 > x1 ? default : new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The mean of the items' centres (a particle burst's middle).</summary>
    public static Vec2 Centroid(IReadOnlyList<DrawItem> items)
    {
        var sum = Vec2.Zero;
        foreach (var it in items) sum += it.bounds.center;
        return items.Count == 0 ? new Vec2(float.NaN) : sum / items.Count;
    }

    public static bool Overlap(ScreenRect a, ScreenRect b, float slack = 0f) =>
        a.x + slack < b.xMax && b.x + slack < a.xMax && a.y + slack < b.yMax && b.y + slack < a.yMax;

    public static bool Inside(ScreenRect inner, Vec2 screen) => Inside(inner, screen, -0.5f);

    /// <summary>Pixels a button, or a card of buttons, keeps from the window's edges: a thumb misses what
    /// touches the edge, and a card on it reads as cut off.</summary>
    public const float EdgeMargin = 4f;

    /// <summary>Inside the window and at least <see cref="EdgeMargin"/> from each of its edges.</summary>
    public static bool Clear(ScreenRect inner, Vec2 screen) => Inside(inner, screen, EdgeMargin);

    static bool Inside(ScreenRect inner, Vec2 screen, float margin) =>
        inner.x >= margin && inner.y >= margin && inner.xMax <= screen.X - margin && inner.yMax <= screen.Y - margin;

    public static string Describe(IEnumerable<DrawItem> items) => string.Join("\n", items.Select(i => i.ToString()));
}
