using System.Globalization;
using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>The marks that say a soldier's level: the round badge every soldier wears, the big
/// number that floats up from a merge, and the MAX mark of a soldier that cannot merge any higher.</summary>
internal static class LevelMarkPainter
{
    public const int BadgeSize = 48, NumberWidth = 112, NumberHeight = 84;

    public static void AddAll(ArtBuilder b)
    {
        for (int id = 1; id <= ArtLibrary.SoldierTypes; id++)
        {
            int level = id;
            string text = level.ToString(CultureInfo.InvariantCulture);
            b.Add(ArtLibrary.BadgeName(level), BadgeSize, BadgeSize, c => Badge(c, level, text));
            b.Add(ArtLibrary.NumberName(level), NumberWidth, NumberHeight, c =>
                GlyphPainter.Text(c, text, NumberWidth / 2f, NumberHeight / 2f, 62, new Paint(White, Gold, 14, 70), 6));
        }
        b.Add(ArtLibrary.MaxMark, 144, 68, c =>
        {
            c.Fill(Shape.RoundRect(5, 6, 134, 56, 28), Lit(Rgba.Hex("#FF4D5E"), 6, 62), 4, Ink);
            c.Fill(Shape.RoundRect(18, 12, 108, 14, 7), White.WithAlpha(0.3f));
            GlyphPainter.Text(c, "MAX", 72, 34, 38, White, 4);
        });
    }

    static void Badge(Canvas c, int level, string text)
    {
        var own = Level(level);
        float r = BadgeSize / 2f;
        c.Fill(Shape.Circle(r, r, r - 4), Lit(Darker(own, 0.88f), 4, BadgeSize - 4), 3, Ink);
        c.Fill(Shape.Ellipse(r, r - 9, r - 11, 6), White.WithAlpha(0.28f));
        GlyphPainter.Text(c, text, r, r + 0.5f, text.Length == 1 ? 27 : 22, White, 3);
    }
}
