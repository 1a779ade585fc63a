using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Ui;

/// <summary>
/// Rounded rectangles with smooth edges and no multisampling: each corner is a quarter disc from
/// one small texture whose edge is baked soft (mipmapped, so it stays soft at every size), the
/// rest is flat quads from the texture's solid middle, all in the sprite batch. A software
/// rasteriser does not multisample, and the triangle fans it was drawn with came out stepped.
/// </summary>
internal sealed class RoundedRects
{
    const int Size = 64; // texels of the quarter disc's radius
    Texture2D corner;
    bool loaded;

    public void Draw(Rectangle dest, float radius, Color tint)
    {
        Load();
        float r = MathF.Min(radius, 0.5f * MathF.Min(dest.Width, dest.Height));
        float x0 = dest.X, y0 = dest.Y, x1 = dest.X + dest.Width, y1 = dest.Y + dest.Height;
        Corner(x0, y0, r, false, false, tint);
        Corner(x1 - r, y0, r, true, false, tint);
        Corner(x0, y1 - r, r, false, true, tint);
        Corner(x1 - r, y1 - r, r, true, true, tint);
        Solid(x0 + r, y0, x1 - r, y1, tint);
        Solid(x0, y0 + r, x0 + r, y1 - r, tint);
        Solid(x1 - r, y0 + r, x1, y1 - r, tint);
    }

    /// <summary>Only the rim, <paramref name="width"/> wide inside the edge. The corners are
    /// quarter rings from a texture made, on first use, for the ring's proportion of hole to radius
    /// (in steps of 1/<see cref="RingSteps"/>); a corner sharper than the width is rounded to it.</summary>
    public void DrawOutline(Rectangle dest, float radius, float width, Color tint)
    {
        Load();
        float half = 0.5f * MathF.Min(dest.Width, dest.Height);
        float w = MathF.Min(width, half), r = Math.Clamp(radius, w, half);
        var ring = Ring((int)MathF.Round((r - w) / r * RingSteps));
        float x0 = dest.X, y0 = dest.Y, x1 = dest.X + dest.Width, y1 = dest.Y + dest.Height;
        Corner(ring, x0, y0, r, false, false, tint);
        Corner(ring, x1 - r, y0, r, true, false, tint);
        Corner(ring, x0, y1 - r, r, false, true, tint);
        Corner(ring, x1 - r, y1 - r, r, true, true, tint);
        Solid(x0 + r, y0, x1 - r, y0 + w, tint);
        Solid(x0 + r, y1 - w, x1 - r, y1, tint);
        Solid(x0, y0 + r, x0 + w, y1 - r, tint);
        Solid(x1 - w, y0 + r, x1, y1 - r, tint);
    }

    const int RingSteps = 32;
    readonly Dictionary<int, Texture2D> rings = new();

    Texture2D Ring(int hole)
    {
        if (!rings.TryGetValue(hole, out var ring)) rings[hole] = ring = Upload(Mipmapped(hole * (float)Size / RingSteps, out int levels), levels);
        return ring;
    }

    void Corner(float x, float y, float r, bool flipX, bool flipY, Color tint) => Corner(corner, x, y, r, flipX, flipY, tint);

    /// <summary>The texture's disc is the top-left corner; mirrors give the others.</summary>
    static void Corner(Texture2D texture, float x, float y, float r, bool flipX, bool flipY, Color tint) =>
        DrawTexturePro(texture, new Rectangle(0, 0, flipX ? -Size : Size, flipY ? -Size : Size), new Rectangle(x, y, r, r), default, 0, tint);

    void Solid(float x0, float y0, float x1, float y1, Color tint)
    {
        if (x1 <= x0 || y1 <= y0) return;
        // texels well inside the disc, so filtering reads nothing but opaque white
        DrawTexturePro(corner, new Rectangle(Size - 3, Size - 3, 1, 1), new Rectangle(x0, y0, x1 - x0, y1 - y0), default, 0, tint);
    }

    void Load()
    {
        if (loaded) return;
        loaded = true;
        corner = Upload(Mipmapped(0f, out int levels), levels);
    }

    static unsafe Texture2D Upload(byte[] pixels, int levels)
    {
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The disc (with a hole of <paramref name="hole"/> texels' radius, for a ring) and its
    /// smaller levels, one after another as the GPU takes them. Made here rather than by the GL: a
    /// software one compiles its mipmap shaders for that, 0.1 s of the first frame.</summary>
    static byte[] Mipmapped(float hole, out int levels)
    {
        levels = 1 + (int)MathF.Log2(Size);
        int total = 0;
        for (int s = Size; s >= 1; s /= 2) total += s * s * 4;
        var pixels = new byte[total];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // the disc's centre is the texture's bottom-right corner; one texel of soft edge
                float dx = Size - (x + 0.5f), dy = Size - (y + 0.5f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(Size - d + 0.5f, 0f, 1f) * (hole > 0 ? Math.Clamp(d - hole + 0.5f, 0f, 1f) : 1f);
                int o = (y * Size + x) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = (byte)(a * 255f + 0.5f);
            }
        // each level averages 2 × 2 texels of the one before (white throughout, so alpha alone)
        int from = 0, at = Size * Size * 4;
        for (int s = Size / 2; s >= 1; s /= 2)
        {
            int big = s * 2;
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                {
                    int sum = 0;
                    for (int k = 0; k < 4; k++) sum += pixels[from + (((2 * y + (k >> 1)) * big) + 2 * x + (k & 1)) * 4 + 3];
                    int o = at + (y * s + x) * 4;
                    pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                    pixels[o + 3] = (byte)((sum + 2) / 4);
                }
            from = at;
            at += s * s * 4;
        }
        return pixels;
    }

    public void Unload()
    {
        if (loaded) UnloadTexture(corner);
        foreach (var ring in rings.Values) UnloadTexture(ring);
        rings.Clear();
        loaded = false;
    }
}
