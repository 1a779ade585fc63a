using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>The map's star under a won slot and the scalloped hem where one land's ground meets the
/// next; both white, tinted where they are shown.</summary>
internal static class MapPainter
{
    public const string Star = "map_star", Hem = "map_hem";
    public const int HemWidth = 512, HemHeight = 40;

    public static void AddAll(ArtBuilder b)
    {
        b.Add(Star, 56, 56, c =>
        {
            Outlined(c, 28, 30, 24);
            c.Fill(Shape.Ellipse(24, 20, 7, 4), White.WithAlpha(0.8f));
        }, ScenePainter.Ppu);
        b.Add(Hem, HemWidth, HemHeight, c =>
        {
            // flat along the top, scalloped below
            c.Fill(Shape.RoundRect(-10, -10, HemWidth + 20, 26, 0), White);
            for (int i = 0; i <= 16; i++) c.Fill(Shape.Circle(i * 32, 16, 16), White);
        }, ScenePainter.Ppu);
    }

    static void Outlined(Canvas c, float cx, float cy, float r)
    {
        UnitPainter.Star(c, cx, cy, r + 3.5f, Ink);
        UnitPainter.Star(c, cx, cy - 1, r, White);
    }
}
