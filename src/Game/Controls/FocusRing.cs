using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using Palette = MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Controls;

/// <summary>
/// The frame drawn around the focused button or building, on a canvas above every other and kept
/// across scene loads. It keeps one distance from the target all round, so its corners are the
/// target's own rounded out by that distance: round around a round button, square-ish around a box.
/// Its distance and lines grow with the interface size the target is drawn at; against the window's
/// edge it comes in closer on that side, so all of it shows.
/// </summary>
public sealed class FocusRing : Component
{
    public const int SortingOrder = 1000;
    // canvas units between the button's edge and the ring, and the ring's width
    public const float Gap = 10f, Width = 10f, Edge = 3f;

    public KeyFocus focus = null!;
    UIRect ring = null!;
    Canvas canvas = null!;
    Image edge = null!, gold = null!;

    /// <summary>The ring's object, kept across loads, following <paramref name="focus"/>.</summary>
    public static FocusRing Create(World world, KeyFocus focus)
    {
        var canvas = UIBuilder.Canvas(world, "FocusRing", SortingOrder);
        world.KeepAcrossLoads(canvas.gameObject);
        var ring = UIBuilder.Element(canvas.transform, "Ring", Vec2.Zero);
        // gold in a thin ink edge, so it shows on the cream cards as on the sky
        var edge = Outline(ring, "Edge", Palette.Ink, Edge, Width + 2 * Edge);
        var gold = Outline(ring, "Gold", Palette.Gold, 0, Width);
        ring.gameObject.SetActive(false);
        return canvas.gameObject.AddComponent(new FocusRing { focus = focus, ring = ring, canvas = canvas, edge = edge, gold = gold });
    }

    /// <summary>An outline <paramref name="width"/> wide along the ring's edges, reaching <paramref name="outset"/> beyond them.</summary>
    static Image Outline(UIRect ring, string name, Rgba color, float outset, float width)
    {
        var image = UIBuilder.Image(ring.transform, name, Vec2.Zero, color);
        image.raycastTarget = false;
        image.outlineWidth = width;
        image.rectTransform!.Stretch().sizeDelta = new Vec2(2 * outset, 2 * outset);
        return image;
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
        float f = canvas.scaleFactor, k = SizeOf(target);
        // pixels from the target to the ring's outside, and the ink edge beyond it
        float pad = (Gap + Width) * k * f, rim = Edge * k * f;
        var screen = world.ScreenSize;
        float x0 = MathF.Max(r.x - pad, rim), y0 = MathF.Max(r.y - pad, rim);
        float x1 = MathF.Min(r.xMax + pad, screen.X - rim), y1 = MathF.Min(r.yMax + pad, screen.Y - rim);
        ring.anchoredPosition = new Vec2((x0 + x1 - screen.X) * 0.5f, (screen.Y - y0 - y1) * 0.5f) / f;
        ring.sizeDelta = new Vec2(x1 - x0, y1 - y0) / f;
        float radius = (CornerPixels(target, r) + pad) / f;
        gold.cornerRadius = radius;
        gold.outlineWidth = Width * k;
        edge.cornerRadius = radius + Edge * k;
        edge.outlineWidth = (Width + 2 * Edge) * k;
        edge.rectTransform!.sizeDelta = new Vec2(2 * Edge * k, 2 * Edge * k);
    }

    /// <summary>The interface size the target is drawn at: its canvas's, or the chosen one for a building.</summary>
    float SizeOf(Component target) =>
        target.GetComponent<UIRect>()?.canvas is { renderMode: CanvasRenderMode.ScreenSpace } c ? c.interfaceScale : UISystem.Of(world).interfaceScale;

    /// <summary>How round the target's corners are on the screen: a button's as its image draws them, none for a building.</summary>
    static float CornerPixels(Component target, ScreenRect r)
    {
        if (target.GetComponent<Image>() is not { } image || image.rectTransform is not { } rect) return 0f;
        return MathF.Min(image.cornerRadius * rect.pixelScale, 0.5f * MathF.Min(r.width, r.height));
    }
}
