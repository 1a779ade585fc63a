/*
 * Builds the world that arena tests run in and hands out soldiers, enemies, a camera and a hand
 * inside it. The constructor writes the saved settings before it creates the pool and the spawner,
 * then steps the host once before a test gets the fixture. Soldiers come from pool templates
 * through Drop, while enemies are built directly, and both are listed in the one UnitHolder that
 * the merge control and the spawner share. AddHand must run before Screen, because it creates the
 * camera that Screen reads.
 */
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Navigation;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Arena;

/// <summary>
/// A bare merge arena: a floor, a pool with plain soldiers of levels 1..8 and a "Vfx_Merge"
/// entry, the roster and the merge asset, and a spawn manager. Soldiers are unit spheres whose
/// visual root sits 0.5 above their origin.
/// </summary>
sealed class ArenaFixture : IDisposable
{
    public const int Levels = 8;
    public readonly HeadlessHost host;
    public readonly UnitHolder holder = new();
    public readonly SoldierMergeControl control;
    public readonly PoolingSystem pool;
    public readonly SoldierSpawnManager spawner;
    public World world => host.World;

    public ArenaFixture(int? maxSpawnID = 6, int savedLevel = 1, float luckValue = 2f)
    {
        host = new HeadlessHost();
        control = new SoldierMergeControl(holder);
        // With null the key is not written at all, which lets a test run against settings where no
        // maximum was saved.
        if (maxSpawnID is int max) world.Settings.SetInt(SaveKeys.MaxSpawnID, max);
        world.Settings.SetInt(SaveKeys.Level, savedLevel);

        // The box is 1 thick and centred at -0.5, so its top lies at y = 0 and a soldier of radius
        // 0.5 rests with its centre at 0.5, the height at which many tests drop.
        var floor = new GameObject("floor", world);
        floor.transform.position = new Vec3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { size = new Vec3(40, 1, 4) });

        pool = new GameObject("pool", world).AddComponent<PoolingSystem>();
        // Soldier entries go in first and in level order, so level n sits at index n - 1.
        // ActiveSoldiers here and FindActive in the merge tests index the list that way, so other
        // entries must come after these.
        for (int level = 1; level <= Levels; level++)
            pool.SourceObjects.Add(new SourceObjects { ID = PoolIds.Soldier(level), SourcePrefab = SoldierTemplate(level), MinNumberOfObject = 2 });
        pool.SourceObjects.Add(new SourceObjects { ID = PoolIds.VfxMerge, SourcePrefab = new Template("vfx", w => new GameObject("vfx", w)), MinNumberOfObject = 1 });

