using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;
using static MergeSiege.Game.Content.Art.UnitPainter;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// The enemy kinds on the units' chubby rig, one entry each: the weapon it holds and how its body
/// is painted. enemies.json names a kind by its place here (its "art", from 1); a new kind is one
/// more entry, and the art library, the templates and the content checks pick it up.
/// </summary>
internal static class EnemyPainter
{
    const float O = 3f; // outline

    public readonly record struct Kind(string weapon, Action<Canvas> paint);

    public static readonly Kind[] Kinds =
    {
        new("dagger", Goblin), new("axe", Orc), new("bone", Skeleton), new("darkstaff", Imp), new("club", Brute),
        new("ironshield", ShieldBearer), new("staff", Shaman), new("dagger", Raider),
        new("club", OgreChief), new("hammer", BoneKing),
    };

    public static void Paint(Canvas c, int kind) => Kinds[kind - 1].paint(c);

    // goblin: big ears, leather
    static void Goblin(Canvas c)
    {
        Ears(c, Rgba.Hex("#7CC842"), 20);
        Rig(c, Rgba.Hex("#8A5A3C"), Rgba.Hex("#4A3020"), Rgba.Hex("#7CC842"), head: 27);
        Face(c, 56, 50, friendly: false, Ink, Rgba.Hex("#FFE35A"));
    }

    // orc: tusks, red plate
    static void Orc(Canvas c)
    {
        Rig(c, Rgba.Hex("#A23B45"), Rgba.Hex("#4D2030"), Rgba.Hex("#79A35E"), head: 31);
        c.Fill(Shape.Circle(30, 72, 11), Lit(SteelDark, 60, 84), O, Ink);
        c.Fill(Shape.Polygon(1, 24, 66, 18, 54, 32, 62), Steel, 2, Ink);
        Face(c, 56, 46, friendly: false, Ink);
        Tusks(c);
    }

    // skeleton: bone, hollow eyes, ribs
    static void Skeleton(Canvas c)
    {
        Rig(c, Bone, Rgba.Hex("#5E5A6E"), Bone, head: 29);
        Ribs(c);
        Skull(c);
    }

    // imp: horns, purple robe
    static void Imp(Canvas c)
    {
        Horns(c, Rgba.Hex("#FFF0C8"));
        Rig(c, Rgba.Hex("#5B3B8C"), Rgba.Hex("#2E1F4A"), Rgba.Hex("#F0584E"), head: 28);
        Face(c, 56, 48, friendly: false, Ink, Rgba.Hex("#FFE35A"));
    }

    // brute: huge head, one horn, belly strap
    static void Brute(Canvas c)
    {
        Rig(c, Rgba.Hex("#5A4A3A"), Rgba.Hex("#2F261E"), Rgba.Hex("#9877E0"), head: 33);
        c.Fill(Shape.Line(34, 72, 78, 104, 7), Rgba.Hex("#3B3027"));
        c.Fill(Shape.Polygon(2, 50, 18, 62, 18, 56, 2), Rgba.Hex("#FFF0C8"), O, Ink);
        Face(c, 56, 48, friendly: false, Ink);
    }

    // shield bearer: a hobgoblin in a riveted iron helmet and plate, shield forward
    static void ShieldBearer(Canvas c)
    {
        var iron = Rgba.Hex("#7F8CA3");
        Rig(c, iron, Rgba.Hex("#39404F"), Rgba.Hex("#D98C45"), head: 29);
        c.Fill(Shape.RoundRect(36, 74, 40, 22, 8), Lit(Darker(iron, 0.8f), 74, 96), 2, Ink);
        for (int i = 0; i < 3; i++) c.Fill(Shape.Circle(44 + i * 12, 85, 2.2f), Steel);
        Face(c, 56, 52, friendly: false, Ink, Rgba.Hex("#FFE35A"));
        // a pot helmet down to the brows, with a nose guard
        c.Fill(Shape.Polygon(2, UnitPainter.Arc(56, 44, 32, 180, 360, 16)), Lit(iron, 12, 44), O, Ink);
        c.Fill(Shape.RoundRect(22, 38, 68, 9, 4), Darker(iron, 0.7f), 2, Ink);
        c.Fill(Shape.RoundRect(63, 38, 7, 16, 3), Darker(iron, 0.7f), 2, Ink);
        for (int i = 0; i < 5; i++) c.Fill(Shape.Circle(30 + i * 13, 42.5f, 1.8f), Steel);
    }

    // shaman: a leaf-crowned healer in a moss robe, green glow on the chest
    static void Shaman(Canvas c)
    {
        var moss = Rgba.Hex("#3F9A6E");
        c.Fill(Shape.Circle(56, 86, 30), HealGlow.WithAlpha(0.35f));
        Rig(c, moss, Rgba.Hex("#23493A"), Rgba.Hex("#B7C4D8"), head: 28);
        c.Fill(Shape.RoundRect(51, 74, 10, 26, 3), HealGlow, 2, Ink); // a green cross on the robe
        c.Fill(Shape.RoundRect(43, 82, 26, 10, 3), HealGlow, 2, Ink);
        c.Fill(Shape.RoundRect(51, 74, 10, 26, 3), HealGlow);
        Face(c, 56, 50, friendly: false, Ink, Rgba.Hex("#D6FFE4"));
        for (int i = 0; i < 5; i++) // the leaf crown
        {
            float x = 30 + i * 13, tilt = (i - 2) * 4f;
            c.Fill(Shape.Polygon(3, x - 6, 28, x + tilt, 4 + MathF.Abs(i - 2) * 4, x + 6, 28), Lit(Leaf, 4, 28), 2.5f, Ink);
        }
        c.Fill(Shape.RoundRect(26, 24, 60, 8, 4), Rgba.Hex("#84502F"), 2, Ink);
    }

