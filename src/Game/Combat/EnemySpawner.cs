using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>
/// Brings a level's enemy army in: each enemy is taken from the pool, tossed out of the spawn
/// point while it grows to its size; a second later they all get a random depth and the level
/// hears that the enemies are there.
/// </summary>
public sealed class EnemySpawner : Component
{
    static readonly WaitForSeconds betweenEnemies = new(0.01f);
    static readonly WaitForSeconds settle = new(1f);
    static readonly Vec3 toss = new(-3f, 7f, 0f);
    static readonly Vec3 mirrored = new(-1f, 1f, 1f);

    public UnitHolder holder = null!;
    public List<EnemyCount> enemyCounts = new();
    public Transform spawnTransform = null!;
    /// <summary>The whole army has landed and the level has heard so.</summary>
    public bool armyIn { get; private set; }

    protected override void Awake() => holder.enemies.Clear();

    protected override void Start()
    {
        // the first level starts the army from its tutorial instead
        if (world.Settings.GetInt(SaveKeys.Level) != 0) SpawnEnemies();
    }

    public void SpawnEnemies()
    {
        var pool = PoolingSystem.Instance;
        if (pool != null) StartRoutine(SpawnEnemies(pool));
    }

    IEnumerator SpawnEnemies(PoolingSystem pooling)
    {
        AudioManager.Instance?.Play("enemy");
        int army = 0;
        for (int e = 0; e < enemyCounts.Count; e++) army += enemyCounts[e].Count;
        holder.enemies.EnsureCapacity(holder.enemies.Count + army);
        for (int e = 0; e < enemyCounts.Count; e++)
        {
            var item = enemyCounts[e];
            string id = PoolIds.Enemy(item.Rarity);
            for (int i = 0; i < item.Count; i++)
            {
                var p = spawnTransform.position + world.Random.InsideUnitSphere();
                var go = pooling.InstantiateAPS(id, p);
                var enemy = go?.GetComponent<Enemy>();
                if (enemy != null)
                {
                    holder.enemies.Add(enemy);
                    go!.transform.localScale = Vec3.Zero;
                    go.transform.TweenScale(enemy.Size(mirrored), 0.1f);
                    if (enemy.rb != null)
                    {
                        enemy.rb.isKinematic = false;
                        enemy.rb.ApplyImpulse(toss);
                    }
                }
                yield return betweenEnemies;
            }
        }
        yield return settle;
        for (int i = 0; i < holder.enemies.Count; i++) holder.enemies[i].ChangeToCombatMode();
        armyIn = true;
        EventManager.OnEnemiesSpawned();
    }
}
