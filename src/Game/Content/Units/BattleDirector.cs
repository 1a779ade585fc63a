using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Units;

/// <summary>
/// Stands the sandbox's armies up as the merge phase leaves them: soldiers resting in ranks on the
/// left, enemies spawned on the right at random depths, and then ends the merge phase.
/// </summary>
public sealed class BattleDirector : Component
{
    const int Ranks = 8;
    const float Spacing = 1f;

    public BattleSetup setup = BattleSetup.Default;
    public UnitHolder holder = null!;

    protected override void Start()
    {
        var pool = PoolingSystem.Instance!;
        holder.soldiers.Clear();
        holder.enemies.Clear();
        holder.soldiers.EnsureCapacity(setup.soldiers);
        holder.enemies.EnsureCapacity(setup.enemies);
        holder.combatBegan = false;
        for (int i = 0; i < setup.soldiers; i++)
        {
            int level = setup.soldierLevels[i % setup.soldierLevels.Length];
            Place(pool, PoolIds.Soldier(level), UnitCatalog.Soldier(level).radius, i, -1f);
        }
        for (int i = 0; i < setup.enemies; i++)
        {
            int rarity = setup.enemyRarities[i % setup.enemyRarities.Length];
            var go = Place(pool, PoolIds.Enemy(rarity), UnitCatalog.Enemy(rarity).radius, i, 1f);
            var enemy = go.GetComponent<Enemy>()!;
            go.transform.localScale = enemy.Size(new Vec3(-1, 1, 1));
            holder.enemies.Add(enemy);
        }
        for (int i = 0; i < holder.enemies.Count; i++) holder.enemies[i].ChangeToCombatMode();
        EventManager.OnEnemiesSpawned();
        if (setup.startBattle) StartBattle();
    }

    /// <summary>The end of the merge phase, as the limit line would raise it.</summary>
    public void StartBattle()
    {
        holder.combatBegan = true;
        EventManager.OnMergeEnded();
    }

    static GameObject Place(PoolingSystem pool, string id, float radius, int index, float side)
    {
        int file = index / Ranks, rank = index % Ranks;
        var p = new Vec3(side * (1.2f + file * Spacing), BattleScene.GroundY + radius, (rank - (Ranks - 1) * 0.5f) * 0.9f);
        return pool.InstantiateAPS(id, p)!;
    }
}
