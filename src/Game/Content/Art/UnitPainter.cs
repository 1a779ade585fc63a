/*
 * Paints a unit as layers of filled shapes on one canvas, where later fills cover earlier ones, so
 * the order of calls is the depth order. Soldier turns an id into a line and tier, then draws the
 * body with Rig, the chest marks, the face and the headgear; an archer's hood is split around that
 * sequence. Rig, Face, Ears, Horns and Tusks rely on the same head position, so they must move
 * together. Star and Arc work out points as flat x, y pairs and serve WeaponPainter too.
 */
using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// Soldiers and enemies: one chubby rig (big round head, small body, two hands), dressed per line.
/// Soldiers have peach faces, bright clothes by level and friendly eyes; enemies (drawn by
/// <see cref="EnemyPainter"/> on the same rig) have coloured skin, dark gear and angry brows.
/// Everyone faces right; mirror with a negative x scale.
/// </summary>
internal static class UnitPainter
{
    /// <summary>
    /// Coordinates below are pixels of this canvas with y down; the head is centred on x 56, half
    /// the width, so mirrored parts pair x with 112 - x.
    /// </summary>
    public const int Width = 112, Height = 128;
    /// <summary>Feet line and the front (weapon) hand, in canvas pixels.</summary>
    public const float FeetY = 124f, HandX = 86f, HandY = 90f;
    const float O = 3f; // outline

    /// <summary>
    /// SoldierLine casts (id - 1) / 3 to this enum, so the first four members must keep their
    /// order.
    /// </summary>
    public enum Line { Spear, Sword, Archer, Knight, Paladin, Wizard }

    /// <summary>Soldier ids 1..14: three levels each of spear, sword, archer and knight, then paladin and wizard.</summary>
    public static (Line line, int tier) SoldierLine(int id) => id switch
    {
        <= 12 => ((Line)((id - 1) / 3), (id - 1) % 3),
        13 => (Line.Paladin, 2),
        _ => (Line.Wizard, 2),
    };

    /// <summary>
    /// The names must match those WeaponPainter.AddAll registers, without its "weapon_" prefix.
    /// </summary>
    public static string WeaponOf(Line line) => line switch
    {
        Line.Spear => "spear",
        Line.Sword => "sword",
        Line.Archer => "bow",
        Line.Knight => "shield",
        Line.Paladin => "hammer",
        _ => "staff",
    };

    public static void Soldier(Canvas c, int id)
    {
        // Id 8 gives 7 / 3 = 2, Archer, and 7 % 3 = 1, the middle tier.
        var (line, tier) = SoldierLine(id);
        var own = Level(id);
        // A knight's body is steel, so the level colour moves to the tabard and the helm's crest.
        var cloth = line == Line.Knight ? Steel : own;
        // The hood's back must come before Rig so the head covers its middle; its front follows
        // the face.
        if (line == Line.Archer) Hood(c, own, back: true);
        Rig(c, cloth, Darker(cloth, 0.55f), Skin);
        if (line == Line.Knight) c.Fill(Shape.RoundRect(42, 68, 28, 44, 8), Lit(own, 68, 112), O, Ink);
        // Tier counts from 0, so id 3 (tier 2) wears three chevrons; the wizard gets none, as the
        // beard hangs there.
        if (line == Line.Paladin) Cross(c, 56, 88, Gold);
        else if (line != Line.Wizard) Chevrons(c, tier + 1);
        // Face paints its mouth over this beard, so a smaller ellipse without outline follows it
        // and hides the mouth from about y 60 down.
        if (line == Line.Wizard) c.Fill(Shape.Ellipse(56, 70, 21, 16), White, O, Ink);
        switch (line)
        {
            // The helm's box (24 to 90 by 14 to 78) encloses the whole head circle, so no face is
            // drawn; the helm brings its own eyes.
            case Line.Knight: GreatHelm(c, own); break;
            default:
                Face(c, 56, 48, friendly: true, Rgba.Hex("#3A2E55"));
                if (line == Line.Wizard) c.Fill(Shape.Ellipse(56, 72, 18, 12), White); // beard over the chin
                break;
        }
        // Headgear goes on after the face so brims overlap the forehead. Knight has no case here
        // because its helm is already on.
        switch (line)
        {
            case Line.Spear: KettleHat(c, own); break;
            case Line.Sword: Helmet(c, Steel, own, tier); break;
            case Line.Archer: Hood(c, own, back: false); break;
            case Line.Paladin: Helmet(c, Gold, White, 2); Wings(c); break;
            case Line.Wizard: WizardHat(c); break;
        }
    }

