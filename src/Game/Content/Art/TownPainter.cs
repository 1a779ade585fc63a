/*
 * Registers the town and map pictures with an ArtBuilder under names that callers can rebuild
 * through Name and StageNames. AddAll walks Looks: a Hall row gets three different painters, one
 * per stage, while a Tower row gets one painter that scales with the stage. The painters share
 * Courses for masonry, Window for lit panes and DrawEmblem for the look's sign. Nothing changes
 * after the table is built, and each picture is painted from back to front, so the order of fills
 * decides what stays visible.
 */
using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// The town's pictures: three stages of every building look ("town_" + look + "_" + stage), the
/// builder, and the map's slots, marker and path dots. A hall look is a main hall, then a tower on
/// its left and a keep on its right; a tower look is three ever larger towers that replace each
/// other. A building in buildings.json names its look in "art": a new look is one row of
/// <see cref="Looks"/>.
/// </summary>
internal static class TownPainter
{
    /// <summary>
    /// StageNames and the Tower loop follow this count, but the Hall branch of AddAll adds exactly
    /// stages 0, 1 and 2. Raising it calls for another hall painter as well, or StageNames will
    /// list a name that has no picture.
    /// </summary>
    public const int Stages = 3;
    const float O = 4f, Ppu = 100f;
    /// <summary>
    /// Shared by all the building pictures, whose painters each end their walls 6 units above the
    /// lower edge (334 of 340, 424 of 430, 324 of 330). A new painter should keep that foot so
    /// buildings stay level with each other.
    /// </summary>
    static readonly Vec2 Base = new(0.5f, 0.02f);

    /// <summary>
    /// Star has no case of its own in DrawEmblem: it is the default there, so a value added without
    /// a case is drawn as a star.
    /// </summary>
    enum Emblem { Spear, Sword, Bow, Shield, Star }

    /// <summary>How a look's stages stand: side by side, or each replacing the one before.</summary>
    public enum Layout { Hall, Tower }

    /// <summary>
    /// Each look must appear once: LayoutOf stops at the first match, and AddAll would add the same
    /// picture names twice for a repeated row.
    /// </summary>
    static readonly (string look, Layout layout, Rgba roof, Rgba wall, Emblem emblem)[] Looks =
    {
        ("Spearman", Layout.Hall, Roof, Wood, Emblem.Spear),
        ("Swordsman", Layout.Hall, EnemyRoof, Stone, Emblem.Sword),
        ("Archer", Layout.Hall, Rgba.Hex("#33C77A"), Wood, Emblem.Bow),
        ("Castle", Layout.Hall, MagicDeep, Stone, Emblem.Shield),
        ("Paladin", Layout.Hall, Gold, Rgba.Hex("#F4F1EA"), Emblem.Star),
        ("WizardCastle", Layout.Tower, MagicDeep, Rgba.Hex("#8C7BC4"), Emblem.Star),
    };

    /// <summary>
    /// Stages count from 0, so the first Archer picture is "town_Archer_0". Neither argument is
    /// checked against Looks or Stages.
    /// </summary>
    public static string Name(string look, int stage) => $"town_{look}_{stage}";

    /// <summary>The pictures of every stage of <paramref name="look"/>, painted or not.</summary>
    public static string[] StageNames(string look)
    {
        // A new array on each call, so a caller may change its copy without harm to others.
        var names = new string[Stages];
        for (int s = 0; s < Stages; s++) names[s] = Name(look, s);
        return names;
    }

    /// <summary>The layout of a look; a hall for one the painter does not know.</summary>
    public static Layout LayoutOf(string look)
    {
        // The comparison is exact, case included, so "castle" or null matches no row and falls
        // through to Hall.
        foreach (var l in Looks) if (l.look == look) return l.layout;
        return Layout.Hall;
    }

