using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Data;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// Each land of chapters.json in its own colours: sky, far hills, the battlefield, the earth in front
/// of it, the map's sign and the props along the field's far edge. The hills and the props are
/// painted by the kind the chapter names; a kind is one entry in <see cref="HillKinds"/> or
/// <see cref="PropKinds"/>.
/// </summary>
internal static class ChapterPainter
{
    const float Ppu = ScenePainter.Ppu;
    public const int SignWidth = 400, SignHeight = 120;

    public static readonly IReadOnlyDictionary<string, Action<Canvas, ChapterColours>> HillKinds =
        new Dictionary<string, Action<Canvas, ChapterColours>>(StringComparer.Ordinal)
        {
            ["round"] = LandPainter.RoundHills,
            ["treeline"] = LandPainter.Treeline,
            ["peaks"] = LandPainter.Peaks,
            ["dunes"] = LandPainter.Dunes,
        };

    /// <summary>A prop's picture size in pixels (100 a world unit) and its painter; it stands on its foot.</summary>
    public static readonly IReadOnlyDictionary<string, (int width, int height, Action<Canvas, ChapterColours> paint)> PropKinds =
        new Dictionary<string, (int, int, Action<Canvas, ChapterColours>)>(StringComparer.Ordinal)
        {
            ["bush"] = (120, 70, PropPainter.Bush),
            ["pine"] = (110, 180, (c, p) => PropPainter.Pine(c, p, snow: false)),
            ["snowpine"] = (110, 180, (c, p) => PropPainter.Pine(c, p, snow: true)),
            ["oak"] = (150, 170, PropPainter.Oak),
            ["drift"] = (170, 64, PropPainter.Drift),
            ["cactus"] = (96, 140, PropPainter.Cactus),
            ["rock"] = (130, 80, PropPainter.Rock),
        };

    public static void AddAll(ArtBuilder b, IReadOnlyList<ChapterData> chapters)
    {
        for (int i = 0; i < chapters.Count; i++)
        {
            var chapter = chapters[i];
            var p = new ChapterColours(chapter.palette);
            b.Add(ChapterArt.Sky(i), 16, 256, c => c.Fill(Shape.RoundRect(-4, -4, 24, 264, 0), new Paint(p.skyTop, p.skyBottom, 0, 256)), Ppu);
            var hills = HillKinds[chapter.hills];
            b.Add(ChapterArt.Hills(i), 512, 160, new Vec2(0.5f, 0f), c => hills(c, p), Ppu);
            b.Add(ChapterArt.Field(i), 512, 256, new Vec2(0.5f, 1f), c => LandPainter.Field(c, p), Ppu);
            b.Add(ChapterArt.Ground(i), 512, 192, new Vec2(0.5f, 1f), c => LandPainter.Ground(c, p), Ppu);
            b.Add(ChapterArt.Sign(i), SignWidth, SignHeight, c => Sign(c, p.sign), Ppu);
            for (int k = 0; k < chapter.props.Count; k++)
            {
                var (w, h, paint) = PropKinds[chapter.props[k]];
                b.Add(ChapterArt.Prop(i, k), w, h, new Vec2(0.5f, 0.05f), c => paint(c, p), Ppu);
            }
        }
    }

    /// <summary>A ribbon with folded tails; the name is laid on it as text.</summary>
    static void Sign(Canvas c, Rgba colour)
    {
        var shade = Darker(colour, 0.7f);
        foreach (int side in new[] { -1, 1 })
        {
            float x = side < 0 ? 6 : SignWidth - 6, inner = x - side * 64, face = side < 0 ? 44 : SignWidth - 44;
            c.Fill(Shape.Polygon(4, x, 40, inner, 40, inner, 104, x, 104, x - side * 22, 72), Lit(shade, 40, 104), 4, Ink);
            // the fold where the tail goes behind the face
            c.Fill(Shape.Polygon(2, face, 90, inner, 90, inner, 104), Darker(shade, 0.7f), 3, Ink);
        }
        c.Fill(Shape.RoundRect(44, 14, SignWidth - 88, 76, 16), Lit(colour, 14, 90), 4, Ink);
        c.Fill(Shape.RoundRect(60, 22, SignWidth - 120, 14, 7), White.WithAlpha(0.3f));
    }
}
