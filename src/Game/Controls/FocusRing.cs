using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using Palette = MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Controls;

/// <summary>
/// The frame drawn around the focused button or building, on a canvas above every other and kept
/// across scene loads. Bars rather than one stretched sprite keep the line width even on any shape.
/// </summary>
public sealed class FocusRing : Component
{
    public const int SortingOrder = 1000;
    // canvas units between the button's edge and the ring, and the ring's width
    const float Gap = 10f, Width = 10f, Edge = 3f;

    public KeyFocus focus = null!;
    UIRect ring = null!;
    Canvas canvas = null!;

    /// <summary>The ring's object, kept across loads, following <paramref name="focus"/>.</summary>
    public static FocusRing Create(World world, KeyFocus focus)
    {
        var canvas = UIBuilder.Canvas(world, "FocusRing", SortingOrder);
        world.KeepAcrossLoads(canvas.gameObject);
        var ring = UIBuilder.Element(canvas.transform, "Ring", Vec2.Zero);
        // gold in a thin ink edge, so it shows on the cream cards as on the sky
        Frame(ring, "Edge", Palette.Ink, Edge, Width + 2 * Edge);
        Frame(ring, "Gold", Palette.Gold, 0, Width);
        ring.gameObject.SetActive(false);
        return canvas.gameObject.AddComponent(new FocusRing { focus = focus, ring = ring, canvas = canvas });
    }

    /// <summary>Four bars <paramref name="width"/> thick along the ring's edges, reaching <paramref name="outset"/> beyond them.</summary>
    static void Frame(UIRect ring, string name, Rgba color, float outset, float width)
    {
        var frame = UIBuilder.Element(ring.transform, name, Vec2.Zero).Stretch();
        frame.sizeDelta = new Vec2(2 * outset, 2 * outset);
        Bar(frame, color, new Vec2(0, 1), new Vec2(1, 1), new Vec2(0, -width));
        Bar(frame, color, new Vec2(0, 0), new Vec2(1, 0), new Vec2(0, width));
        Bar(frame, color, new Vec2(0, 0), new Vec2(0, 1), new Vec2(width, 0));
        Bar(frame, color, new Vec2(1, 0), new Vec2(1, 1), new Vec2(-width, 0));
    }

    static void Bar(UIRect frame, Rgba color, Vec2 min, Vec2 max, Vec2 inward)
    {
        var bar = UIBuilder.Image(frame.transform, "Bar", Vec2.Zero, color);
        bar.raycastTarget = false;
        var r = bar.rectTransform!;
        r.anchorMin = min;
        r.anchorMax = max;
        // a bar along an edge is as long as the edge and as thick as asked, lying inside the frame
        float width = MathF.Abs(inward.X + inward.Y);
        r.sizeDelta = new Vec2(inward.X != 0 ? width : 0, inward.Y != 0 ? width : 0);
        r.anchoredPosition = inward * 0.5f;
    }

    /// <summary>The ring's rectangle in screen pixels while it shows.</summary>
    public ScreenRect? shown => ring.gameObject.activeSelf ? ring.screenRect : null;

    protected override bool runsWhilePaused => true;

    protected override void LateUpdate()
    {
        var target = focus.current;
        ring.gameObject.SetActive(target != null);
        if (target == null) return;
        var r = KeyFocus.Rect(target);
        float f = canvas.scaleFactor;
        var half = world.ScreenSize * 0.5f;
        ring.anchoredPosition = new Vec2(r.center.X - half.X, half.Y - r.center.Y) / f;
        ring.sizeDelta = new Vec2(r.width, r.height) / f + new Vec2(2 * (Gap + Width), 2 * (Gap + Width));
    }
}