    public static void AddAll(ArtBuilder b)
    {
        foreach (var (look, layout, roof, wall, emblem) in Looks)
        {
            if (layout == Layout.Tower)
            {
                for (int s = 0; s < Stages; s++)
                {
                    // The lambda needs its own copy because s is shared by the whole for loop and
                    // ends at 3. The foreach variables roof, wall and emblem are new for each row
                    // and can be captured as they are.
                    int stage = s;
                    // Tower works out the same width and height again from the stage, so the two
                    // formulas must change together.
                    b.Add(Name(look, s), 260 + 90 * s, 360 + 90 * s, Base, c => Tower(c, stage, roof, wall, emblem), Ppu);
                }
                continue;
            }
            b.Add(Name(look, 0), 340, 340, Base, c => Hall(c, roof, wall, emblem), Ppu);
            b.Add(Name(look, 1), 150, 430, Base, c => SideTower(c, roof, wall), Ppu);
            b.Add(Name(look, 2), 190, 330, Base, c => Keep(c, roof, wall, emblem), Ppu);
        }
        b.Add("town_worker", 110, 140, new Vec2(0.5f, 0.03f), Worker, Ppu);
        b.Add("map_slot_done", 150, 150, c => Slot(c, Rgba.Hex("#46C35A"), check: true), Ppu);
        b.Add("map_slot_next", 150, 150, c => Slot(c, Gold, check: false), Ppu);
        b.Add("map_slot_locked", 150, 150, c => Slot(c, Rgba.Hex("#9AA3B5"), check: false), Ppu);
        b.Add("map_marker", 90, 120, new Vec2(0.5f, 0.02f), Marker, Ppu);
        b.Add("map_dot", 32, 32, c => c.Fill(Shape.Circle(16, 16, 10), Rgba.Hex("#FFF6E5"), 3, Darker(Dirt, 0.8f)), Ppu);
    }

    static void Hall(Canvas c, Rgba roof, Rgba wall, Emblem emblem)
    {
        c.Fill(Shape.RoundRect(40, 150, 260, 184, 12), Lit(wall, 150, 334), O, Ink);
        Courses(c, 48, 168, 244, 150, Darker(wall, 0.8f));
        c.Fill(Shape.Polygon(6, 14, 160, 326, 160, 170, 22), new Paint(Lighter(roof, 0.2f), Darker(roof, 0.8f), 22, 160), O, Ink);
        // The eaves beam goes over the line where roof and wall meet (y 150 to 168), hiding the
        // roof's lower edge at 160.
        c.Fill(Shape.RoundRect(20, 150, 300, 18, 8), Darker(roof, 0.75f), O, Ink);
        Plaque(c, 170, 104, 30, emblem);
        // door and two windows
        c.Fill(Shape.RoundRect(136, 236, 68, 98, 34), Darker(WoodDark, 0.8f), O, Ink);
        c.Fill(Shape.RoundRect(144, 246, 52, 88, 26), Lit(WoodDark, 246, 334));
        c.Fill(Shape.Circle(186, 292, 4), Gold);
        foreach (float x in new[] { 82f, 258f }) Window(c, x, 220, Rgba.Hex("#FFE27A"));
    }

    static void SideTower(Canvas c, Rgba roof, Rgba wall)
    {
        c.Fill(Shape.RoundRect(22, 150, 106, 274, 10), Lit(wall, 150, 424), O, Ink);
        Courses(c, 28, 168, 94, 240, Darker(wall, 0.8f));
        c.Fill(Shape.Polygon(5, 6, 158, 144, 158, 75, 28), new Paint(Lighter(roof, 0.2f), Darker(roof, 0.8f), 28, 158), O, Ink);
        c.Fill(Shape.Line(75, 28, 75, 6, 3), Ink);
        c.Fill(Shape.Polygon(2, 77, 6, 108, 13, 77, 21), roof, 2, Ink);
        Window(c, 75, 214, Rgba.Hex("#FFE27A"));
        Window(c, 75, 300, Rgba.Hex("#FFE27A"));
    }

    static void Keep(Canvas c, Rgba roof, Rgba wall, Emblem emblem)
    {
        c.Fill(Shape.RoundRect(20, 70, 150, 254, 10), Lit(wall, 70, 324), O, Ink);
        Courses(c, 26, 90, 138, 220, Darker(wall, 0.8f));
        // Merlons start at x 20, 60, 100 and 140, the last ending at 168 against the wall's 170.
        // They reach down to y 78, past the wall's top at 70, so no gap shows between them and the
        // wall.
        for (int i = 0; i < 4; i++) c.Fill(Shape.RoundRect(20 + i * 40, 44, 28, 34, 5), Lit(wall, 44, 78), O, Ink);
        // a long banner with the emblem
        c.Fill(Shape.Polygon(3, 60, 110, 130, 110, 130, 250, 95, 228, 60, 250), Lit(roof, 110, 250), O, Ink);
        DrawEmblem(c, 95, 160, 26, emblem, White);
        c.Fill(Shape.RoundRect(70, 270, 50, 54, 24), Darker(WoodDark, 0.8f), O, Ink);
    }