    // feet, back hand, body, front hand, head
    internal static void Rig(Canvas c, Rgba cloth, Rgba boots, Rgba skin, float head = 30f)
    {
        c.Fill(Shape.Ellipse(42, 117, 12, 8), boots, O, Ink);
        c.Fill(Shape.Ellipse(70, 117, 12, 8), boots, O, Ink);
        // Drawn before the body, which starts at x 29 and hides the inner part of this hand.
        c.Fill(Shape.Circle(27, 92, 8.5f), Darker(skin, 0.9f), O, Ink);
        c.Fill(Shape.RoundRect(29, 66, 54, 50, 20), Lit(cloth, 66, 116), O, Ink);
        c.Fill(Shape.RoundRect(31, 98, 50, 7, 3), Darker(cloth, 0.55f));
        // Drawn after the body and exactly at HandX, HandY, the point given out as the weapon
        // hand, so a weapon placed there meets the painted fist.
        c.Fill(Shape.Circle(HandX, HandY, 8.5f), skin, O, Ink);
        // The shading range follows the head's radius: the default 30 shades from y 17 to 77.
        c.Fill(Shape.Circle(56, 47, head), Lit(skin, 47 - head, 47 + head), O, Ink);
    }

    internal static void Face(Canvas c, float cx, float cy, bool friendly, Rgba pupil, Rgba? sclera = null)
    {
        var white = sclera ?? White;
        c.Fill(Shape.Ellipse(cx - 9, cy, 6.5f, 7.5f), white);
        c.Fill(Shape.Ellipse(cx + 11, cy, 6.5f, 7.5f), white);
        // Pupils sit 2 pixels right of their eye's centre, which makes the unit look to the right.
        c.Fill(Shape.Circle(cx - 7, cy + 1, 4f), pupil);
        c.Fill(Shape.Circle(cx + 13, cy + 1, 4f), pupil);
        c.Fill(Shape.Circle(cx - 6, cy - 1, 1.5f), White);
        c.Fill(Shape.Circle(cx + 14, cy - 1, 1.5f), White);
        if (friendly)
        {
            c.Fill(Shape.Ellipse(cx - 16, cy + 11, 5, 3), Blush.WithAlpha(0.6f));
            c.Fill(Shape.Ellipse(cx + 20, cy + 11, 5, 3), Blush.WithAlpha(0.6f));
            c.Fill(Shape.Ellipse(cx + 3, cy + 13, 5, 3.2f), Ink);
            // Covers the top of the ink mouth and leaves a smile: at cy 48 the ink spans 57.8 to
            // 64.2 and this reaches 61.7. It uses the palette's Skin, so a friendly face needs a
            // head of that colour.
            c.Fill(Shape.Ellipse(cx + 3, cy + 11.5f, 5.5f, 2.2f), Skin);
        }
        else
        {
            // The brows drop 5 pixels from the outer end to the nose, which gives the angry look.
            c.Fill(Shape.Line(cx - 16, cy - 11, cx - 3, cy - 6, 4.5f), Ink);
            c.Fill(Shape.Line(cx + 5, cy - 6, cx + 19, cy - 11, 4.5f), Ink);
            c.Fill(Shape.Polygon(1, cx - 3, cy + 12, cx + 10, cy + 12, cx + 3, cy + 16), Ink);
        }
    }

