/*
 * Bounds and clip areas share this one rectangle type, in which a width or height of zero means
 * that no point is inside.
 */
namespace MergeSiege.Engine.UI;

/// <summary>An axis-aligned rectangle in screen pixels, origin top-left, y down.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public static readonly ScreenRect Everything = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public float xMax => x + width;
    public float yMax => y + height;
    public Vec2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// All four edges count as inside, so two rectangles that touch both contain a point on their
    /// shared edge.
    /// </summary>
    public bool Contains(Vec2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax && width > 0 && height > 0;

    public static ScreenRect FromCorners(Vec2 a, Vec2 b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x0, y0, MathF.Max(a.X, b.X) - x0, MathF.Max(a.Y, b.Y) - y0);
    }

    public ScreenRect Intersect(ScreenRect o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        // Rectangles that miss each other give zero size, not a negative one: x spans 0..10 and
        // 20..30 give width 0 at x = 20.
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
