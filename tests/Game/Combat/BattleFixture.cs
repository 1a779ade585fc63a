using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Combat;

/// <summary>The battle sandbox with empty armies: a test takes the units it needs from the pool,
/// places them, and ends the merge phase itself.</summary>
sealed class BattleFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly UnitHolder holder = new();

    public BattleFixture(int savedLevel = 0, ulong seed = 7, BattleSetup? setup = null)
    {
        host = new HeadlessHost(seed);
        world.Settings.SetInt(SaveKeys.Level, savedLevel);
        BattleScene.Register(world, setup ?? new BattleSetup(0, 0, new[] { 1 }, new[] { 1 }) { startBattle = false }, holder);
        host.LoadScene(BattleScene.BuildIndex);
    }

    public World world => host.World;
    public PoolingSystem pool => PoolingSystem.Instance!;
    public EnemyCastle enemyCastle => holder.enemyCastle!;
    public SoldierCastle soldierCastle => holder.soldierCastle!;
    public float frame => host.FrameTime;

    /// <summary>A soldier standing on the ground at (x, z).</summary>
    public Soldier Soldier(int level, float x, float z = 0)
    {
        var go = pool.InstantiateAPS(PoolIds.Soldier(level), Ground(x, z, UnitCatalog.Soldier(level).radius))!;
        return go.GetComponent<Soldier>()!;
    }

    /// <summary>An enemy on the ground at (x, z), in the roster as the spawner leaves it.</summary>
    public Enemy Enemy(int rarity, float x, float z = 0)
    {
        var go = pool.InstantiateAPS(PoolIds.Enemy(rarity), Ground(x, z, UnitCatalog.Enemy(rarity).radius))!;
        var enemy = go.GetComponent<Enemy>()!;
        go.transform.localScale = enemy.Size(new Vec3(-1, 1, 1));
        holder.enemies.Add(enemy);
        return enemy;
    }

    static Vec3 Ground(float x, float z, float radius) => new(x, BattleScene.GroundY + radius, z);

    /// <summary>Ends the merge phase and runs past the 3.1 s wait, so every unit stands on the battlefield.</summary>
    public void StartBattle(bool waitForSetDown = true)
    {
        world.FindFirst<BattleDirector>()!.StartBattle();
        if (waitForSetDown) host.RunFor(3.15f);
    }

    /// <summary>The clones of a pool entry that are in use now.</summary>
    public List<GameObject> Taken(string id)
    {
        var taken = new List<GameObject>();
        foreach (var e in pool.SourceObjects)
            if (e.ID == id) foreach (var c in e.clones) if (c.activeSelf) taken.Add(c);
        return taken;
    }

    public static bool Param(Unit unit, string name) => unit.animator.GetBool(name);

    public static (bool idle, bool jump, bool attack) Params(Unit unit) =>
        (Param(unit, UnitAnimation.Idle), Param(unit, UnitAnimation.Jump), Param(unit, UnitAnimation.Attack));

    public void Dispose() => host.Dispose();
}
