using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// The game's icon, for the window and the desktop's menus: a blue shield with a sword behind it
/// on a sky tile, the shield marked with the chevrons of a soldier merged up. Painted at each
/// size it is asked for, so the small ones stay crisp rather than scaled down.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop looks for in the icon theme.</summary>
    public static readonly int[] DesktopSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon as RGBA8 rows of <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        using var memory = new CanvasMemory();
        var c = new Canvas(size, size, memory);
        float s = size / 96f; // drawn on a 96-unit tile
        float outline = MathF.Max(1f, 3f * s);
        c.Fill(Shape.RoundRect(3 * s, 3 * s, 90 * s, 90 * s, 20 * s), Lit(SkyTop, 3 * s, 93 * s), outline, Ink);
        c.Fill(Shape.RoundRect(3 * s, 66 * s, 90 * s, 27 * s, 14 * s), Lit(Grass, 66 * s, 93 * s));
        // the blade crosses behind the shield, its hilt out at the lower right
        c.Fill(Shape.Line(14 * s, 12 * s, 70 * s, 68 * s, 9 * s), Lit(Steel, 12 * s, 68 * s), outline, Ink);
        c.Fill(Shape.Line(60 * s, 76 * s, 78 * s, 58 * s, 7 * s), Lit(Gold, 58 * s, 76 * s), outline, Ink);
        c.Fill(Shape.Line(72 * s, 70 * s, 82 * s, 80 * s, 7 * s), Lit(Wood, 70 * s, 80 * s), outline, Ink);
        c.Fill(Shape.Polygon(6 * s, 20 * s, 28 * s, 62 * s, 28 * s, 62 * s, 52 * s, 41 * s, 82 * s, 20 * s, 52 * s), Lit(Roof, 28 * s, 82 * s), outline, Ink);
        // two chevrons: a soldier that merged up a level
        c.Fill(Shape.Polygon(1.5f * s, 29 * s, 50 * s, 41 * s, 40 * s, 53 * s, 50 * s, 53 * s, 58 * s, 41 * s, 48 * s, 29 * s, 58 * s), Gold);
        if (size >= 32) c.Fill(Shape.Polygon(1.5f * s, 29 * s, 38 * s, 41 * s, 28 * s, 53 * s, 38 * s, 53 * s, 46 * s, 41 * s, 36 * s, 29 * s, 46 * s), Gold);
        var rgba = new byte[size * size * 4];
        c.CopyTo(rgba, size, 0, 0);
        return rgba;
    }
}