    static void Tower(Canvas c, int stage, Rgba roof, Rgba stone, Emblem emblem)
    {
        // Must equal the size given in AddAll. Everything else hangs on these: stage 1 gives a 350
        // by 450 picture, its middle at 175, a tower 140 wide and a wall top at y 130.
        int w = 260 + 90 * stage, h = 360 + 90 * stage;
        float cx = w / 2f, towerW = 110 + 30 * stage, top = 120 + 10 * stage;
        c.Fill(Shape.RoundRect(cx - towerW / 2, top, towerW, h - top - 6, 14), Lit(stone, top, h), O, Ink);
        Courses(c, cx - towerW / 2 + 6, top + 20, towerW - 12, h - top - 50, Darker(stone, 0.8f));
        c.Fill(Shape.Polygon(6, cx - towerW / 2 - 26, top + 10, cx + towerW / 2 + 26, top + 10, cx, 14), new Paint(Lighter(roof, 0.25f), Darker(roof, 0.7f), 14, top), O, Ink);
        // DrawEmblem shrinks a star to 0.9 of the radius it is given; dividing by 0.9 cancels
        // that, so the star's radius comes out as 12, 14 or 16 by stage.
        DrawEmblem(c, cx, top - 50, (12 + 2 * stage) / 0.9f, emblem, Gold); // on the spire's tip
        // an orb glowing in the window, side turrets from the second stage
        c.Soft(Shape.Circle(cx, top + 90, 34), Magic.WithAlpha(0.6f), 14);
        c.Fill(Shape.Circle(cx, top + 90, 20), Magic, 3, Ink);
        // Adds one pair of turrets per stage, none at stage 0. At stage 2 the first pair stands
        // 111 units from the middle with wall tops at y 210, the second 139 units out at y 250.
        // The outer pair is painted later, so it stands lower and in front.
        for (int s = 1; s <= stage; s++)
            foreach (int side in new[] { -1, 1 })
            {
                float x = cx + side * (towerW / 2 + 26 + 28 * (s - 1)), tw = 54, ty = top + 70 + 40 * (s - 1);
                c.Fill(Shape.RoundRect(x - tw / 2, ty, tw, h - ty - 6, 8), Lit(stone, ty, h), O, Ink);
                c.Fill(Shape.Polygon(4, x - tw / 2 - 12, ty + 6, x + tw / 2 + 12, ty + 6, x, ty - 64), Lit(roof, ty - 64, ty), O, Ink);
                c.Fill(Shape.RoundRect(x - 9, ty + 40, 18, 30, 9), Magic, 3, Ink);
            }
        c.Fill(Shape.RoundRect(cx - 30, h - 96, 60, 90, 30), Darker(WoodDark, 0.8f), O, Ink);
    }

    static void Courses(Canvas c, float x, float y, float w, float h, Rgba line)
    {
        var tint = line.WithAlpha(0.45f);
        // Only a row's top is tested against h, and its 6 units of height may pass it. For the
        // hall, h 150 gives seven rows, the last from y 312 to 318, still above the wall's foot at
        // 334.
        for (int row = 0; row * 24 < h; row++)
        {
            float off = row % 2 == 0 ? 0 : 15;
            for (float xx = x + 6 + off; xx + 18 < x + w; xx += 32) c.Fill(Shape.RoundRect(xx, y + row * 24, 18, 6, 3), tint);
        }
    }

    static void Window(Canvas c, float cx, float cy, Rgba light)
    {
        c.Fill(Shape.RoundRect(cx - 14, cy - 20, 28, 40, 14), light, 3, Ink);
        c.Fill(Shape.Line(cx, cy - 18, cx, cy + 19, 3), Ink);
        c.Fill(Shape.Line(cx - 13, cy + 2, cx + 13, cy + 2, 3), Ink);
    }

    static void Plaque(Canvas c, float cx, float cy, float r, Emblem emblem)
    {
        c.Fill(Shape.Circle(cx, cy, r), Lit(Gold, cy - r, cy + r), O, Ink);
        // Three quarters of the radius keeps the sign inside the rim: on the hall's disc of 30 it
        // gets 22.5, and the spear's tip, its farthest point at about 1.06 times that, reaches 24.
        DrawEmblem(c, cx, cy, r * 0.75f, emblem, Ink);
    }