    static void Chevrons(Canvas c, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Three rows start at 76, 83 and 90, and the last tip ends at 98.5, right at the belt;
            // a fourth would run over it.
            float y = 76 + i * 7;
            c.Fill(Shape.Polygon(0.8f, 47, y, 56, y + 5, 65, y, 65, y + 3.5f, 56, y + 8.5f, 47, y + 3.5f), Gold);
        }
    }

    static void Cross(Canvas c, float x, float y, Rgba color)
    {
        c.Fill(Shape.RoundRect(x - 4, y - 14, 8, 26, 2), color, 2, GoldDark);
        c.Fill(Shape.RoundRect(x - 11, y - 7, 22, 8, 2), color, 2, GoldDark);
        // Repeats the upright without an outline to wipe out the crossbar's outline where the two
        // meet.
        c.Fill(Shape.RoundRect(x - 4, y - 14, 8, 26, 2), color);
    }

    static void KettleHat(Canvas c, Rgba band)
    {
        c.Fill(Shape.Polygon(4, 18, 34, 94, 34, 78, 22, 56, 6, 34, 22), Lit(Steel, 6, 34), O, Ink);
        c.Fill(Shape.RoundRect(28, 24, 56, 8, 3), band);
        c.Fill(Shape.Circle(56, 8, 5), Gold, 2, Ink);
    }

    static void Helmet(Canvas c, Rgba metal, Rgba plume, int tier)
    {
        // The plume grows mostly upward with the tier: it spans 8 to 28 at tier 0 and 2 to 30 at
        // tier 1, and the dome drawn next covers its lower end.
        float ph = 10 + tier * 4;
        c.Fill(Shape.Ellipse(50, 18 - tier * 2, 9, ph), Lit(plume, 4, 30), O, Ink);
        // With y down, 180 to 360 degrees is the upper half circle; the brim then hides its flat
        // edge at y 42.
        c.Fill(Shape.Polygon(2, Arc(56, 42, 32, 180, 360, 16)), Lit(metal, 10, 42), O, Ink);
        c.Fill(Shape.RoundRect(22, 36, 68, 8, 4), Darker(metal, 0.85f), 2, Ink);
        c.Fill(Shape.RoundRect(61, 36, 7, 18, 3), Darker(metal, 0.85f), 2, Ink);
    }

    static void Hood(Canvas c, Rgba cloth, bool back)
    {
        if (back)
        {
            c.Fill(Shape.Polygon(3, 22, 30, 8, 64, 34, 56), Darker(cloth, 0.8f), O, Ink);
            // Radius 36 against the head's 30 leaves a rim of cloth showing around the head.
            c.Fill(Shape.Circle(56, 46, 36), Darker(cloth, 0.85f), O, Ink);
            return;
        }
        // Stopping 10 degrees short of level at both ends puts the lower edge near y 34, above the
        // eyes.
        c.Fill(Shape.Polygon(3, Arc(57, 40, 33, 190, 350, 14)), Lit(cloth, 8, 40), O, Ink);
        c.Fill(Shape.Line(72, 14, 92, 0, 4), Rgba.Hex("#FF5D73"));
        c.Fill(Shape.Ellipse(88, 4, 7, 4), Rgba.Hex("#FF5D73"));
    }

    static void GreatHelm(Canvas c, Rgba crest)
    {
        c.Fill(Shape.Polygon(3, 40, 18, 56, 2, 74, 18), Lit(crest, 2, 18), O, Ink);
        c.Fill(Shape.RoundRect(24, 14, 66, 64, 26), Lit(Steel, 14, 78), O, Ink);
        c.Fill(Shape.RoundRect(34, 40, 50, 13, 6), Ink);
        c.Fill(Shape.Circle(52, 46.5f, 3.5f), Rgba.Hex("#9FE8FF"));
        c.Fill(Shape.Circle(70, 46.5f, 3.5f), Rgba.Hex("#9FE8FF"));
        for (int i = 0; i < 3; i++) c.Fill(Shape.Circle(62 + i * 8, 64, 2), SteelDark);
    }

    static void Wings(Canvas c)
    {
        c.Fill(Shape.Polygon(3, 22, 34, 4, 16, 8, 30, 2, 36, 20, 42), White, O, Ink);
        c.Fill(Shape.Polygon(3, 90, 34, 108, 16, 104, 30, 110, 36, 92, 42), White, O, Ink);
    }

    static void WizardHat(Canvas c)
    {
        var hat = Rgba.Hex("#5546E8");
        c.Fill(Shape.Polygon(4, 26, 32, 86, 32, 66, 14, 70, 2, 50, 12), Lit(hat, 2, 32), O, Ink);
        // Drawn after the cone to cover its base at y 32.
        c.Fill(Shape.Ellipse(56, 33, 42, 7), Darker(hat, 0.85f), O, Ink);
        Star(c, 52, 22, 5, Gold);
        Star(c, 66, 14, 3.5f, Gold);
    }

    internal static void Ears(Canvas c, Rgba skin, float len)
    {
        // The tips move outward by len: 20 puts them at x 14 and 98, and above 34 they leave the
        // canvas.
        c.Fill(Shape.Polygon(2, 34, 40, 34 - len, 30, 36, 56), skin, O, Ink);
        c.Fill(Shape.Polygon(2, 78, 40, 78 + len, 30, 76, 56), skin, O, Ink);
    }

    internal static void Horns(Canvas c, Rgba horn)
    {
        c.Fill(Shape.Polygon(2, 34, 30, 26, 4, 46, 24), horn, O, Ink);
        c.Fill(Shape.Polygon(2, 78, 30, 86, 4, 66, 24), horn, O, Ink);
    }

    internal static void Tusks(Canvas c)
    {
        c.Fill(Shape.Polygon(1, 48, 60, 52, 60, 49, 51), White, 2, Ink);
        c.Fill(Shape.Polygon(1, 64, 60, 68, 60, 67, 51), White, 2, Ink);
    }

    public static void Star(Canvas c, float cx, float cy, float r, Rgba color)
    {
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting straight up, alternate between the full
            // radius and 0.45 of it, which makes five points.
            float a = -MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.45f;
            pts[2 * i] = cx + MathF.Cos(a) * rr;
            pts[2 * i + 1] = cy + MathF.Sin(a) * rr;
        }
        c.Fill(Shape.Polygon(r * 0.08f, pts), color);
    }

    /// <summary>Points on a circle from <paramref name="a0"/> to <paramref name="a1"/> degrees (0 = right, y down), closed by the chord.</summary>
    public static float[] Arc(float cx, float cy, float r, float a0, float a1, int steps) => Arc(cx, cy, r, r, a0, a1, steps);

    /// <summary>Points on an ellipse from <paramref name="a0"/> to <paramref name="a1"/> degrees (0 = right, 90 = down).</summary>
    public static float[] Arc(float cx, float cy, float rx, float ry, float a0, float a1, int steps)
    {
        // Both ends are included, so 16 steps give 17 points and 34 floats. Steps must be at least
        // 1, because the angle is divided by it.
        var pts = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = (a0 + (a1 - a0) * i / steps) * MathUtil.Deg2Rad;
            pts[2 * i] = cx + MathF.Cos(a) * rx;
            pts[2 * i + 1] = cy + MathF.Sin(a) * ry;
        }
        return pts;
    }
}
