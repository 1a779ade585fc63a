/*
 * Registers the battle scene's pictures with an ArtBuilder, each as a name, a size and a lambda
 * that paints it on a Canvas. Both castles come from one painter, told apart by their colours and
 * the spiky flag; Window and Bricks serve that painter, while the wall lays its own brick rows.
 * Nothing is remembered between calls. Shapes go on from back to front, so moving a fill changes
 * what covers what.
 */
using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>Castles, the arena's walls, gate and limit line, and clouds (the lands are <see cref="ChapterPainter"/>'s).</summary>
internal static class ScenePainter
{
    const float O = 4f;
    /// <summary>
    /// MapPainter passes this for its pictures too, so a change here reaches the map's star and
    /// hem.
    /// </summary>
    public const float Ppu = 100f;

    public static void AddAll(ArtBuilder b)
    {
        b.Add("castle_player", 300, 340, new Vec2(0.5f, 0.02f), c => Castle(c, Stone, StoneDark, Roof, RoofDark, Rgba.Hex("#FFE27A"), Roof, spiky: false), Ppu);
        b.Add("castle_enemy", 300, 340, new Vec2(0.5f, 0.02f), c => Castle(c, DarkStone, DarkStoneShade, EnemyRoof, EnemyRoofDark, Rgba.Hex("#FF7A4A"), EnemyRoof, spiky: true), Ppu);
        b.Add("wall", 64, 256, c => Wall(c), Ppu);
        b.Add("gate", 256, 44, c => Gate(c), Ppu);
        b.Add("limit_line", 256, 14, c =>
        {
            // Eight dashes of 26 on a step of 32 start at x 3 and end at 253, leaving 3 free at
            // either edge. Copies laid side by side therefore keep the 6-unit gap across the join,
            // and red follows white there.
            for (int i = 0; i < 8; i++) c.Fill(Shape.RoundRect(3 + i * 32, 2, 26, 10, 5), i % 2 == 0 ? Rgba.Hex("#FF4D5E") : White);
        }, Ppu);
        for (int k = 1; k <= 3; k++)
        {
            // The lambdas made in a for loop share its variable, so a painter run after the loop
            // would read 4 from k; the copy keeps 1, 2 or 3.
            int kind = k;
            b.Add("cloud_" + k, 200, 100, c => Cloud(c, kind), Ppu);
        }
    }

    static void Castle(Canvas c, Rgba stone, Rgba shade, Rgba roof, Rgba roofDark, Rgba light, Rgba banner, bool spiky)
    {
        // Taken from the stone's shade and not from the palette's Ink, so the outlines follow each
        // castle's own stone.
        var ink = Darker(shade, 0.5f);
        // side towers and their roofs
        foreach (float x in new[] { 14f, 216f })
        {
            c.Fill(Shape.RoundRect(x, 96, 70, 238, 8), Lit(stone, 96, 334), O, ink);
            Bricks(c, x + 4, 110, 62, 220, shade);
            c.Fill(Shape.Polygon(4, x - 10, 102, x + 80, 102, x + 35, 24), new Paint(Lighter(roof, 0.2f), roofDark, 24, 102), O, ink);
            c.Fill(Shape.Line(x + 35, 24, x + 35, 4, 3), ink);
            c.Fill(Shape.Polygon(2, x + 37, 4, x + 60, 10, x + 37, 17), banner, 2, ink);
            Window(c, x + 35, 170, ink, light);
        }
        // keep with battlements
        c.Fill(Shape.RoundRect(64, 150, 172, 184, 10), Lit(stone, 150, 334), O, ink);
        Bricks(c, 70, 165, 160, 160, shade);
        for (int i = 0; i < 6; i++)
        {
            float x = 66 + i * 29;
            if (spiky) c.Fill(Shape.Polygon(2, x, 152, x + 20, 152, x + 10, 126), Lit(stone, 126, 152), O, ink);
            else c.Fill(Shape.RoundRect(x, 130, 20, 26, 4), Lit(stone, 130, 156), O, ink);
        }
        // central tower
        c.Fill(Shape.RoundRect(112, 74, 76, 90, 6), Lit(stone, 74, 164), O, ink);
        c.Fill(Shape.Polygon(4, 100, 80, 200, 80, 150, 8), new Paint(Lighter(roof, 0.2f), roofDark, 8, 80), O, ink);
        Window(c, 150, 118, ink, light);
        // banners either side of the gate
        foreach (float x in new[] { 84f, 196f })
        {
            c.Fill(Shape.Polygon(2, x, 190, x + 22, 190, x + 22, 244, x + 11, 234, x, 244), Lit(banner, 190, 244), 3, ink);
            if (spiky) c.Fill(Shape.Circle(x + 11, 210, 5), Ink);
            else UnitPainter.Star(c, x + 11, 210, 7, Gold);
        }
        // gate
        c.Fill(Shape.RoundRect(118, 228, 64, 106, 32), Darker(shade, 0.45f), O, ink);
        c.Fill(Shape.RoundRect(126, 238, 48, 96, 24), Lit(WoodDark, 238, 334));
        for (int i = 0; i < 3; i++) c.Fill(Shape.Line(138 + i * 12, 244, 138 + i * 12, 332, 3), Darker(WoodDark, 0.6f));
        c.Fill(Shape.RoundRect(122, 286, 56, 5, 2), Darker(WoodDark, 0.6f));
    }

