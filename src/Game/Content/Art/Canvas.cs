using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// A picture being painted: premultiplied float RGBA, y down. Shapes are composited "over" with
/// coverage from their distance field, which gives the soft anti-aliased edges of the style.
/// </summary>
internal sealed unsafe class Canvas
{
    public readonly int width, height;
    readonly float* px;

    /// <summary>A clear canvas in <paramref name="memory"/>, valid while the memory is not taken again.</summary>
    public Canvas(int width, int height, CanvasMemory memory)
    {
        this.width = width;
        this.height = height;
        px = memory.Take(width * height * 4);
    }

    /// <summary>Fills the shape; with an outline, first fills it grown by that many pixels in the outline colour.</summary>
    public void Fill(Shape shape, Paint paint, float outline = 0f, Rgba outlineColor = default)
    {
        if (outline > 0f) Cover(shape, outline, outlineColor, 1f);
        Cover(shape, 0f, paint, 1f);
    }

    /// <summary>Fills with a soft edge <paramref name="feather"/> pixels wide (glows, shadows, smoke).</summary>
    public void Soft(Shape shape, Paint paint, float feather) => Cover(shape, 0f, paint, feather);

    /// <summary>Cuts the shape out (destination-out).</summary>
    public void Erase(Shape shape)
    {
        var (bx0, by0, bx1, by1) = shape.Bounds;
        Clip(bx0 - 1, by0 - 1, bx1 + 1, by1 + 1, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float a = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (a <= 0) continue;
                int i = (y * width + x) * 4;
                float keep = 1f - a;
                px[i] *= keep; px[i + 1] *= keep; px[i + 2] *= keep; px[i + 3] *= keep;
            }
    }

    /// <summary>Keeps only what lies inside the shape (destination-in), with a soft edge.</summary>
    public void Keep(Shape shape)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float a = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (a >= 1f) continue;
                int i = (y * width + x) * 4;
                px[i] *= a; px[i + 1] *= a; px[i + 2] *= a; px[i + 3] *= a;
            }
    }

    void Cover(Shape shape, float grow, Paint paint, float feather)
    {
        var (bx0, by0, bx1, by1) = shape.Bounds;
        float pad = grow + feather + 1;
        Clip(bx0 - pad, by0 - pad, bx1 + pad, by1 + pad, out int x0, out int y0, out int x1, out int y1);
        float inv = 1f / feather;
        for (int y = y0; y < y1; y++)
        {
            var c = paint.At(y + 0.5f);
            if (c.a <= 0) continue;
            for (int x = x0; x < x1; x++)
            {
                float d = shape.Distance(x + 0.5f, y + 0.5f) - grow;
                float a = Math.Clamp(0.5f - d * inv, 0f, 1f);
                if (a <= 0) continue;
                a *= c.a;
                int i = (y * width + x) * 4;
                float keep = 1f - a;
                px[i] = c.r * a + px[i] * keep;
                px[i + 1] = c.g * a + px[i + 1] * keep;
                px[i + 2] = c.b * a + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }

    void Clip(float fx0, float fy0, float fx1, float fy1, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(fx0)); y0 = Math.Max(0, (int)MathF.Floor(fy0));
        x1 = Math.Min(width, (int)MathF.Ceiling(fx1) + 1); y1 = Math.Min(height, (int)MathF.Ceiling(fy1) + 1);
    }

    public Rgba Get(int x, int y)
    {
        int i = (y * width + x) * 4;
        float a = px[i + 3];
        return a <= 0 ? Rgba.Clear : new Rgba(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>Copies into an RGBA8 buffer (straight alpha). Fully clear pixels take the colour of a
    /// painted neighbour, so filtering at the edges does not pull in black; the ring of pixels just
    /// outside repeats the edge, so a picture painted to its border tiles without a dark seam.</summary>
    public void CopyTo(byte[] dst, int dstWidth, int dx, int dy)
    {
        int dstHeight = dst.Length / 4 / dstWidth;
        for (int y = -1; y <= height; y++)
            for (int x = -1; x <= width; x++)
            {
                int tx = dx + x, ty = dy + y;
                if (tx < 0 || ty < 0 || tx >= dstWidth || ty >= dstHeight) continue;
                int sx = Math.Clamp(x, 0, width - 1), sy = Math.Clamp(y, 0, height - 1);
                var c = Get(sx, sy);
                if (c.a <= 0) c = Neighbour(sx, sy);
                int o = (ty * dstWidth + tx) * 4;
                dst[o] = ToByte(c.r); dst[o + 1] = ToByte(c.g); dst[o + 2] = ToByte(c.b); dst[o + 3] = ToByte(c.a);
            }
    }

    Rgba Neighbour(int x, int y)
    {
        for (int oy = -1; oy <= 1; oy++)
            for (int ox = -1; ox <= 1; ox++)
            {
                int nx = x + ox, ny = y + oy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                if (px[(ny * width + nx) * 4 + 3] > 0) return Get(nx, ny).WithAlpha(0);
            }
        return Rgba.Clear;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
