using MergeSiege.Engine.Rendering;
using Raylib_cs;

namespace MergeSiege.Desktop.Rendering;

/// <summary>
/// What of each sprite shows, for a software rasteriser that shades and blends every pixel of a
/// quad, clear or not: the wholly clear rows and columns at its edges (the backdrop's hills are
/// half clear sky), and whether it is opaque to its edges (the sky, the field), which needs no
/// blending. One clear texel is kept at each cut edge, so filtering there still blends to nothing
/// and a trimmed quad shows what the whole one did. Found once per sprite from the atlas's pixels,
/// again when the atlas is repainted.
/// </summary>
internal sealed class SpriteCoverage
{
    /// <summary>Texels cut from each side (<see cref="top"/> is the first atlas row), and whether
    /// every texel the quad can sample, the ring around it included, is opaque.</summary>
    public readonly record struct Cut(int left, int top, int right, int bottom, bool opaque);

    readonly Dictionary<Sprite, (int version, Cut cut)> known = new();

    public Cut Of(Sprite s)
    {
        if (known.TryGetValue(s, out var k) && k.version == s.atlas.version) return k.cut;
        var cut = Find(s);
        known[s] = (s.atlas.version, cut);
        return cut;
    }

    /// <summary>The atlas rectangle (negative sizes mirror), the screen rectangle and the pivot in
    /// it that draw <paramref name="it"/> without the cut texels; false when nothing of it shows.</summary>
    public static bool Quad(in DrawItem it, Cut cut, out Rectangle source, out Rectangle dest, out Vec2 origin)
    {
        var s = it.sprite!;
        int width = s.width - cut.left - cut.right, height = s.height - cut.top - cut.bottom;
        bool flipX = it.size.X < 0, flipY = it.size.Y < 0;
        float sx = MathF.Abs(it.size.X) / s.width, sy = MathF.Abs(it.size.Y) / s.height;
        // a mirrored picture shows its last texels first
        float left = (flipX ? cut.right : cut.left) * sx, top = (flipY ? cut.bottom : cut.top) * sy;
        source = new Rectangle(s.x + cut.left, s.y + cut.top, flipX ? -width : width, flipY ? -height : height);
        dest = new Rectangle(it.position.X, it.position.Y, width * sx, height * sy);
        origin = it.origin - new Vec2(left, top);
        return width > 0 && height > 0;
    }

    static Cut Find(Sprite s)
    {
        int top = 0, bottom = s.height - 1, left = 0, right = s.width - 1;
        while (top <= bottom && Clear(s, 0, top, s.width - 1, top)) top++;
        if (top > bottom) return new Cut(s.width, s.height, 0, 0, false); // nothing shows
        while (Clear(s, 0, bottom, s.width - 1, bottom)) bottom--;
        while (Clear(s, left, top, left, bottom)) left++;
        while (Clear(s, right, top, right, bottom)) right--;
        return new Cut(Math.Max(0, left - 1), Math.Max(0, top - 1), Math.Max(0, s.width - 2 - right), Math.Max(0, s.height - 2 - bottom),
            Opaque(s));
    }

    /// <summary>No texel of the sprite's columns x0..x1, rows y0..y1 shows.</summary>
    static bool Clear(Sprite s, int x0, int y0, int x1, int y1)
    {
        var px = s.atlas.pixels;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (px[((s.y + y) * s.atlas.width + s.x + x) * 4 + 3] != 0) return false;
        return true;
    }

    /// <summary>The sprite and the ring of texels that filtering reaches at its border are opaque;
    /// a sprite on the atlas's border would filter with the far side, so it never counts.</summary>
    static bool Opaque(Sprite s)
    {
        var atlas = s.atlas;
        if (s.x < 1 || s.y < 1 || s.x + s.width >= atlas.width || s.y + s.height >= atlas.height) return false;
        var px = atlas.pixels;
        for (int y = s.y - 1; y <= s.y + s.height; y++)
            for (int x = s.x - 1; x <= s.x + s.width; x++)
                if (px[(y * atlas.width + x) * 4 + 3] != 255) return false;
        return true;
    }
}
