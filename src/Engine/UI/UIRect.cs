using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// The rectangle of a user-interface object, laid out inside its parent's rectangle. Anchors are
/// fractions of the parent (equal anchors pin a point, different ones stretch); the pivot is the
/// point of this rectangle (0..1 from the bottom-left) that sits at the anchored position. The
/// anchored position is the object's local position (x, y; y up), so moving or tweening the transform
/// moves the rectangle, and local scale scales it and its children about the pivot. Canvas units are
/// pixels of the 1080 × 1920 reference screen.
/// </summary>
public sealed class UIRect : Component
{
    public Vec2 anchorMin = new(0.5f, 0.5f);
    public Vec2 anchorMax = new(0.5f, 0.5f);
    public Vec2 pivot = new(0.5f, 0.5f);
    /// <summary>Size beyond the anchored span: the whole size when the anchors meet.</summary>
    public Vec2 sizeDelta = new(100, 100);

    /// <summary>A shrink on top of the local scale (which tweens animate), for an element that must
    /// stay inside a canvas drawn larger than its layout was made for.</summary>
    public float fitScale = 1f;

    // written by the canvas layout
    internal float pressScale = 1f;
    internal Canvas? layoutCanvas;
    internal Graphic? layoutGraphic;
    internal int subtreeEnd;

    /// <summary>Where the rectangle was drawn last, in screen pixels.</summary>
    public ScreenRect screenRect { get; internal set; }
    /// <summary>The part of the screen its masks let through.</summary>
    public ScreenRect clipRect { get; internal set; } = ScreenRect.Everything;
    /// <summary>Screen pixels per local unit at the last layout (canvas scale × the scales above).</summary>
    public float pixelScale { get; internal set; } = 1f;
    public Canvas? canvas => layoutCanvas ?? GetComponentInParent<Canvas>();

    public Vec2 anchoredPosition
    {
        get { var p = transform.localPosition; return new Vec2(p.X, p.Y); }
        set { var p = transform.localPosition; transform.localPosition = new Vec3(value.X, value.Y, p.Z); }
    }

    /// <summary>The laid-out size in local units (anchored span of the parent + <see cref="sizeDelta"/>).</summary>
    public Vec2 size
    {
        get
        {
            if (gameObject.TryGetComponent<Canvas>(out var own)) return own.size;
            var span = anchorMax - anchorMin;
            return span == Vec2.Zero ? sizeDelta : span * ParentSize() + sizeDelta;
        }
    }

    public float width { get => size.X; set => sizeDelta.X = value - (anchorMax.X - anchorMin.X) * ParentSize().X; }
    public float height { get => size.Y; set => sizeDelta.Y = value - (anchorMax.Y - anchorMin.Y) * ParentSize().Y; }

    /// <summary>Fills the parent: anchors at its corners, no extra size, centred.</summary>
    public UIRect Stretch()
    {
        anchorMin = Vec2.Zero;
        anchorMax = Vec2.One;
        sizeDelta = Vec2.Zero;
        anchoredPosition = Vec2.Zero;
        return this;
    }

    /// <summary>Pins anchors and pivot to one point of the parent (0..1), with this size.</summary>
    public UIRect Pin(Vec2 anchor, Vec2 rectSize)
    {
        anchorMin = anchorMax = pivot = anchor;
        sizeDelta = rectSize;
        return this;
    }

    Vec2 ParentSize()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.TryGetComponent<Canvas>(out var c)) return c.size;
            if (t.gameObject.TryGetComponent<UIRect>(out var r)) return r.size;
        }
        return Vec2.Zero;
    }
}
