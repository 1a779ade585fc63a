using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Engine.Rendering;

/// <summary>One thing to draw this frame, already in screen pixels. The frame puts world items back
/// to front: sorting order, then farther first, then <see cref="sequence"/>.</summary>
public struct DrawItem
{
    public DrawKind kind;
    /// <summary>The picture; null for a flat-colour image and for text.</summary>
    public Sprite? sprite;
    /// <summary>The renderer, particle system or interface graphic that asked for this item.</summary>
    public Component source;
    /// <summary>The camera a world item went through; null for screen-space interface.</summary>
    public Camera? camera;
    /// <summary>Screen pixels of the pivot, origin top-left (world items).</summary>
    public Vec2 position;
    /// <summary>Pixels; a negative component mirrors the picture on that axis (world items).</summary>
    public Vec2 size;
    /// <summary>Degrees, clockwise on screen.</summary>
    public float rotation;
    public Rgba color;
    /// <summary>Null for the plain sprite shader.</summary>
    public Material? material;
    public int sortingOrder;
    /// <summary>Distance along the camera's view; larger is farther.</summary>
    public float depth;
    /// <summary>Order of collection, the last tie-break so equal items keep a stable order.</summary>
    public long sequence;
    /// <summary>The screen rectangle the item covers (before <see cref="clip"/>).</summary>
    public ScreenRect bounds;
    /// <summary>Only this part of the screen is drawn.</summary>
    public ScreenRect clip;
    /// <summary>The laid-out interface element of an image or text.</summary>
    public UIRect? element;
    /// <summary>A world-space canvas waiting to be expanded into its elements.</summary>
    internal Canvas? canvas;

    /// <summary>What the screen shows of the item.</summary>
    public readonly ScreenRect visible => clip == ScreenRect.Everything ? bounds : bounds.Intersect(clip);

    /// <summary>The text of a text item, otherwise null.</summary>
    public readonly string? text => source is TextLabel label ? label.text : null;

    /// <summary>The pivot inside the drawn rectangle, in pixels from its top-left (mirroring moves it).</summary>
    public readonly Vec2 origin
    {
        get
        {
            var pivot = sprite?.pivot ?? new Vec2(0.5f, 0.5f);
            float px = size.X < 0 ? 1f - pivot.X : pivot.X;
            float py = size.Y < 0 ? pivot.Y : 1f - pivot.Y;
            return new Vec2(px * MathF.Abs(size.X), py * MathF.Abs(size.Y));
        }
    }

    public override readonly string ToString() =>
        $"{kind} {(text != null ? "\"" + text + "\"" : sprite?.name ?? "flat")} of {source.gameObject.name} at {bounds}";
}
