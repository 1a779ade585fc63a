using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>One picture to draw this frame, already in screen pixels. Items compare back to front:
/// sorting order, then farther first, then collection order.</summary>
public struct DrawItem : IComparable<DrawItem>
{
    public Sprite sprite;
    /// <summary>Screen pixels of the pivot, origin top-left.</summary>
    public Vec2 position;
    /// <summary>Pixels; a negative component mirrors the picture on that axis.</summary>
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
    public int sequence;

    /// <summary>The pivot inside the drawn rectangle, in pixels from its top-left (mirroring moves it).</summary>
    public readonly Vec2 origin
    {
        get
        {
            float px = size.X < 0 ? 1f - sprite.pivot.X : sprite.pivot.X;
            float py = size.Y < 0 ? sprite.pivot.Y : 1f - sprite.pivot.Y;
            return new Vec2(px * MathF.Abs(size.X), py * MathF.Abs(size.Y));
        }
    }

    // through IComparable the sort needs no comparer object or delegate, so it allocates nothing
    public readonly int CompareTo(DrawItem other)
    {
        if (sortingOrder != other.sortingOrder) return sortingOrder < other.sortingOrder ? -1 : 1;
        if (depth != other.depth) return depth > other.depth ? -1 : 1;
        return sequence.CompareTo(other.sequence);
    }
}