    static void Window(Canvas c, float cx, float cy, Rgba ink, Rgba light)
    {
        c.Fill(Shape.RoundRect(cx - 10, cy - 16, 20, 32, 10), light, 3, ink);
        c.Fill(Shape.Line(cx, cy - 14, cx, cy + 15, 2.5f), ink);
    }

    static void Bricks(Canvas c, float x, float y, float w, float h, Rgba shade)
    {
        var line = shade.WithAlpha(0.55f);
        for (int row = 0; row * 22 < h; row++)
        {
            float yy = y + row * 22;
            float off = row % 2 == 0 ? 0 : 14;
            // Tests the brick's right end, so no brick is cut at the wall's side: with x 70 and w
            // 160 an even row starts bricks at 76, 106, 136, 166 and 196, and 226 is refused.
            for (float xx = x + 6 + off; xx + 16 < x + w; xx += 30) c.Fill(Shape.RoundRect(xx, yy, 16, 6, 3), line);
        }
    }

    static void Wall(Canvas c)
    {
        c.Fill(Shape.RoundRect(6, 4, 52, 248, 10), Lit(Stone, 4, 252), O, Ink);
        for (int row = 0; row < 11; row++)
        {
            float y = 12 + row * 22, off = row % 2 == 0 ? 0 : 12;
            for (float x = 12 + off; x + 14 < 56; x += 24) c.Fill(Shape.RoundRect(x, y, 14, 8, 4), StoneDark.WithAlpha(0.6f));
        }
        // The coping goes on last, over the wall's top edge and the first brick row (y 12 to 20).
        c.Fill(Shape.RoundRect(2, 2, 60, 18, 6), Lit(Stone, 2, 20), O, Ink);
    }

    static void Gate(Canvas c)
    {
        c.Fill(Shape.RoundRect(4, 6, 248, 32, 8), Lit(Wood, 6, 38), O, Ink);
        for (int i = 1; i < 8; i++) c.Fill(Shape.Line(4 + i * 31, 10, 4 + i * 31, 34, 2.5f), WoodDark);
        foreach (float x in new[] { 30f, 128f, 226f })
        {
            c.Fill(Shape.RoundRect(x - 8, 4, 16, 36, 4), Lit(SteelDark, 4, 40), 3, Ink);
            c.Fill(Shape.Circle(x, 22, 3), Steel);
        }
    }

    static void Cloud(Canvas c, int kind)
    {
        var puffs = kind switch
        {
            1 => new[] { (50f, 62f, 30f), (92f, 46f, 40f), (140f, 60f, 32f), (100f, 70f, 28f) },
            2 => new[] { (44f, 66f, 26f), (80f, 52f, 34f), (120f, 44f, 36f), (160f, 64f, 26f) },
            _ => new[] { (70f, 60f, 34f), (120f, 56f, 38f), (96f, 70f, 26f) },
        };
        // All the shadows go down before any white puff. In a single loop a later puff's shadow
        // would stain the white of its neighbour; this way blue shows only below the cloud.
        foreach (var (x, y, r) in puffs) c.Fill(Shape.Circle(x, y + 6, r), Rgba.Hex("#C9E4F7"));
        foreach (var (x, y, r) in puffs) c.Fill(Shape.Circle(x, y, r), White);
    }
}
