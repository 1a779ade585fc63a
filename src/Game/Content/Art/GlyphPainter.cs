using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// Chunky rounded numbers and the few letters the arena paints into pictures (level badges, the
/// floating level number, the MAX mark): every glyph is a few thick strokes in a 6 × 10 box, drawn
/// once grown in ink for the outline and once in the face colour.
/// </summary>
internal static class GlyphPainter
{
    const float BoxWidth = 6f, BoxHeight = 10f, Gap = 1.5f, Stroke = 2.4f;

    static readonly Dictionary<char, float[][]> glyphs = new()
    {
        ['0'] = new[] { Ellipse(3, 5, 2.7f, 4.6f, 0, 360) },
        ['1'] = new[] { new[] { 1.1f, 2.3f, 3.4f, 0.4f, 3.4f, 9.6f } },
        ['2'] = new[] { Join(Ellipse(3, 3, 2.6f, 2.6f, 195, 385), new[] { 0.5f, 9.6f, 5.7f, 9.6f }) },
        ['3'] = new[] { Ellipse(3, 2.7f, 2.4f, 2.3f, 200, 450), Ellipse(3, 7.15f, 2.7f, 2.45f, 270, 515) },
        ['4'] = new[] { new[] { 4.3f, 9.6f, 4.3f, 0.4f, 0.4f, 7f, 5.8f, 7f } },
        ['5'] = new[] { Join(new[] { 5.3f, 0.4f, 1.2f, 0.4f, 0.9f, 4.5f }, Ellipse(3, 6.8f, 2.7f, 2.8f, 235, 515)) },
        ['6'] = new[] { Ellipse(3, 6.9f, 2.6f, 2.7f, 0, 360), Ellipse(6.4f, 7f, 6f, 6.6f, 182, 256) },
        ['7'] = new[] { new[] { 0.5f, 0.4f, 5.6f, 0.4f, 2.3f, 9.6f } },
        ['8'] = new[] { Ellipse(3, 2.6f, 2.2f, 2.2f, 0, 360), Ellipse(3, 7.2f, 2.7f, 2.4f, 0, 360) },
        ['9'] = new[] { Turned(Ellipse(3, 6.9f, 2.6f, 2.7f, 0, 360)), Turned(Ellipse(6.4f, 7f, 6f, 6.6f, 182, 256)) },
        ['M'] = new[] { new[] { 0.4f, 9.6f, 0.4f, 0.4f, 3f, 6f, 5.6f, 0.4f, 5.6f, 9.6f } },
        ['A'] = new[] { new[] { 0.3f, 9.6f, 3f, 0.4f, 5.7f, 9.6f }, new[] { 1.4f, 6.6f, 4.6f, 6.6f } },
        ['X'] = new[] { new[] { 0.5f, 0.4f, 5.5f, 9.6f }, new[] { 5.5f, 0.4f, 0.5f, 9.6f } },
    };

    /// <summary>Width in pixels of <paramref name="text"/> drawn <paramref name="height"/> pixels tall.</summary>
    public static float Width(string text, float height)
    {
        float s = height / (BoxHeight + Stroke);
        return (text.Length * BoxWidth + (text.Length - 1) * Gap + Stroke) * s;
    }

    /// <summary>Draws <paramref name="text"/> centred on (cx, cy), <paramref name="height"/> pixels
    /// tall including the stroke, with an ink rim <paramref name="outline"/> pixels wide.</summary>
    public static void Text(Canvas c, string text, float cx, float cy, float height, Paint face, float outline)
    {
        float s = height / (BoxHeight + Stroke);
        float x0 = cx - Width(text, height) / 2f + Stroke * s / 2f, y0 = cy - BoxHeight * s / 2f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < text.Length; i++)
            {
                if (!glyphs.TryGetValue(text[i], out var strokes)) throw new ArgumentException($"no glyph for '{text[i]}'", nameof(text));
                float gx = x0 + i * (BoxWidth + Gap) * s;
                foreach (var pts in strokes)
                    for (int k = 0; k + 3 < pts.Length; k += 2)
                    {
                        var seg = Shape.Line(gx + pts[k] * s, y0 + pts[k + 1] * s, gx + pts[k + 2] * s, y0 + pts[k + 3] * s, Stroke * s);
                        if (pass == 0) c.Fill(seg, Ink.WithAlpha(0f), outline, Ink);
                        else c.Fill(seg, face);
                    }
            }
    }

    // points along an ellipse from a0 to a1 degrees (0 = right, 90 = down), a point per 15 degrees
    static float[] Ellipse(float cx, float cy, float rx, float ry, float a0, float a1) =>
        UnitPainter.Arc(cx, cy, rx, ry, a0, a1, Math.Max(4, (int)(MathF.Abs(a1 - a0) / 15f)));

    static float[] Join(float[] a, float[] b) => a.Concat(b).ToArray();

    // a half turn about the box's middle: a 6 becomes a 9
    static float[] Turned(float[] pts)
    {
        var t = new float[pts.Length];
        for (int i = 0; i < pts.Length; i += 2)
        {
            t[i] = BoxWidth - pts[i];
            t[i + 1] = BoxHeight - pts[i + 1];
        }
        return t;
    }
}