        var spawnPoint = new GameObject("spawn point", world);
        spawnPoint.transform.position = new Vec3(0, 20, 0);
        spawner = new GameObject("spawner", world).AddComponent(new SoldierSpawnManager
        {
            soldierMerge = control, unitHolder = holder, spawnTransform = spawnPoint.transform, luckValue = luckValue,
        });
        host.Step();
    }

    Template SoldierTemplate(int level)
    {
        // Created once outside the factory, so the clones of a level are all given these same
        // attributes.
        var attributes = new UnitAttributeObject { iD = level, attackPower = level, healthPoint = 10 * level, range = 1, speed = 2 };
        return new Template("soldier" + level, w =>
        {
            var go = new GameObject("soldier" + level, w);
            var gfx = new GameObject("gfx", w);
            gfx.transform.SetParent(go.transform, false);
            gfx.transform.localPosition = new Vec3(0, 0.5f, 0);
            var model = new GameObject("model", w);
            model.transform.SetParent(gfx.transform, false);
            model.AddComponent<SpriteRenderer>();
            var anim = new GameObject("anim", w);
            anim.transform.SetParent(go.transform, false);
            // The body, collider and soldier are constructed before anything is attached, so that
            // SoldierMerge already holds its references when it joins the object. The constraints
            // keep soldiers in the z plane and upright.
            var rb = new Rigidbody { isKinematic = true, constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation };
            // A clone starts kinematic and with its collider off, so it neither falls nor touches
            // others while it waits in the pool.
            var coll = new SphereCollider { radius = 0.5f, enabled = false };
            var soldier = new Soldier
            {
                iD = level, attributeObject = attributes, unitHolder = holder,
                animator = anim.AddComponent(new Animator { controller = UnitController() }), agent = go.AddComponent<NavAgent>(), rb = rb,
            };
            go.AddComponent(new SoldierMerge { soldierMergeControl = control, gfx = gfx.transform, soldier = soldier, rb = rb, coll = coll });
            go.AddComponent(soldier);
            go.AddComponent(rb);
            go.AddComponent(coll);
            return go;
        });
    }

    /// <summary>A soldier of <paramref name="level"/> from the pool, dropped at rest at <paramref name="at"/>.</summary>
    public SoldierMerge Drop(int level, Vec3 at)
    {
        // The template leaves spawnManager unset, so it is filled in before Fall releases the
        // soldier. Only currentSoldiers gets the new soldier; a test of battle code must add its
        // Soldier to holder.soldiers itself.
        var s = pool.InstantiateAPS(PoolIds.Soldier(level), at)!.GetComponent<SoldierMerge>()!;
        s.spawnManager = spawner;
        s.Fall(false);
        holder.currentSoldiers.Add(s);
        return s;
    }

    /// <summary>
    /// Counts active clones, which includes the soldier the spawner holds ready when that one has
    /// this level, so a caller has to allow for it.
    /// </summary>
    public int ActiveSoldiers(int level)
    {
        int n = 0;
        var entry = pool.SourceObjects[level - 1];
        for (int i = 0; i < entry.clones.Count; i++) if (entry.clones[i].activeInHierarchy) n++;
        return n;
    }

    /// <summary>Adds the main camera (looking along +z at the arena) and the hand above the arena.</summary>
    public PlayerControl AddHand(float cooldownTime = 0.5f, float moveSpeed = 100f)
    {
        var cam = new GameObject("main camera", world);
        cam.transform.position = new Vec3(0, 10, -10);
        camera = cam.AddComponent(new Camera { orthographicSize = 12 });
        var hand = new GameObject("hand", world);
        hand.transform.position = new Vec3(0, 15, 0);
        // This local hides the fixture's field of the same name, which is the merge control;
        // inside this method, control means the hand.
        var control = hand.AddComponent(new PlayerControl
        {
            soldierSpawnManager = spawner, unitHolder = holder, moveSpeed = moveSpeed, cooldownTime = cooldownTime,
            xClamp = new Vec2(-4, 4),
        });
        host.Step();
        return control;
    }

    /// <summary>
    /// Null until AddHand has run.
    /// </summary>
    public Camera? camera;

    /// <summary>The three parameters units set, on a still clip.</summary>
    static AnimatorController UnitController() =>
        new AnimatorController(ProceduralClips.Bob("idle", "", Vec3.Zero, 1f))
            .AddBool(UnitAnimation.Idle, true).AddBool(UnitAnimation.Jump).AddBool(UnitAnimation.Attack);

    /// <summary>An active enemy with these attributes, listed in the roster.</summary>
    public Enemy AddEnemy(int iD, float attack, float health, float range, float speed)
    {
        // The enemy gets an agent and an animator but no body or collider, so soldiers cannot
        // collide with it. Its power follows from the four attribute values passed in, which lets
        // a test choose round totals.
        var go = new GameObject("enemy" + iD, world);
        var anim = new GameObject("anim", world);
        anim.transform.SetParent(go.transform, false);
        var enemy = new Enemy
        {
            iD = iD, unitHolder = holder, animator = anim.AddComponent(new Animator { controller = UnitController() }), agent = go.AddComponent<NavAgent>(),
            attributeObject = new UnitAttributeObject { iD = iD, attackPower = attack, healthPoint = health, range = range, speed = speed },
        };
        go.AddComponent(enemy);
        holder.enemies.Add(enemy);
        return enemy;
    }

    /// <summary>The screen point over world (x, y).</summary>
    public Vec2 Screen(float x, float y = 10f)
    {
        var s = camera!.WorldToScreenPoint(new Vec3(x, y, 0));
        return new Vec2(s.X, s.Y);
    }

    public void Dispose() => host.Dispose();
}
