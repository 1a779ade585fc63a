using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Content.Units;

/// <summary>
/// Every authored unit type and the numbers of the battle. Placeholder tuning: the content pass
/// replaces the numbers, not the shape.
/// </summary>
public static class UnitCatalog
{
    /// <summary>Soldier levels, from 1; two soldiers of level L merge into one of level L + 1.
    /// Three levels each of spearmen, swordsmen, archers and knights, then the paladin and the wizard.</summary>
    public static readonly UnitType[] Soldiers =
    {
        new(1, "Spearman", WeaponKind.Melee, new(8f, 30f, 1.4f, 2f), art: 1),
        new(2, "Pikeman", WeaponKind.Melee, new(11f, 38f, 1.4f, 2f), art: 2),
        new(3, "Lancer", WeaponKind.Melee, new(15f, 48f, 1.5f, 2.1f), art: 3),
        new(4, "Swordsman", WeaponKind.Melee, new(20f, 60f, 1.2f, 2.1f), art: 4),
        new(5, "Blademaster", WeaponKind.Melee, new(26f, 75f, 1.2f, 2.2f), art: 5),
        new(6, "Champion", WeaponKind.Melee, new(33f, 95f, 1.3f, 2.2f), art: 6),
        new(7, "Archer", WeaponKind.Ranged, new(18f, 45f, 5f, 1.9f), art: 7, attackPeriod: 1.1f),
        new(8, "Ranger", WeaponKind.Ranged, new(24f, 55f, 5.5f, 1.9f), art: 8, attackPeriod: 1.05f),
        new(9, "Marksman", WeaponKind.Ranged, new(32f, 70f, 6f, 2f), art: 9, attackPeriod: 1f),
        new(10, "Knight", WeaponKind.Melee, new(40f, 140f, 1.2f, 2f), art: 10),
        new(11, "Guardian", WeaponKind.Melee, new(50f, 175f, 1.2f, 2f), art: 11),
        new(12, "Warden", WeaponKind.Melee, new(62f, 215f, 1.3f, 2.1f), art: 12),
        new(13, "Paladin", WeaponKind.Melee, new(80f, 280f, 1.4f, 2.2f), art: 13),
        new(14, "Wizard", WeaponKind.Ranged, new(90f, 200f, 6f, 2f), art: 14, attackPeriod: 1f),
    };

    /// <summary>Enemy rarities, from 1: goblin, orc, skeleton, imp, brute.</summary>
    public static readonly UnitType[] Enemies =
    {
        new(1, "Goblin", WeaponKind.Melee, new(7f, 30f, 1.2f, 2f), art: 1),
        new(2, "Orc", WeaponKind.Melee, new(12f, 55f, 1.3f, 1.9f), art: 2),
        new(3, "Skeleton", WeaponKind.Melee, new(16f, 70f, 1.3f, 2f), art: 3),
        new(4, "Imp", WeaponKind.Ranged, new(14f, 45f, 5f, 1.9f), art: 4, attackPeriod: 1.2f),
        new(5, "Brute", WeaponKind.Melee, new(35f, 220f, 1.5f, 1.6f), art: 5, attackPeriod: 1.2f, radius: 0.55f),
    };

    public static readonly ProjectileType Arrow = new("arrow", "arrow", jumpPower: 1.2f, flightSeconds: 0.6f);
    public static readonly ProjectileType Orb = new("orb", "orb", jumpPower: 0.6f, flightSeconds: 0.5f);

    /// <summary>Soldier archers shoot arrows; the wizard and the imps shoot orbs.</summary>
    public static ProjectileType ProjectileOf(UnitType type, bool enemy) => enemy || type.art == 14 ? Orb : Arrow;

    /// <summary>Hits each castle takes before it falls.</summary>
    public const float SoldierCastleHealth = 30f;
    public const float EnemyCastleHealth = 20f;

    /// <summary>Pooled clones made up front per effect and projectile type.</summary>
    public const int EffectsPerType = 10;

    public static UnitType Soldier(int level) => Find(Soldiers, level, "soldier level");
    public static UnitType Enemy(int rarity) => Find(Enemies, rarity, "enemy rarity");

    static UnitType Find(UnitType[] types, int iD, string what)
    {
        for (int i = 0; i < types.Length; i++) if (types[i].iD == iD) return types[i];
        throw new ArgumentOutOfRangeException(nameof(iD), $"no {what} {iD} in {nameof(UnitCatalog)}");
    }
}
