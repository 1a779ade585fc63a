namespace MergeSiege.Engine.Navigation;

/// <summary>A rectangle on the ground plane (x and z), edges included.</summary>
public readonly record struct RectXZ(float minX, float minZ, float maxX, float maxZ)
{
    public static readonly RectXZ Unbounded = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>The nearest point of the rectangle, as (x, z).</summary>
    public Vec2 Clamp(Vec2 xz) => new(Math.Clamp(xz.X, minX, maxX), Math.Clamp(xz.Y, minZ, maxZ));
}
