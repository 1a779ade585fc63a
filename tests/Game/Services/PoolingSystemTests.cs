/*
 * Checks the life of pooled clones in a headless world: made in a batch, taken by id or by
 * template, given back, reset by a level button and made anew at a scene load. MakePool adds the
 * entries before a host step creates their clones, and a test then takes with InstantiateAPS and
 * gives back with DestroyAPS. The Probe on each clone notes the calls it receives, which shows
 * both what the pool did and in which order. LevelManager.OnLevelButton is static, so pool and
 * listeners are reached through it without knowing each other.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Services;

/// <summary>
/// xUnit makes a new instance for each test, so every test has its own host and starts without a
/// pool; Dispose closes that host.
/// </summary>
public class PoolingSystemTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// The entries share this one template, so a take by template can find them just as a take by
    /// id can. The Probe is added here so that each clone carries its own.
    /// </summary>
    readonly Template unit = new("unit", w =>
    {
        var go = new GameObject("unit", w);
        go.AddComponent<Probe>();
        return go;
    });

    public void Dispose() => host.Dispose();

    /// <summary>Records what the pool calls, and the clone's state at give-back.</summary>
    sealed class Probe : Component, IPoolable
    {
        public readonly List<string> calls = new();
        public Vec3 scaleAtDispose;
        public bool activeAtDispose;

        protected internal override void Awake() => calls.Add("Awake");
        public void Initilize() => calls.Add("Initilize");

        /// <summary>
        /// Reads scale and active state during the call, because the pool goes on to park the clone
        /// and afterwards they would no longer show what the component saw.
        /// </summary>
        public void Dispose()
        {
            calls.Add("Dispose");
            scaleAtDispose = transform.localScale;
            activeAtDispose = gameObject.activeSelf;
        }
    }

    /// <summary>
    /// Away from the origin and turned, so that a clone brought back to the pool can be told from
    /// one merely reset to zero.
    /// </summary>
    static readonly Vec3 PoolPosition = new(5, 6, 7);
    static readonly Quat PoolRotation = MathUtil.Euler(new Vec3(0, 90, 0));

    /// <summary>
    /// The entries must be added before the next host step, since that is when the batch is made
    /// from them.
    /// </summary>
    PoolingSystem MakePool(params SourceObjects[] entries)
    {
        var go = new GameObject("Pool", host.World);
        go.transform.SetPositionAndRotation(PoolPosition, PoolRotation);
        var pool = go.AddComponent<PoolingSystem>();
        pool.SourceObjects.AddRange(entries);
        return pool;
    }

    SourceObjects Entry(string id, int min = 0, bool grow = true) =>
        new() { ID = id, SourcePrefab = unit, MinNumberOfObject = min, AllowGrow = grow };

    static Probe ProbeOf(GameObject go) => go.GetComponent<Probe>()!;

    /// <summary>
    /// Positions pass through parent transforms, so they are compared with a small tolerance
    /// instead of exactly.
    /// </summary>
    static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A minimum of 0 falls back to DefaultCount, giving 10 or 4; a minimum of 3 wins over a
    /// default of 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(3, 10, 3)]
    [InlineData(0, 4, 4)]
    public void The_up_front_batch_is_made_before_the_pools_first_frame(int min, int defaultCount, int expected)
    {
        var pool = MakePool(Entry("a", min));
        pool.DefaultCount = defaultCount;
        // The list is fetched while still empty and must be the same one the pool fills later.
        var clones = pool.SourceObjects[0].clones;
        Assert.Empty(clones);

        host.Step();
        Assert.Equal(expected, clones.Count);
        foreach (var c in clones)
        {
            Assert.False(c.activeSelf);
            Assert.Same(pool.transform, c.transform.parent);
            Assert.NotNull(c.GetComponent<PoolObject>());
            Assert.Empty(ProbeOf(c).calls);    // a parked copy runs nothing until it is taken
        }

        // A second call adds a whole batch and does not top up to the minimum: 10 clones become
        // 20.
        pool.InitilizePool();
        Assert.Equal(2 * expected, clones.Count);
    }

    /// <summary>
    /// Of two free clones the take by id returns index 1 and calls Initilize after Awake. Once that
    /// one is back and both are free, the take by template returns index 0, which gets Awake alone.
    /// </summary>
    [Fact]
    public void By_id_takes_the_latest_free_clone_and_initialises_it_by_template_the_earliest_without()
    {
        var pool = MakePool(Entry("a", 2));
        host.Step();
        var clones = pool.SourceObjects[0].clones;

        var byId = pool.InstantiateAPS("a");
        Assert.Same(clones[1], byId);
        Assert.True(byId!.activeInHierarchy);
        Assert.Equal(["Awake", "Initilize"], ProbeOf(byId).calls);
        pool.DestroyAPS(byId);

        var byTemplate = pool.InstantiateAPS(unit);
        Assert.Same(clones[0], byTemplate);
        Assert.Equal(["Awake"], ProbeOf(byTemplate!).calls);
        Assert.Null(pool.InstantiateAPS("A"));   // ids are case-sensitive
    }

    [Fact]
    public void An_entry_with_no_free_clone_grows_by_one_active_initialised_clone()
    {
        var pool = MakePool(Entry("a", 1));
        host.Step();
        var clones = pool.SourceObjects[0].clones;
        // Uses up the one clone, so the next take has to grow the entry.
        pool.InstantiateAPS("a");

        var grown = pool.InstantiateAPS("a", new Vec3(1, 2, 3))!;
        Assert.Equal(2, clones.Count);
        Assert.Same(grown, clones[1]);
        Assert.True(grown.activeInHierarchy);
        Assert.Same(pool.transform, grown.transform.parent);
        // The position asked for is a world position: it holds although the parent stands at (5,
        // 6, 7).
        AssertNear(new Vec3(1, 2, 3), grown.transform.position);
        Assert.Equal(["Awake", "Initilize"], ProbeOf(grown).calls);
        Assert.NotNull(grown.GetComponent<PoolObject>());

        var byTemplate = pool.InstantiateAPS(unit)!;  // grows too, but bare
        Assert.Equal(3, clones.Count);
        Assert.Null(byTemplate.GetComponent<PoolObject>());
        Assert.Equal(["Awake"], ProbeOf(byTemplate).calls);
    }

    /// <summary>
    /// Both entries have the id "a", one clone each and no growth. The first take empties the first
    /// entry, the second moves on to the other, and the third finds nothing and returns null.
    /// </summary>
    [Fact]
    public void A_busy_entry_without_growth_passes_to_the_next_entry_of_its_id_and_then_yields_null_touching_nothing()
    {
        var pool = MakePool(Entry("a", 1, grow: false), Entry("a", 1, grow: false));
        host.Step();
        Assert.Same(pool.SourceObjects[0].clones[0], pool.InstantiateAPS("a"));
        var second = pool.InstantiateAPS("a")!;
        Assert.Same(pool.SourceObjects[1].clones[0], second);
        second.transform.position = new Vec3(9, 9, 9);
        // Inactive objects are counted too, so a parked clone made by a failed take would show.
        int objects = host.World.CountObjects(activeOnly: false);

        Assert.Null(pool.InstantiateAPS("a", new Vec3(1, 1, 1), Quat.Identity));
        Assert.Null(pool.InstantiateAPS("missing", Vec3.Zero));
        Assert.Equal(objects, host.World.CountObjects(activeOnly: false));
        // The failed take asked for (1, 1, 1); the clone in use must not have been moved there.
        Assert.Equal(new Vec3(9, 9, 9), second.transform.position);
    }

    /// <summary>
    /// The second clone is taken, put under a level object and destroyed with it. The button leaves
    /// the dead entry in the list, so the count stays 2; the next take removes it and returns the
    /// first clone, leaving 1.
    /// </summary>
    [Fact]
    public void A_clone_destroyed_with_its_scene_is_skipped_by_the_reset_and_dropped_by_the_next_take()
    {
        var pool = MakePool(Entry("a", 2));
        host.Step();
        var clones = pool.SourceObjects[0].clones;
        var lost = pool.InstantiateAPS("a")!;
        var level = new GameObject("level", host.World);
        lost.transform.SetParent(level.transform);
        host.World.Destroy(level);
        // Runs a frame so that the destruction is complete before the button is sent.
        host.Step();

        LevelManager.OnLevelButton?.Invoke(LevelEnum.Retry);
        Assert.Equal(2, clones.Count);

        var next = pool.InstantiateAPS("a");
        Assert.Same(clones[0], next);
        Assert.Single(clones);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The scale seen at the clone's first frame, here 2, is the one restored, and not the later
    /// 0.5. It is back before Dispose runs, and the clone is still active then; deactivation comes
    /// afterwards.
    /// </summary>
    [Fact]
    public void Give_back_restores_the_scale_of_the_first_frame_then_disposes_then_parks_inactive()
    {
        var pool = MakePool(Entry("a", 1));
        host.Step();
        var clone = pool.InstantiateAPS("a")!;
        clone.transform.localScale = new Vec3(2, 2, 2);    // set by the first taker before its first frame
        host.Step();
        // Moves the clone to another parent, place and scale, so that each part of the give-back
        // has something to undo.
        var level = new GameObject("level", host.World);
        clone.transform.SetParent(level.transform);
        clone.transform.SetPositionAndRotation(new Vec3(-3, 0, 4), Quat.Identity);
        clone.transform.localScale = new Vec3(0.5f, 0.5f, 0.5f);

        pool.DestroyAPS(clone);

        var probe = ProbeOf(clone);
        Assert.Equal(new Vec3(2, 2, 2), probe.scaleAtDispose);
        Assert.True(probe.activeAtDispose);
        Assert.False(clone.activeSelf);
        Assert.Same(pool.transform, clone.transform.parent);
        AssertNear(PoolPosition, clone.transform.position);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quat.Dot(PoolRotation, clone.transform.rotation)) > 0.9999f);
    }

    [Fact]
    public void Give_back_kills_the_tweens_of_the_clone_and_its_children_so_no_old_callback_fires()
    {
        var pool = MakePool(Entry("a", 1));
        host.Step();
        var clone = pool.InstantiateAPS("a")!;
        var child = new GameObject("child", host.World);
        child.transform.SetParent(clone.transform, false);
        int completed = 0;
        clone.transform.TweenPosition(new Vec3(0, 10, 0), 0.5f).OnComplete(() => completed++);
        child.transform.TweenScale(4f, 0.5f).OnComplete(() => completed++);
        // Stops halfway through both half-second tweens, so they are still running when the clone
        // is given back.
        host.RunFor(0.25f);

        pool.DestroyAPS(clone);
        // The entry has a single clone, so this is the same one, active again. A tween left alive
        // would finish within the following second and raise the count.
        pool.InstantiateAPS("a");
        host.RunFor(1f);

        Assert.Equal(0, completed);
        AssertNear(PoolPosition, clone.transform.position);
        Assert.NotEqual(new Vec3(4, 4, 4), child.transform.localScale);
    }

    /// <summary>
    /// With no host step between take and give-back, no first frame has passed and no scale was
    /// noted. The clone must keep its 3 instead of being set to a value never recorded.
    /// </summary>
    [Fact]
    public void A_clone_given_back_before_its_first_frame_keeps_its_scale()
    {
        var pool = MakePool(Entry("a", 1));
        host.Step();
        var clone = pool.InstantiateAPS("a")!;
        clone.transform.localScale = new Vec3(3, 3, 3);
        pool.DestroyAPS(clone);
        Assert.Equal(new Vec3(3, 3, 3), clone.transform.localScale);
    }

    /// <summary>
    /// The delay is 2 seconds. The clone is looked at after 1.25 and 1.85 seconds, when it must
    /// still be out, and after 2.05, when it must be back.
    /// </summary>
    [Fact]
    public void A_delayed_give_back_waits_its_seconds()
    {
        var pool = MakePool(Entry("a", 1));
        host.Step();
        var clone = pool.InstantiateAPS("a")!;

        pool.DestroyAPS(clone, 2f);
        host.RunFor(1.25f);
        Assert.True(clone.activeSelf);
        host.RunFor(0.6f);
        Assert.True(clone.activeSelf);
        host.RunFor(0.2f);
        Assert.False(clone.activeSelf);
        Assert.Equal(1, ProbeOf(clone).calls.Count(c => c == "Dispose"));
    }

    /// <summary>
    /// By id the latest free clone goes first, so index 2 stays out, index 1 is taken and returned,
    /// and index 0 is never touched.
    /// </summary>
    [Fact]
    public void A_level_button_gives_back_only_the_taken_clones()
    {
        var pool = MakePool(Entry("a", 3), Entry("b", 1));
        host.Step();
        var taken = pool.InstantiateAPS("a")!;
        var returned = pool.InstantiateAPS("a")!;
        var other = pool.InstantiateAPS("b")!;
        pool.DestroyAPS(returned);
        // One clone out of three is in use; the returned one no longer counts.
        Assert.Equal(new PoolUsage("a", 1, 3), pool.Usage(0));

        LevelManager.OnLevelButton?.Invoke(LevelEnum.Next);

        Assert.False(taken.activeSelf);
        Assert.False(other.activeSelf);
        // Still one Dispose: a clone already given back must not be given back again by the
        // button.
        Assert.Equal(1, ProbeOf(returned).calls.Count(c => c == "Dispose"));
        Assert.Empty(ProbeOf(pool.SourceObjects[0].clones[0]).calls);
        Assert.Equal(new PoolUsage("a", 0, 3), pool.Usage(0));
    }

    /// <summary>Stands in for the level flow's handler: notes the button and whether the clone is still out.</summary>
    sealed class ButtonListener : Component
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Has to be set before a button is sent, as the handler reads it without a check.
        /// </summary>
        public GameObject? watched;
        /// <summary>
        /// Paired with the removal in OnDisable, because a static event would otherwise keep
        /// calling this component after its world is gone.
        /// </summary>
        protected internal override void OnEnable() => LevelManager.OnLevelButton += Clicked;
        protected internal override void OnDisable() => LevelManager.OnLevelButton -= Clicked;
        void Clicked(LevelEnum e) => calls.Add($"{e} clone out: {watched!.activeSelf}");
    }

    /// <summary>
    /// The objects are created in the order listener, pool, listener, and so subscribe in that
    /// order. The first still sees the clone out, then the pool takes it back, and the last sees it
    /// inactive.
    /// </summary>
    [Fact]
    public void The_level_flow_and_the_pool_handle_a_button_in_their_subscription_order()
    {
        var before = new GameObject("before", host.World).AddComponent<ButtonListener>();
        var pool = MakePool(Entry("a", 1));
        var after = new GameObject("after", host.World).AddComponent<ButtonListener>();
        host.Step();
        before.watched = after.watched = pool.InstantiateAPS("a");

        LevelManager.OnLevelButton?.Invoke(LevelEnum.Back);

        Assert.Equal(["Back clone out: True"], before.calls);
        Assert.Equal(["Back clone out: False"], after.calls);
    }

    /// <summary>
    /// The town builds the pool with two clones, one of which is taken. Loading the level keeps the
    /// pool object but destroys both clones, and a new batch of two is ready while the level is
    /// being built.
    /// </summary>
    [Fact]
    public void The_pool_survives_scene_loads_and_stays_cached_but_makes_its_clones_anew_at_each()
    {
        var w = host.World;
        w.Scenes.Register(0, "town", world => new GameObject("Pool", world).AddComponent<PoolingSystem>().SourceObjects.Add(Entry("a", 2)));
        w.Scenes.Register(1, "level", world => new GameObject("Taker", world).AddComponent<Taker>());
        host.LoadScene(0);
        host.Step();
        var pool = PoolingSystem.Instance!;
        var parked = pool.SourceObjects[0].clones[0];
        var taken = pool.InstantiateAPS("a")!;

        host.LoadScene(1);

        Assert.Same(pool, PoolingSystem.Instance);
        // a clone's earlier life must not reach into the next scene: all new, and made before the scene is built
        Assert.True(parked.isDestroyed && taken.isDestroyed);
        // A clone taken while the scene was being built must still exist, so the old clones were
        // not cleared after that take.
        Assert.True(w.FindFirst<Taker>()!.took!.IsPresent());
        Assert.Equal(2, pool.SourceObjects[0].clones.Count); // taken from the new batch: nothing grew
    }

    sealed class Taker : Component
    {
        public GameObject? took;
        /// <summary>
        /// Takes in Awake, while the scene is still being built, so the new batch must already be
        /// there.
        /// </summary>
        protected internal override void Awake() => took = PoolingSystem.Instance!.InstantiateAPS("a");
    }
}
