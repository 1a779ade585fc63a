using MergeSiege.Game.Content.Data;

namespace MergeSiege.Game.Content.Units;

/// <summary>
/// Every unit type and the numbers of the battle, as the content files give them
/// (soldiers.json, enemies.json, arena.json; see docs/content.md).
/// </summary>
public static class UnitCatalog
{
    static readonly GameContent content = GameContent.Shared;

    /// <summary>Soldier levels, from 1; two soldiers of level L merge into one of level L + 1.
    /// Three levels each of spearmen, swordsmen, archers and knights, then the paladin and the wizard.</summary>
    public static readonly UnitType[] Soldiers = Types(content.soldiers);

    /// <summary>Enemy rarities, from 1.</summary>
    public static readonly UnitType[] Enemies = Types(content.enemies);

    /// <summary>Every projectile type; each has a pool entry.</summary>
    public static readonly ProjectileType[] Projectiles = ProjectileTypes(content.arena.projectiles);
    public static readonly ProjectileType Arrow = Projectile("arrow");
    public static readonly ProjectileType Orb = Projectile("orb");

    /// <summary>What a ranged type throws; a melee type throws nothing, and gets the arrow so the
    /// template has a name to hold.</summary>
    public static ProjectileType ProjectileOf(UnitType type) => type.projectile == null ? Arrow : Projectile(type.projectile);

    /// <summary>Hits the soldier castle takes.</summary>
    public static float SoldierCastleHealth => content.arena.soldierCastleHealth;
    /// <summary>Hits the enemy castle takes where no level says otherwise (the battle sandbox): the first level's.</summary>
    public static float EnemyCastleHealth => content.For(0).castleHealth;

    /// <summary>Pooled clones made up front per effect and projectile type in the battle sandbox.</summary>
    public const int EffectsPerType = 10;

    public static UnitType Soldier(int level) => Find(Soldiers, level, "soldier level");
    public static UnitType Enemy(int rarity) => Find(Enemies, rarity, "enemy rarity");

    static UnitType Find(UnitType[] types, int iD, string what)
    {
        for (int i = 0; i < types.Length; i++) if (types[i].iD == iD) return types[i];
        throw new ArgumentOutOfRangeException(nameof(iD), $"no {what} {iD} in {nameof(UnitCatalog)}");
    }

    static UnitType[] Types<T>(IReadOnlyList<T> units) where T : UnitData
    {
        var types = new UnitType[units.Count];
        for (int i = 0; i < types.Length; i++)
        {
            var u = units[i];
            var enemy = u as EnemyData;
            int iD = enemy?.rarity ?? ((SoldierData)(UnitData)u).level;
            types[i] = new UnitType(iD, u.name, u.ranged ? WeaponKind.Ranged : WeaponKind.Melee, u.attributes, u.art,
                u.attackPeriod, u.radius, u.projectile, enemy?.traits, enemy?.boss);
        }
        return types;
    }

    static ProjectileType[] ProjectileTypes(IReadOnlyList<ProjectileData> data)
    {
        var types = new ProjectileType[data.Count];
        for (int i = 0; i < types.Length; i++) types[i] = new ProjectileType(data[i].id, data[i].art, data[i].jumpPower, data[i].flightSeconds);
        return types;
    }

    static ProjectileType Projectile(string id)
    {
        for (int i = 0; i < Projectiles.Length; i++) if (Projectiles[i].poolId == id) return Projectiles[i];
        throw new ArgumentException($"no projectile \"{id}\" in {GameContent.ArenaFile}", nameof(id));
    }
}
