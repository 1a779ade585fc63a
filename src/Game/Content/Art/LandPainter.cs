using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>A land's broad strokes: the battlefield, the earth before it and the far hills of each
/// kind. Hills lie on a low band that meets both edges at one height and keep inside the picture
/// otherwise, so mirrored tiles join.</summary>
internal static class LandPainter
{
    /// <summary>The earth in front of the battlefield: a crest of bumps over speckled earth.</summary>
    public static void Ground(Canvas c, ChapterColours p)
    {
        c.Fill(Shape.RoundRect(-10, 26, 532, 180, 0), new Paint(p.earth, p.earthDark, 26, 192));
        var rnd = new GameRandom(7);
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.Range(8f, 504f), y = rnd.Range(60f, 184f), r = rnd.Range(4f, 10f);
            c.Fill(Shape.Ellipse(x, y, r * 1.4f, r), Lighter(p.earthDark, 0.15f).WithAlpha(0.8f));
        }
        c.Fill(Shape.RoundRect(-10, 8, 532, 36, 0), Lit(p.crest, 8, 44));
        for (int i = 0; i <= 16; i++) c.Fill(Shape.Circle(i * 32, 40, 12), p.crest);
        for (int i = 0; i <= 16; i++) c.Fill(Shape.Circle(16 + i * 32, 12, 10), Lighter(p.crest, 0.25f));
    }

    /// <summary>The ground the battle is fought on: broad stripes and a few tufts.</summary>
    public static void Field(Canvas c, ChapterColours p)
    {
        c.Fill(Shape.RoundRect(-10, -10, 532, 276, 0), new Paint(Lighter(p.field, 0.12f), Darker(p.field, 0.92f), 0, 256));
        for (int i = 0; i < 8; i++)
            c.Fill(Shape.RoundRect(-10, 10 + i * 32, 532, 14, 0), Lighter(p.field, 0.18f).WithAlpha(0.45f));
        var rnd = new GameRandom(11);
        for (int i = 0; i < 40; i++)
        {
            // clear of the strip the next tile overlaps (a few pixels each side), so no tuft is cut at a join
            float x = rnd.Range(18f, 494f), y = rnd.Range(14f, 250f);
            c.Fill(Shape.Polygon(1.5f, x - 5, y + 4, x, y - 7, x + 5, y + 4), p.fieldMarks.WithAlpha(0.7f));
        }
    }

    static void Band(Canvas c, Rgba colour) => c.Fill(Shape.RoundRect(-10, 120, 532, 50, 0), Lit(colour, 120, 170));

    public static void RoundHills(Canvas c, ChapterColours p)
    {
        Band(c, p.hills);
        c.Fill(Shape.Circle(150, 215, 135), Lit(p.hills, 80, 200));
        c.Fill(Shape.Circle(372, 230, 136), Lit(Darker(p.hills, 0.92f), 94, 200));
        c.Fill(Shape.Circle(256, 260, 140), Lit(Lighter(p.hills, 0.1f), 120, 200));
    }

    /// <summary>Low hills under a dark wood of pointed crowns.</summary>
    public static void Treeline(Canvas c, ChapterColours p)
    {
        var back = Darker(p.hills, 0.8f);
        var rnd = new GameRandom(13);
        for (float x = 22; x < 496; x += rnd.Range(18f, 28f))
        {
            float h = 46 + 34 * MathF.Sin(x / 512f * MathF.PI * 2.2f + 0.6f) * 0.5f + rnd.Range(0f, 26f);
            Crown(c, x, 130, 17, h, back);
        }
        Band(c, p.hills);
        for (float x = 34; x < 486; x += rnd.Range(24f, 36f))
        {
            float h = 30 + rnd.Range(0f, 22f);
            Crown(c, x, 138, 15, h, p.hills);
        }
        c.Fill(Shape.Circle(130, 250, 130), Lit(Lighter(p.hills, 0.08f), 120, 200));
        c.Fill(Shape.Circle(390, 260, 130), Lit(p.hills, 130, 200));
    }

    static void Crown(Canvas c, float x, float foot, float halfWidth, float height, Rgba colour) =>
        c.Fill(Shape.Polygon(3, x - halfWidth, foot, x + halfWidth, foot, x, foot - height), Lit(colour, foot - height, foot));

    /// <summary>Mountains with snow on their tops.</summary>
    public static void Peaks(Canvas c, ChapterColours p)
    {
        foreach (var (x, top, half, k) in new[] { (120f, 26f, 110f, 0.9f), (392f, 36f, 104f, 0.86f), (258f, 6f, 130f, 1f) })
        {
            var rock = Darker(p.hills, k);
            c.Fill(Shape.Polygon(6, x - half, 168, x, top, x + half, 168), Lit(rock, top, 168));
            // the sunlit flank
            c.Fill(Shape.Polygon(4, x, top + 4, x + half * 0.9f, 166, x + half * 0.3f, 166), Lighter(rock, 0.12f).WithAlpha(0.6f));
            float capY = top + (168 - top) * 0.32f, capW = half * 0.32f;
            c.Fill(Shape.Polygon(4, x, top, x + capW, capY, x + capW * 0.4f, capY - 8, x, capY + 4, x - capW * 0.5f, capY - 6, x - capW, capY), White);
        }
        Band(c, Lighter(p.hills, 0.2f));
    }

    /// <summary>Long low dunes with a lit ridge.</summary>
    public static void Dunes(Canvas c, ChapterColours p)
    {
        foreach (var (x, y, rx, ry, k) in new[] { (150f, 168f, 140f, 74f, 0.9f), (372f, 172f, 134f, 82f, 0.84f), (260f, 180f, 150f, 62f, 1f) })
        {
            var sand = Darker(p.hills, k);
            c.Fill(Shape.Ellipse(x, y, rx, ry), Lit(sand, y - ry, y));
            c.Fill(Shape.Ellipse(x - rx * 0.25f, y - ry * 0.15f, rx * 0.55f, ry * 0.75f), Lighter(sand, 0.15f).WithAlpha(0.5f));
        }
        Band(c, p.hills);
    }
}
