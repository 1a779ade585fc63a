using System.Globalization;

namespace MergeSiege.Game.Services;

/// <summary>Pool ids the game asks for. The per-level ids are cached so a spawn allocates no string.</summary>
public static class PoolIds
{
    public const string VfxMerge = "Vfx_Merge";
    /// <summary>The new level's number floating up from a merge.</summary>
    public const string VfxLevelUp = "Vfx_LevelUp";
    /// <summary>The MAX mark over two top-level soldiers that touch.</summary>
    public const string VfxMax = "Vfx_Max";
    /// <summary>The dust a dropped soldier kicks up where it lands.</summary>
    public const string VfxLand = "Vfx_Land";
    public const string BarrierDown = "barrierDown";
    public const string Hit = "hit";
    public const string VfxKillEnemy = "Vfx_Kill Enemy";
    public const string VfxKillSoldier = "Vfx_Kill Soldier";
    /// <summary>The green glow on an enemy a healer mends.</summary>
    public const string VfxHeal = "Vfx_Heal";
    /// <summary>The shock ring and dust of a boss's slam.</summary>
    public const string VfxSlam = "Vfx_Slam";

    const int Cached = 64;
    static readonly string?[] soldiers = new string?[Cached], enemies = new string?[Cached];

    /// <summary>"soldier{0}" with the soldier level.</summary>
    public static string Soldier(int level) => Build(soldiers, "soldier", level);
    /// <summary>"enemy{0}" with the enemy rarity.</summary>
    public static string Enemy(int rarity) => Build(enemies, "enemy", rarity);

    static string Build(string?[] cache, string prefix, int n)
    {
        if ((uint)n >= Cached) return prefix + n.ToString(CultureInfo.InvariantCulture);
        return cache[n] ??= prefix + n.ToString(CultureInfo.InvariantCulture);
    }
}
