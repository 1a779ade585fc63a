using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Units;

/// <summary>The pool entries of a battle: every unit type in use, the projectiles and the effects.</summary>
public static class CombatPool
{
    const int NumbersAtOnce = 48;

    public static void AddEntries(PoolingSystem pool, UnitHolder holder, BattleSetup setup)
    {
        var soldierCounts = Counts(setup.soldierLevels, setup.soldiers);
        var enemyCounts = Counts(setup.enemyRarities, setup.enemies);
        for (int i = 0; i < UnitCatalog.Soldiers.Length; i++)
        {
            int level = UnitCatalog.Soldiers[i].iD;
            Add(pool, PoolIds.Soldier(level), UnitPrefabs.Soldier(level, holder), soldierCounts.GetValueOrDefault(level, 1));
        }
        for (int i = 0; i < UnitCatalog.Enemies.Length; i++)
        {
            int rarity = UnitCatalog.Enemies[i].iD;
            Add(pool, PoolIds.Enemy(rarity), UnitPrefabs.Enemy(rarity, holder), enemyCounts.GetValueOrDefault(rarity, 1));
        }
        // about one strike per unit is in the air or showing its hit at any moment
        int strikes = Math.Max(UnitCatalog.EffectsPerType, setup.soldiers + setup.enemies);
        for (int i = 0; i < UnitCatalog.Projectiles.Length; i++)
            Add(pool, UnitCatalog.Projectiles[i].poolId, EffectPrefabs.Projectile(UnitCatalog.Projectiles[i]), strikes / 2);
        Add(pool, PoolIds.Hit, EffectPrefabs.Hit(), strikes);
        // a unit dies once and its burst is short, but a clash can kill most of a side within it
        Add(pool, PoolIds.VfxKillSoldier, EffectPrefabs.KillSoldier(), setup.soldiers);
        Add(pool, PoolIds.VfxKillEnemy, EffectPrefabs.KillEnemy(), setup.enemies);
        Add(pool, PoolIds.VfxHeal, Levels.FoeEffects.Heal(), setup.enemies);
        Add(pool, PoolIds.VfxSlam, Levels.FoeEffects.Slam(), 2);
        // numbers are read one by one: past a few dozen at once a clash is a blur of them
        FeedbackPrefabs.AddPoolEntries(pool, Math.Min(strikes, NumbersAtOnce), Math.Max(setup.soldiers, setup.enemies));
    }

    static void Add(PoolingSystem pool, string id, Engine.Core.Template template, int count) =>
        pool.SourceObjects.Add(new SourceObjects { ID = id, SourcePrefab = template, MinNumberOfObject = Math.Max(1, count) });

    static Dictionary<int, int> Counts(int[] ids, int total)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < total; i++)
        {
            int id = ids[i % ids.Length];
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        return counts;
    }
}
