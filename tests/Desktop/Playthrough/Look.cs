using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;

namespace MergeSiege.Tests.Desktop.Playthrough;

/// <summary>
/// What one object should look like in the window: points inside it with the colour the headless
/// frame gives them there, each from the picture drawn on top at that point. Points under text,
/// under anything see-through or under another object's pictures say nothing and are left out, and
/// so are the edges of each picture, where smoothing blends colours.
/// </summary>
internal sealed class Look
{
    /// <summary>Pixels between two sample points.</summary>
    const float Step = 3f;
    const float Edge = 2.5f;

    public readonly string what;
    public readonly GameObject source;
    public readonly ScreenRect bounds;
    /// <summary>The sample points, each with its colour and the picture it belongs to.</summary>
    public readonly (Vec2 at, (byte r, byte g, byte b) colour, int part)[] samples;

    Look(string what, GameObject source, ScreenRect bounds, (Vec2, (byte, byte, byte), int)[] samples)
    {
        this.what = what;
        this.source = source;
        this.bounds = bounds;
        this.samples = samples;
    }

    public Vec2 centre => bounds.center;

    /// <summary>The look of <paramref name="go"/> and everything under it in the frame;
    /// <paramref name="which"/> leaves out pictures that change while it is on screen.</summary>
    public static Look Of(string what, RenderQueue frame, GameObject go, Func<DrawItem, bool>? which = null)
    {
        var items = frame.drawItems;
        var mine = new bool[items.Length];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].kind is not (DrawKind.Image or DrawKind.Sprite) || !Under(items[i].source.transform, go.transform)) continue;
            mine[i] = true;
            var v = items[i].visible;
            if (v.width <= 0 || v.height <= 0) continue;
            x0 = MathF.Min(x0, v.x); y0 = MathF.Min(y0, v.y);
            x1 = MathF.Max(x1, v.xMax); y1 = MathF.Max(y1, v.yMax);
        }
        if (x0 > x1) throw new InvalidOperationException($"{what}: '{go.name}' draws nothing in the headless frame");
        var bounds = new ScreenRect(x0, y0, x1 - x0, y1 - y0);

        var samples = new List<(Vec2, (byte, byte, byte), int)>();
        for (float y = y0 + Step / 2; y < y1; y += Step)
            for (float x = x0 + Step / 2; x < x1; x += Step)
            {
                var p = new Vec2(x, y);
                for (int i = items.Length - 1; i >= 0; i--)
                {
                    ref readonly var it = ref items[i];
                    if (!it.visible.Contains(p)) continue;
                    var (c, edge) = ColourAt(in it, p);
                    if (c.a < 0.03f && !edge) continue; // a clear pixel: what is below shows
                    if (mine[i] && !edge && c.a >= 0.97f && it.kind != DrawKind.Text && which?.Invoke(it) != false && AwayFromEdges(it.visible, p))
                        samples.Add((p, (Byte(c.r), Byte(c.g), Byte(c.b)), i));
                    break;
                }
            }
        if (samples.Count == 0) throw new InvalidOperationException($"{what}: '{go.name}' shows nothing of itself in the headless frame");
        return new Look(what, go, bounds, samples.ToArray());
    }

    /// <summary>The item's colour at the point, and whether the point is on a rounded corner's edge.</summary>
    static (Rgba colour, bool edge) ColourAt(in DrawItem it, Vec2 p)
    {
        var c = it.color;
        if (it.kind == DrawKind.Text) return (c.a > 0 ? Rgba.Black : c, false);
        if (it.sprite is not { } s) return it.source is Image flat && it.element != null ? Rounded(it.bounds, flat.cornerRadius * it.element.pixelScale, p, c) : (c, false);
        var b = it.bounds;
        float fill = it.source is Image image ? image.fillAmount : 1f;
        float u = (p.X - b.x) / b.width, w = (p.Y - b.y) / b.height;
        if (it.size.X < 0) u = 1 - u;
        if (it.size.Y < 0) w = 1 - w;
        var atlas = s.atlas;
        int px = s.x + Math.Clamp((int)(u * fill * s.width), 0, s.width - 1);
        int py = s.y + Math.Clamp((int)(w * s.height), 0, s.height - 1);
        int k = (py * atlas.width + px) * 4;
        var pix = atlas.pixels;
        return (new Rgba(c.r * pix[k] / 255f, c.g * pix[k + 1] / 255f, c.b * pix[k + 2] / 255f, c.a * pix[k + 3] / 255f), false);
    }

    /// <summary>A flat rectangle with rounded corners (as the window draws it): clear outside a corner.</summary>
    static (Rgba, bool) Rounded(ScreenRect b, float radius, Vec2 p, Rgba c)
    {
        float r = MathF.Min(radius, MathF.Min(b.width, b.height) / 2);
        if (r <= 0.5f) return (c, false);
        float cx = Math.Clamp(p.X, b.x + r, b.xMax - r), cy = Math.Clamp(p.Y, b.y + r, b.yMax - r);
        float d = Vec2.Distance(p, new Vec2(cx, cy));
        if (MathF.Abs(d - r) < Edge) return (Rgba.Clear, true);
        return d > r ? (Rgba.Clear, false) : (c, false);
    }

    static bool AwayFromEdges(ScreenRect r, Vec2 p) =>
        p.X - r.x >= Edge && r.xMax - p.X >= Edge && p.Y - r.y >= Edge && r.yMax - p.Y >= Edge;

    static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    static byte Byte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);
}