    /// <summary>
    /// Every measure is a fraction of r around the centre, so one drawing serves all sizes. The ink
    /// is whatever colour stands out on what lies below: dark on the gold plaque, white on the
    /// keep's banner, gold on the tower's roof.
    /// </summary>
    static void DrawEmblem(Canvas c, float cx, float cy, float r, Emblem emblem, Rgba ink)
    {
        switch (emblem)
        {
            case Emblem.Spear:
                c.Fill(Shape.Line(cx - r * 0.7f, cy + r * 0.7f, cx + r * 0.4f, cy - r * 0.4f, r * 0.22f), ink);
                c.Fill(Shape.Polygon(1, cx + r * 0.75f, cy - r * 0.75f, cx + r * 0.15f, cy - r * 0.45f, cx + r * 0.45f, cy - r * 0.15f), ink);
                break;
            case Emblem.Sword:
                c.Fill(Shape.Line(cx, cy - r * 0.85f, cx, cy + r * 0.5f, r * 0.24f), ink);
                c.Fill(Shape.Line(cx - r * 0.45f, cy + r * 0.35f, cx + r * 0.45f, cy + r * 0.35f, r * 0.2f), ink);
                c.Fill(Shape.Line(cx, cy + r * 0.4f, cx, cy + r * 0.85f, r * 0.2f), ink);
                break;
            case Emblem.Bow:
                // the limb drawn as a chain of strokes: erasing half a ring would punch through what lies under the emblem
                const int Strokes = 8;
                float bx = cx - r * 0.35f, br = r * 0.8f;
                for (int i = 0; i < Strokes; i++)
                {
                    // Runs from -90 to 90 degrees in eight steps of 22.5, so the cosine is never
                    // negative and the limb bulges to the right. The cast to float matters:
                    // whole-number division would give 0 for each i below 8.
                    float a0 = MathF.PI * (i / (float)Strokes - 0.5f), a1 = MathF.PI * ((i + 1) / (float)Strokes - 0.5f);
                    c.Fill(Shape.Line(bx + br * MathF.Cos(a0), cy + br * MathF.Sin(a0), bx + br * MathF.Cos(a1), cy + br * MathF.Sin(a1), r * 0.2f), ink);
                }
                // The string joins the limb's two ends, which lie straight above and below bx at a
                // distance of br.
                c.Fill(Shape.Line(bx, cy - br, bx, cy + br, r * 0.08f), ink);
                break;
            case Emblem.Shield:
                c.Fill(Shape.Polygon(2, cx - r * 0.7f, cy - r * 0.7f, cx + r * 0.7f, cy - r * 0.7f, cx + r * 0.7f, cy, cx, cy + r * 0.85f, cx - r * 0.7f, cy), ink);
                break;
            default:
                UnitPainter.Star(c, cx, cy, r * 0.9f, ink);
                break;
        }
    }

    static void Worker(Canvas c)
    {
        // overalls, a round face under a hard hat, a hammer raised
        c.Fill(Shape.RoundRect(30, 74, 50, 58, 16), Lit(Rgba.Hex("#3F7BFF"), 74, 132), O, Ink);
        c.Fill(Shape.RoundRect(36, 120, 16, 18, 6), Ink);
        c.Fill(Shape.RoundRect(58, 120, 16, 18, 6), Ink);
        c.Fill(Shape.Circle(55, 54, 24), Skin, O, Ink);
        c.Fill(Shape.Circle(47, 54, 3), Ink);
        c.Fill(Shape.Circle(63, 54, 3), Ink);
        // The hat follows the head so that it covers the brow, and the brim follows the hat; the
        // eyes at y 54 stay clear below both.
        c.Fill(Shape.Ellipse(55, 35, 28, 16), Lit(Gold, 19, 51), O, Ink);
        c.Fill(Shape.RoundRect(24, 36, 62, 8, 4), GoldDark, 2, Ink);
        c.Fill(Shape.Line(84, 92, 100, 40, 7), Wood, 3, Ink);
        c.Fill(Shape.RoundRect(86, 24, 26, 18, 4), Lit(SteelDark, 24, 42), 3, Ink);
    }

    static void Slot(Canvas c, Rgba fill, bool check)
    {
        c.Fill(Shape.Circle(75, 80, 62), Darker(fill, 0.7f), O, Ink);
        // The same disc again, 8 units higher, leaves a dark crescent of the first one showing
        // below, which makes the slot look raised.
        c.Fill(Shape.Circle(75, 72, 62), Lit(fill, 10, 134), O, Ink);
        c.Fill(Shape.Ellipse(58, 44, 22, 10), White.WithAlpha(0.45f));
        if (check) c.Fill(Shape.Polygon(3, 112, 38, 124, 50, 70, 112, 40, 82, 52, 70, 70, 88), White.WithAlpha(0.35f));
    }

    static void Marker(Canvas c)
    {
        c.Fill(Shape.Polygon(8, 45, 116, 14, 56, 76, 56), Lit(EnemyRoof, 40, 116), O, Ink);
        // The disc must follow the point: it covers the triangle's flat top at y 56, whose corners
        // lie about 33 units from the disc's centre, just inside its radius of 34.
        c.Fill(Shape.Circle(45, 44, 34), Lit(EnemyRoof, 10, 78), O, Ink);
        c.Fill(Shape.Circle(45, 44, 14), White);
    }
}
