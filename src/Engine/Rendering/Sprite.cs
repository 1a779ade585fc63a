namespace MergeSiege.Engine.Rendering;

/// <summary>
/// A picture in the texture atlas: its pixel rectangle, its pivot (0..1 from the bottom-left) and
/// its size in world units (pixels / <see cref="pixelsPerUnit"/>).
/// </summary>
public sealed class Sprite(string name, SpriteAtlas atlas, int x, int y, int width, int height, float pixelsPerUnit = 100f, Vec2? pivot = null)
{
    public string name { get; } = name;
    public SpriteAtlas atlas { get; } = atlas;
    public int x { get; } = x;
    public int y { get; } = y;
    public int width { get; } = width;
    public int height { get; } = height;
    public float pixelsPerUnit { get; } = pixelsPerUnit;
    public Vec2 pivot { get; } = pivot ?? new Vec2(0.5f, 0.5f);
    public Vec2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);
    public override string ToString() => name;
}
