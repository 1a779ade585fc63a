using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using MergeSiege.Engine.Rendering;
using Raylib_cs;

namespace MergeSiege.Desktop.Rendering;

/// <summary>
/// What of each sprite shows, for a software rasteriser that shades and blends every pixel of a
/// quad, clear or not: the wholly clear rows and columns at its edges (the backdrop's hills are
/// half clear sky), and whether it is opaque to its edges (the sky, the field), which needs no
/// blending. One clear texel is kept at each cut edge, so filtering there still blends to nothing
/// and a trimmed quad shows what the whole one did. Each atlas is read once per version into two
/// bit masks (texels that show, opaque texels), before its upload, as the pixels may be let go
/// once the GPU has them; sprites are then measured from the masks on first use.
/// </summary>
internal sealed class SpriteCoverage
{
    /// <summary>Texels cut from each side (<see cref="top"/> is the first atlas row), and whether
    /// every texel the quad can sample, the ring around it included, is opaque.</summary>
    public readonly record struct Cut(int left, int top, int right, int bottom, bool opaque);

    sealed class Mask(SpriteAtlas atlas)
    {
        public readonly int version = atlas.version, width = atlas.width;
        public readonly ulong[] shows = new ulong[(atlas.width * atlas.height + 63) / 64], opaque = new ulong[(atlas.width * atlas.height + 63) / 64];

        public bool Shows(int x, int y) => Bit(shows, y * width + x);
        public bool Opaque(int x, int y) => Bit(opaque, y * width + x);
        static bool Bit(ulong[] bits, int i) => (bits[i >> 6] & (1UL << (i & 63))) != 0;
    }

    readonly Dictionary<SpriteAtlas, Mask> masks = new();
    readonly Dictionary<Sprite, (int version, Cut cut)> known = new();

    /// <summary>Reads the atlas's pixels if this version has not been read; call before uploading it.</summary>
    public void See(SpriteAtlas atlas) => MaskOf(atlas);

    public Cut Of(Sprite s)
    {
        var mask = MaskOf(s.atlas);
        if (known.TryGetValue(s, out var k) && k.version == mask.version) return k.cut;
        var cut = Find(s, mask);
        known[s] = (mask.version, cut);
        return cut;
    }

    Mask MaskOf(SpriteAtlas atlas)
    {
        if (masks.TryGetValue(atlas, out var m) && m.version == atlas.version) return m;
        m = new Mask(atlas);
        var px = MemoryMarshal.Cast<byte, uint>(atlas.pixels.AsSpan()); // alpha in the top byte
        int n = atlas.width * atlas.height, i = 0;
        // 64 texels a word, 8 at a time: on the first frame's path, a scalar pass took about 8 ms
        if (Vector256.IsHardwareAccelerated)
            for (; i + 64 <= n; i += 64)
            {
                ulong shows = 0, opaque = 0;
                for (int g = 0; g < 8; g++)
                {
                    var v = Vector256.Create<uint>(px.Slice(i + g * 8, 8));
                    shows |= (ulong)Vector256.GreaterThanOrEqual(v, Vector256.Create(0x0100_0000u)).ExtractMostSignificantBits() << (g * 8);
                    opaque |= (ulong)Vector256.GreaterThanOrEqual(v, Vector256.Create(0xFF00_0000u)).ExtractMostSignificantBits() << (g * 8);
                }
                (m.shows[i >> 6], m.opaque[i >> 6]) = (shows, opaque);
            }
        for (; i < n; i++)
        {
            uint a = px[i] >> 24;
            if (a != 0) m.shows[i >> 6] |= 1UL << (i & 63);
            if (a == 255) m.opaque[i >> 6] |= 1UL << (i & 63);
        }
        masks[atlas] = m;
        return m;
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

    static Cut Find(Sprite s, Mask m)
    {
        int top = 0, bottom = s.height - 1, left = 0, right = s.width - 1;
        while (top <= bottom && Clear(s, m, 0, top, s.width - 1, top)) top++;
        if (top > bottom) return new Cut(s.width, s.height, 0, 0, false); // nothing shows
        while (Clear(s, m, 0, bottom, s.width - 1, bottom)) bottom--;
        while (Clear(s, m, left, top, left, bottom)) left++;
        while (Clear(s, m, right, top, right, bottom)) right--;
        return new Cut(Math.Max(0, left - 1), Math.Max(0, top - 1), Math.Max(0, s.width - 2 - right), Math.Max(0, s.height - 2 - bottom),
            Opaque(s, m));
    }

    /// <summary>No texel of the sprite's columns x0..x1, rows y0..y1 shows.</summary>
    static bool Clear(Sprite s, Mask m, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (m.Shows(s.x + x, s.y + y)) return false;
        return true;
    }

    /// <summary>The sprite and the ring of texels that filtering reaches at its border are opaque;
    /// a sprite on the atlas's border would filter with the far side, so it never counts.</summary>
    static bool Opaque(Sprite s, Mask m)
    {
        var atlas = s.atlas;
        if (s.x < 1 || s.y < 1 || s.x + s.width >= atlas.width || s.y + s.height >= atlas.height) return false;
        for (int y = s.y - 1; y <= s.y + s.height; y++)
            for (int x = s.x - 1; x <= s.x + s.width; x++)
                if (!m.Opaque(x, y)) return false;
        return true;
    }
}
