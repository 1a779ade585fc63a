using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Art;

/// <summary>The game's colours: bright, saturated fills with one dark ink for outlines.</summary>
internal static class Palette
{
    public static readonly Rgba Ink = Rgba.Hex("#2B2340");
    public static readonly Rgba White = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Skin = Rgba.Hex("#FFD2A6");
    public static readonly Rgba SkinShade = Rgba.Hex("#F2B487");
    public static readonly Rgba Blush = Rgba.Hex("#FF9A8A");
    public static readonly Rgba Steel = Rgba.Hex("#D5DDE8");
    public static readonly Rgba SteelDark = Rgba.Hex("#8E9BB0");
    public static readonly Rgba Gold = Rgba.Hex("#FFC83D");
    public static readonly Rgba GoldDark = Rgba.Hex("#E0922A");
    public static readonly Rgba Wood = Rgba.Hex("#B9784A");
    public static readonly Rgba WoodDark = Rgba.Hex("#84502F");
    public static readonly Rgba Leaf = Rgba.Hex("#5BCB5B");
    public static readonly Rgba Grass = Rgba.Hex("#6FD35B");
    public static readonly Rgba GrassDark = Rgba.Hex("#43A84A");
    public static readonly Rgba Dirt = Rgba.Hex("#C98F5A");
    public static readonly Rgba DirtDark = Rgba.Hex("#A26B42");
    public static readonly Rgba Stone = Rgba.Hex("#C9D3E3");
    public static readonly Rgba StoneDark = Rgba.Hex("#98A6BE");
    public static readonly Rgba DarkStone = Rgba.Hex("#6C617E");
    public static readonly Rgba DarkStoneShade = Rgba.Hex("#4E4560");
    public static readonly Rgba Roof = Rgba.Hex("#3D8BFF");
    public static readonly Rgba RoofDark = Rgba.Hex("#2863C9");
    public static readonly Rgba EnemyRoof = Rgba.Hex("#E8454B");
    public static readonly Rgba EnemyRoofDark = Rgba.Hex("#A92F3A");
    public static readonly Rgba Magic = Rgba.Hex("#7DF0FF");
    public static readonly Rgba MagicDeep = Rgba.Hex("#9A5CFF");
    public static readonly Rgba SkyTop = Rgba.Hex("#5FB6FF");
    public static readonly Rgba SkyBottom = Rgba.Hex("#CFF1FF");

    /// <summary>The clothes of each soldier level, 1 first: no two levels share a colour, so a level
    /// reads at a glance next to its line's weapon and helmet.</summary>
    static readonly Rgba[] levels =
    {
        Rgba.Hex("#3FA2FF"), Rgba.Hex("#33C77A"), Rgba.Hex("#FF8A2E"), Rgba.Hex("#E8454B"), Rgba.Hex("#B04FE0"),
        Rgba.Hex("#FFD23F"), Rgba.Hex("#18C2C0"), Rgba.Hex("#FF6FB5"), Rgba.Hex("#A0653A"), Rgba.Hex("#2E4BB8"),
        Rgba.Hex("#9BE03C"), Rgba.Hex("#8E2A4A"), Rgba.Hex("#F4F1FF"), Rgba.Hex("#6C5CFF"),
    };

    /// <summary>The colour of soldier level <paramref name="id"/> (1..14); levels beyond repeat the last.</summary>
    public static Rgba Level(int id) => levels[Math.Clamp(id, 1, levels.Length) - 1];

    public static Rgba Darker(Rgba c, float k = 0.72f) => new(c.r * k, c.g * k, c.b * k, c.a);
    public static Rgba Lighter(Rgba c, float k = 0.35f) => Rgba.Lerp(c, White.WithAlpha(c.a), k);

    /// <summary>A top-lit vertical fill between y0 and y1.</summary>
    public static Paint Lit(Rgba c, float y0, float y1) => new(Lighter(c, 0.25f), Darker(c, 0.9f), y0, y1);
}
