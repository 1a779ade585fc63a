/*
 * Draws single pieces of scenery from fixed coordinates on a canvas handed in by the caller, with
 * y growing downwards. The painters don't call one another and keep no state, so they can be used
 * in any order; they share only Edge, which derives an outline from the fill. Inside a painter the
 * order of fills matters, because later shapes cover earlier ones and hide their joins, as a crown
 * hides the top of its trunk.
 */
using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>What stands along the battlefield's far edge. Leaves and cacti take the land's prop
/// colour, rocks its earth, drifts its field; each stands on the picture's bottom edge.</summary>
internal static class PropPainter
{
    static Rgba Edge(Rgba c) => Darker(c, 0.6f);

    public static void Bush(Canvas c, ChapterColours p)
    {
        foreach (var (x, y, r) in new[] { (30f, 44f, 24f), (62f, 32f, 30f), (92f, 44f, 22f) })
            c.Fill(Shape.Circle(x, y, r), Lit(p.prop, y - r, y + r), 3, Edge(p.prop));
    }

    public static void Pine(Canvas c, ChapterColours p, bool snow)
    {
        c.Fill(Shape.RoundRect(47, 140, 16, 36, 4), Lit(WoodDark, 140, 176), 3, Darker(WoodDark, 0.6f));
        for (int tier = 0; tier < 3; tier++)
        {
            // Tiers go from the ground up, each overlapping the last: feet at 150, 110 and 70,
            // tips at 88, 48 and 8, so a foot lies 22 units below the tip it covers.
            float foot = 150 - tier * 40, half = 50 - tier * 11, top = foot - 62;
            c.Fill(Shape.Polygon(5, 55 - half, foot, 55 + half, foot, 55, top), Lit(p.prop, top, foot), 3, Edge(p.prop));
            if (snow) c.Fill(Shape.Polygon(4, 55 - half * 0.45f, top + 26, 55, top + 4, 55 + half * 0.45f, top + 26, 55, top + 20), White);
        }
    }

    public static void Oak(Canvas c, ChapterColours p)
    {
        c.Fill(Shape.Polygon(3, 64, 166, 86, 166, 82, 96, 68, 96), Lit(Wood, 96, 166), 3, Darker(WoodDark, 0.6f));
        // The last circle sits in the middle and reaches down to y 136, so it hides the trunk's
        // top at 96 and the outlines where the other three meet.
        foreach (var (x, y, r) in new[] { (44f, 92f, 34f), (106f, 92f, 34f), (75f, 56f, 44f), (75f, 100f, 36f) })
            c.Fill(Shape.Circle(x, y, r), Lit(p.prop, y - r, y + r), 3, Edge(p.prop));
        foreach (var (x, y) in new[] { (56f, 50f), (92f, 76f), (60f, 104f) })
            c.Fill(Shape.Circle(x, y, 7), Lighter(p.prop, 0.25f).WithAlpha(0.7f));
    }

    public static void Drift(Canvas c, ChapterColours p)
    {
        var snow = Lighter(p.field, 0.4f);
        foreach (var (x, y, rx, ry) in new[] { (50f, 48f, 44f, 20f), (112f, 44f, 54f, 26f), (86f, 50f, 76f, 16f) })
            c.Fill(Shape.Ellipse(x, y, rx, ry), new Paint(White, snow, y - ry, y + ry), 3, Darker(p.field, 0.78f));
        c.Fill(Shape.Ellipse(104, 30, 26, 5), White.WithAlpha(0.8f));
    }

    public static void Cactus(Canvas c, ChapterColours p)
    {
        var edge = Edge(p.prop);
        c.Fill(Shape.Line(22, 96, 22, 58, 20), Lit(p.prop, 48, 96), 3, edge);
        c.Fill(Shape.Line(22, 96, 48, 96, 20), p.prop, 3, edge);
        c.Fill(Shape.Line(76, 84, 76, 44, 18), Lit(p.prop, 36, 84), 3, edge);
        c.Fill(Shape.Line(76, 84, 48, 84, 18), p.prop, 3, edge);
        // The trunk comes after both arms: 30 wide, it covers x 33 to 63 and hides the ends of the
        // two crossbars, which meet at x 48.
        c.Fill(Shape.Line(48, 122, 48, 22, 30), Lit(p.prop, 8, 136), 3, edge);
        foreach (float x in new[] { 42f, 54f }) c.Fill(Shape.Line(x, 28, x, 128, 2.5f), Darker(p.prop, 0.82f));
        c.Fill(Shape.Circle(48, 10, 7), Rgba.Hex("#FF7AA8"), 2, Ink);
    }

    /// <summary>A boulder between two stones, faceted, with a lit top.</summary>
    public static void Rock(Canvas c, ChapterColours p)
    {
        var rock = Rgba.Lerp(Lighter(p.earthDark, 0.15f), StoneDark, 0.45f);
        var edge = Darker(rock, 0.55f);
        c.Fill(Shape.Polygon(5, 6, 76, 10, 60, 24, 52, 38, 60, 40, 76), Lit(Darker(rock, 0.9f), 52, 76), 3, edge);
        c.Fill(Shape.Polygon(5, 88, 76, 92, 54, 112, 46, 124, 60, 124, 76), Lit(Darker(rock, 0.9f), 46, 76), 3, edge);
        // Painted after the two stones so that it stands in front: it spans x 26 to 104 and
        // overlaps their inner edges at 40 and 88.
        c.Fill(Shape.Polygon(6, 30, 74, 26, 42, 48, 20, 82, 18, 102, 40, 104, 74), Lit(rock, 18, 74), 3, edge);
        c.Fill(Shape.Polygon(4, 34, 42, 52, 26, 80, 24, 96, 40, 64, 46), Lighter(rock, 0.22f));
        c.Fill(Shape.Line(64, 50, 70, 66, 2.5f), edge.WithAlpha(0.6f));
    }
}
