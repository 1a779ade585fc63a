/*
 * Checks how an EnemySpawner turns its list of counts into enemies on the roster and when it
 * announces them. Each test builds a spawner inside a BattleFixture, steps the host, and counts
 * calls of the static EnemiesSpawned event, unsubscribing in a finally block. The saved level, set
 * when the fixture is made, decides whether spawning starts by itself or waits for a call to
 * SpawnEnemies.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Combat;

public class EnemySpawnerTests
{
    /// <summary>
    /// Builds the spawner between BeginConstruction and EndConstruction, which holds its creation
    /// calls back until holder, spawn point and army are set. Those calls also empty the enemy
    /// roster.
    /// </summary>
    static EnemySpawner Spawner(BattleFixture f, params EnemyCount[] army)
    {
        // authored fields are in place before its creation calls
        f.world.BeginConstruction();
        var go = new GameObject("EnemySpawner", f.world);
        go.transform.position = new Vec3(3f, -2f, 0f);
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.holder = f.holder;
        spawner.spawnTransform = go.transform;
        spawner.enemyCounts.AddRange(army);
        f.world.EndConstruction();
        return spawner;
    }

    /// <summary>
    /// Level 10 divides sizes by 1.25, which gives 0.8, with a negative X so that the enemies face
    /// left. The (0, 0) entry adds nobody, and the enemy put back by hand keeps its place at the
    /// front.
    /// </summary>
    [Fact]
    public void The_army_is_spawned_in_order_grown_to_its_level_size_given_depths_and_announced_a_second_later()
    {
        using var f = new BattleFixture(savedLevel: 10);
        var before = f.Enemy(3, 4f);
        int announced = 0;
        Action count = () => announced++;
        EventManager.EnemiesSpawned += count;
        try
        {
            Spawner(f, new EnemyCount(1, 3), new EnemyCount(0, 0), new EnemyCount(2, 1));
            Assert.Empty(f.holder.enemies); // emptied when the spawner is created
            f.holder.enemies.Add(before);
            f.host.RunFor(0.2f);
            Assert.Equal(new[] { "Enemy3", "Enemy1", "Enemy1", "Enemy1", "Enemy2" }, f.holder.enemies.Select(e => e.name));
            foreach (var e in f.holder.enemies.Skip(1))
            {
                Assert.Equal(new Vec3(-0.8f, 0.8f, 0.8f), e.transform.localScale);
                Assert.False(e.RB!.isKinematic);
            }
            // Depths are noted before the settling time, then compared with those after the
            // announcement: each must have changed, the earlier enemy's included.
            var zs = f.holder.enemies.Select(e => e.transform.position.Z).ToList();
            // the last enemy came on the fourth frame; one more pass, then a second of settling
            f.host.RunFor(0.8f);
            Assert.Equal(0, announced);
            // One second has passed so far, 60 frames, while the last enemy came on frame 4. Six
            // more frames reach past a full second after it.
            f.host.Step(6);
            Assert.Equal(1, announced);
            for (int i = 0; i < zs.Count; i++)
            {
                float z = f.holder.enemies[i].transform.position.Z;
                Assert.InRange(z, -3.5f, 3.5f);
                Assert.NotEqual(zs[i], z);
            }
        }
        finally { EventManager.EnemiesSpawned -= count; }
    }

    /// <summary>
    /// At saved level 0 two seconds pass without a spawn, so the later enemies can come only from
    /// the explicit SpawnEnemies call.
    /// </summary>
    [Fact]
    public void On_the_first_level_the_army_waits_for_its_binding_and_an_empty_army_is_still_announced()
    {
        using var f = new BattleFixture(savedLevel: 0);
        int announced = 0;
        Action count = () => announced++;
        EventManager.EnemiesSpawned += count;
        try
        {
            var spawner = Spawner(f, new EnemyCount(1, 2));
            f.host.RunFor(2f);
            Assert.Empty(f.holder.enemies);
            Assert.Equal(0, announced);
            spawner.SpawnEnemies();
            f.host.RunFor(1.2f);
            Assert.Equal(2, f.holder.enemies.Count);
            Assert.Equal(1, announced);

            // With both lists emptied the second call has nothing to spawn, yet the count must
            // rise from 1 to 2 after the same second of settling.
            spawner.enemyCounts.Clear();
            f.holder.enemies.Clear();
            spawner.SpawnEnemies();
            f.host.RunFor(1.05f);
            Assert.Equal(2, announced);
        }
        finally { EventManager.EnemiesSpawned -= count; }
    }
}
