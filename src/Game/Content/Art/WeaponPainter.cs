/*
 * Registers the weapon pictures with an ArtBuilder, each as a name, a canvas size, a grip point
 * and a callback that paints it. AddAll lists them and passes them through the two Add helpers,
 * which turn the grip from pixels into a pivot given as fractions of the canvas. Shapes use canvas
 * pixels with y down, and later fills hide the joints of earlier ones. Moving a handle therefore
 * means changing its grip value as well.
 */
using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>Weapons drawn pointing up, pivoted at the grip so a weapon child swings about the hand.</summary>
internal static class WeaponPainter
{
    /// <summary>
    /// Equal to UnitPainter's own outline width; change both together or weapons and bodies will no
    /// longer match.
    /// </summary>
    const float O = 3f;

    /// <summary>
    /// UnitPainter.WeaponOf returns six of these names (spear, sword, bow, shield, hammer, staff),
    /// so a rename must be made in both places.
    /// </summary>
    public static void AddAll(ArtBuilder b)
    {
        Add(b, "spear", 24, 150, 110, c =>
        {
            c.Fill(Shape.Line(12, 146, 12, 30, 6), Lit(Wood, 30, 146), O, Ink);
            c.Fill(Shape.Polygon(1, 12, 2, 21, 26, 12, 40, 3, 26), Lit(Steel, 2, 40), O, Ink);
            c.Fill(Shape.Ellipse(12, 42, 6, 4), Rgba.Hex("#FF5D73"), 2, Ink);
        });
        Add(b, "sword", 36, 100, 84, c =>
        {
            c.Fill(Shape.Polygon(1, 18, 2, 26, 14, 26, 70, 10, 70, 10, 14), Lit(Steel, 2, 70), O, Ink);
            c.Fill(Shape.Line(18, 16, 18, 64, 2.5f), SteelDark);
            c.Fill(Shape.RoundRect(14, 76, 8, 16, 3), Wood, O, Ink);
            // The guard comes after blade and handle because it covers the gap between them, from
            // y 70 to 76.
            c.Fill(Shape.RoundRect(2, 67, 32, 9, 4), Lit(Gold, 67, 76), O, Ink);
            c.Fill(Shape.Circle(18, 94, 5), Gold, O, Ink);
        });
        // The bow is held off centre: 0.74 of 48 is about x 35.5, inside the red grip that spans
        // 32 to 42.
        Add(b, "bow", 48, 112, 56, 0.74f, c =>
        {
            c.Fill(Shape.Line(12, 10, 12, 102, 2), White.WithAlpha(0.9f));
            // The string at x 12 runs from y 10 to 102, level with the ends of the arc below.
            var arc = UnitPainter.Arc(-20, 56, 58, -52, 52, 12);
            // The arc's 13 points give 12 segments. All the ink is laid first and the narrower
            // wood second, so no segment's outline cuts across its neighbour's wood; about 2.25
            // pixels of ink remain on each side.
            for (int i = 0; i + 3 < arc.Length; i += 2) c.Fill(Shape.Line(arc[i], arc[i + 1], arc[i + 2], arc[i + 3], 9), Ink);
            for (int i = 0; i + 3 < arc.Length; i += 2) c.Fill(Shape.Line(arc[i], arc[i + 1], arc[i + 2], arc[i + 3], 4.5f), Wood);
            c.Fill(Shape.RoundRect(32, 46, 10, 20, 3), Rgba.Hex("#FF5D73"), 2, Ink);
        });
        Add(b, "shield", 72, 84, 42, c =>
        {
            c.Fill(Shape.Polygon(6, 8, 8, 64, 8, 64, 40, 36, 76, 8, 40), Lit(Gold, 4, 80), O, Ink);
            c.Fill(Shape.Polygon(4, 15, 15, 57, 15, 57, 39, 36, 66, 15, 39), Lit(Rgba.Hex("#3F7BFF"), 14, 66));
            UnitPainter.Star(c, 36, 36, 13, White);
        });
        // the enemy's: black iron, riveted, a red fang mark where a soldier's shield has a star
        Add(b, "ironshield", 72, 84, 42, c =>
        {
            // Same corner points as the soldier's shield above, so a change of silhouette belongs
            // in both.
            c.Fill(Shape.Polygon(6, 8, 8, 64, 8, 64, 40, 36, 76, 8, 40), Lit(Rgba.Hex("#5B6478"), 4, 80), O, Ink);
            c.Fill(Shape.Polygon(4, 15, 15, 57, 15, 57, 39, 36, 66, 15, 39), Lit(Rgba.Hex("#3A3F4E"), 14, 66));
            c.Fill(Shape.Polygon(2, 24, 24, 48, 24, 36, 54), Rgba.Hex("#E8454B"), 2, Ink);
            foreach (var (x, y) in new[] { (14f, 13f), (58f, 13f), (14f, 38f), (58f, 38f), (36f, 68f) }) c.Fill(Shape.Circle(x, y, 2.5f), Steel);
        });
        Add(b, "hammer", 64, 112, 94, c =>
        {
            c.Fill(Shape.Line(32, 106, 32, 30, 8), Lit(Wood, 30, 106), O, Ink);
            c.Fill(Shape.RoundRect(6, 8, 52, 32, 8), Lit(Steel, 8, 40), O, Ink);
            // The band reaches 2 pixels past the head at top and bottom, so it reads as wrapped
            // around it.
            c.Fill(Shape.RoundRect(26, 6, 12, 36, 3), Lit(Gold, 6, 42), 2, Ink);
        });
        Add(b, "staff", 36, 140, 100, c =>
        {
            // The glow goes first, so the shaft, collar and orb stay crisp on top of it.
            c.Soft(Shape.Circle(18, 20, 14), Magic.WithAlpha(0.5f), 6);
            c.Fill(Shape.Line(18, 136, 18, 30, 6), Lit(Wood, 30, 136), O, Ink);
            c.Fill(Shape.Polygon(1, 8, 30, 28, 30, 24, 36, 12, 36), Gold, 2, Ink);
            c.Fill(Shape.Circle(18, 20, 10), Lit(Magic, 10, 30), O, Ink);
            c.Fill(Shape.Circle(15, 16, 3), White);
        });
        Add(b, "dagger", 28, 70, 56, c =>
        {
            c.Fill(Shape.Polygon(1, 14, 2, 21, 14, 20, 44, 8, 44, 7, 14), Lit(SteelDark, 2, 44), O, Ink);
            // Covers the blade's base at y 44 and meets the handle at y 50.
            c.Fill(Shape.RoundRect(3, 43, 22, 7, 3), Rgba.Hex("#6B4B3A"), O, Ink);
            c.Fill(Shape.RoundRect(10, 50, 8, 16, 3), Rgba.Hex("#4A3020"), O, Ink);
        });
        Add(b, "axe", 68, 110, 94, c =>
        {
            c.Fill(Shape.Line(30, 106, 30, 8, 7), Lit(WoodDark, 8, 106), O, Ink);
            c.Fill(Shape.Polygon(3, 32, 14, 62, 4, 64, 46, 32, 36), Lit(SteelDark, 4, 46), O, Ink);
            c.Fill(Shape.Line(58, 8, 60, 42, 3), Steel);
        });
        Add(b, "bone", 40, 96, 82, c =>
        {
            c.Fill(Shape.Line(20, 88, 20, 20, 10), Rgba.Hex("#EFE9DA"), O, Ink);
            foreach (var (x, y) in new[] { (12f, 14f), (28f, 14f), (14f, 88f), (26f, 88f) })
                c.Fill(Shape.Circle(x, y, 8), Rgba.Hex("#EFE9DA"), O, Ink);
            // Repeats the shaft without an outline, clearing the knobs' outlines where they cross
            // it so the bone looks like one piece.
            c.Fill(Shape.Line(20, 20, 20, 88, 10), Rgba.Hex("#EFE9DA"));
        });
        Add(b, "darkstaff", 36, 136, 100, c =>
        {
            c.Soft(Shape.Circle(18, 18, 14), Rgba.Hex("#8CFF6A").WithAlpha(0.45f), 6);
            c.Fill(Shape.Line(18, 132, 18, 26, 6), Lit(Rgba.Hex("#4A3552"), 26, 132), O, Ink);
            c.Fill(Shape.Polygon(1, 6, 8, 12, 26, 24, 26, 30, 8, 18, 20), Rgba.Hex("#4A3552"), O, Ink);
            c.Fill(Shape.Circle(18, 16, 8), Lit(Rgba.Hex("#8CFF6A"), 8, 24), 2, Ink);
        });
        Add(b, "club", 48, 100, 88, c =>
        {
            c.Fill(Shape.Polygon(8, 16, 92, 32, 92, 38, 16, 10, 16), Lit(Wood, 8, 92), O, Ink);
            // Spikes left of the middle (x 24) point left and the others right: (8, 28) has its
            // tip at x 2, (40, 22) at x 46.
            foreach (var (x, y) in new[] { (8f, 28f), (40f, 22f), (6f, 46f), (40f, 44f) })
                c.Fill(Shape.Polygon(1, x, y - 4, x + (x < 24 ? -6 : 6), y, x, y + 4), Steel, 2, Ink);
        });
    }

    /// <summary>
    /// Centres the pivot across the width, for weapons whose grip lies on the canvas's middle line.
    /// </summary>
    static void Add(ArtBuilder b, string name, int w, int h, float gripY, Action<Canvas> paint) =>
        Add(b, name, w, h, gripY, 0.5f, paint);

    /// <summary>
    /// gripY is measured down from the top but the pivot up from the bottom, hence the flip: the
    /// spear's 110 of 150 becomes 40 / 150, about 0.27.
    /// </summary>
    static void Add(ArtBuilder b, string name, int w, int h, float gripY, float pivotX, Action<Canvas> paint) =>
        b.Add("weapon_" + name, w, h, new Vec2(pivotX, (h - gripY) / h), paint);
}