    // raider: lean, masked, a red scarf streaming behind for its run
    static void Raider(Canvas c)
    {
        var scarf = Rgba.Hex("#E8454B");
        c.Fill(Shape.Polygon(3, 30, 62, 2, 52, 8, 64, 0, 74, 30, 72), Lit(scarf, 52, 74), O, Ink);
        Ears(c, Rgba.Hex("#E0A04A"), 14);
        Rig(c, Rgba.Hex("#4A3A5A"), Rgba.Hex("#241B2E"), Rgba.Hex("#E0A04A"), head: 26);
        c.Fill(Shape.Line(32, 70, 80, 96, 6), Rgba.Hex("#8A5A3C")); // a knife belt across the chest
        c.Fill(Shape.RoundRect(31, 58, 50, 12, 5), scarf, 2, Ink);
        // the bandana mask with eye slits, knotted at the back
        c.Fill(Shape.RoundRect(30, 38, 54, 16, 7), Lit(Rgba.Hex("#2B2340"), 38, 54), 2, Ink);
        c.Fill(Shape.Ellipse(48, 46, 6, 3.5f), Rgba.Hex("#FFE35A"));
        c.Fill(Shape.Ellipse(68, 46, 6, 3.5f), Rgba.Hex("#FFE35A"));
        c.Fill(Shape.Line(40, 39, 54, 43, 3.5f), Ink);
        c.Fill(Shape.Line(60, 43, 75, 39, 3.5f), Ink);
        c.Fill(Shape.Polygon(2, 30, 42, 18, 34, 20, 48), Rgba.Hex("#2B2340"), 2, Ink);
    }

    // the ogre chief: a huge head with an underbite, a gold crown and a fur mantle
    static void OgreChief(Canvas c)
    {
        var skin = Rgba.Hex("#8DAA5C");
        Rig(c, Rgba.Hex("#7A4A2E"), Rgba.Hex("#3A2418"), skin, head: 34);
        c.Fill(Shape.Ellipse(56, 72, 30, 10), Lit(Rgba.Hex("#C9B48C"), 62, 82), O, Ink); // fur mantle
        Face(c, 56, 50, friendly: false, Ink, Rgba.Hex("#FFE35A"));
        c.Fill(Shape.RoundRect(42, 64, 30, 8, 4), Darker(skin, 0.7f), 2, Ink); // jaw
        c.Fill(Shape.Polygon(1, 44, 66, 50, 66, 46, 54), White, 2, Ink);
        c.Fill(Shape.Polygon(1, 64, 66, 70, 66, 68, 54), White, 2, Ink);
        Crown(c, 56, 16, 24);
    }

    // the bone king: a skeleton in a royal cape and crown, red eyes
    static void BoneKing(Canvas c)
    {
        var cape = Rgba.Hex("#6B2E9E");
        c.Fill(Shape.Polygon(4, 24, 64, 88, 64, 98, 122, 14, 122), Lit(cape, 64, 122), O, Ink);
        Rig(c, Bone, Rgba.Hex("#3E3550"), Bone, head: 30);
        Ribs(c);
        c.Fill(Shape.RoundRect(24, 60, 64, 12, 6), Lit(Rgba.Hex("#FFFFFF"), 60, 72), 2, Ink); // ermine collar
        for (int i = 0; i < 4; i++) c.Fill(Shape.Circle(34 + i * 14, 66, 2), Ink);
        Skull(c);
        Crown(c, 56, 14, 24);
    }

    static readonly Rgba Bone = Rgba.Hex("#EFE9DA");
    /// <summary>The healer's green: the same green its pulse shows.</summary>
    public static readonly Rgba HealGlow = Rgba.Hex("#7CFF9E");

    static void Ribs(Canvas c)
    {
        for (int i = 0; i < 3; i++) c.Fill(Shape.Line(42, 80 + i * 9, 70, 80 + i * 9, 3.5f), Rgba.Hex("#7C768C"));
    }

    static void Skull(Canvas c)
    {
        c.Fill(Shape.Ellipse(47, 46, 8, 9), Ink);
        c.Fill(Shape.Ellipse(67, 46, 8, 9), Ink);
        c.Fill(Shape.Circle(49, 47, 3), Rgba.Hex("#FF4D5E"));
        c.Fill(Shape.Circle(69, 47, 3), Rgba.Hex("#FF4D5E"));
        for (int i = 0; i < 4; i++) c.Fill(Shape.RoundRect(46 + i * 6, 62, 4, 7, 1.5f), Ink);
    }

    static void Crown(Canvas c, float cx, float baseY, float half)
    {
        float l = cx - half, r = cx + half, top = baseY - 16;
        c.Fill(Shape.Polygon(2, l, baseY, l, top, l + half * 0.5f, baseY - 7, cx, top - 4, r - half * 0.5f, baseY - 7, r, top, r, baseY), Lit(Gold, top, baseY), O, Ink);
        c.Fill(Shape.Circle(cx, baseY - 5, 3.5f), Rgba.Hex("#FF4D5E"), 1.5f, Ink);
        c.Fill(Shape.Circle(l + 6, baseY - 4, 2.5f), Rgba.Hex("#7DF0FF"));
        c.Fill(Shape.Circle(r - 6, baseY - 4, 2.5f), Rgba.Hex("#7DF0FF"));
    }
}
