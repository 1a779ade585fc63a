/*
 * Pins down the order in which the world calls components and what activation, destruction and odd
 * frame times do to it. Most tests attach a Recorder, which appends entries such as "a:Start" to a
 * shared list, then step a HeadlessHost and compare that list; the small nested components act or
 * count inside a callback instead. Awake and OnEnable run as soon as a component is added to an
 * active object, while Start waits for the next frame. Tests of timing call World.Tick with a
 * frame time of their own.
 */
using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Tests.Engine.Core;

public class LifecycleTests
{
    [Fact]
    public void Frame_order_and_lifecycle_of_an_object_created_mid_frame()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.02f; // exactly one physics step per frame
        var log = new List<string>();
        var a = new GameObject("a", host.World);
        Recorder.On(a, log, "a");
        // Added after a's recorder, so "spawn" follows "a:Update" in the log.
        var spawner = new GameObject("spawner", host.World).AddComponent(new Spawner { log = log });
        host.Step();
        host.Step();
        a.SetActive(false);
        // OnDisable has already come from SetActive, so destroying a adds only OnDestroy, and that
        // waits until b has had its whole frame.
        host.World.Destroy(a);
        host.Step();

        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable",
            // frame 1
            "a:Start", "a:FixedUpdate", "a:Update", "spawn", "b:Awake", "b:OnEnable", "a:LateUpdate",
            // frame 2: b starts before its first physics step
            "b:Start", "a:FixedUpdate", "b:FixedUpdate", "a:Update", "b:Update",
            "a:LateUpdate", "b:LateUpdate",
            // deactivation, then destruction at the end of frame 3
            "a:OnDisable", "b:FixedUpdate", "b:Update", "b:LateUpdate", "a:OnDestroy",
        }, log);
        Assert.True(a.isDestroyed);
        Assert.True(spawner.enabled);
    }

    /// <summary>
    /// Creates b in the middle of an Update pass, once. b wakes at once but gets neither Update nor
    /// LateUpdate in that frame, as its Start has not run yet.
    /// </summary>
    sealed class Spawner : Component
    {
        public List<string> log = null!;
        bool done;
        protected internal override void Update()
        {
            if (done) return;
            done = true;
            log.Add("spawn");
            Recorder.On(new GameObject("b", world), log, "b");
        }
    }

    [Fact]
    public void Object_created_inactive_gets_no_calls_until_activated()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent", host.World);
        // The parent is switched off before the child joins it and before the recorder is added;
        // on an active child the recorder would wake at once and the log would not stay empty.
        parent.SetActive(false);
        var child = new GameObject("child", host.World);
        child.transform.SetParent(parent.transform);
        Recorder.On(child, log, "c");
        host.Step(3);
        Assert.Empty(log);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        // Both calls come from inside SetActive, before any step; only Start needs the next frame.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, log);
        host.Step();
        Assert.Equal("c:Start", log[2]);
    }

    [Fact]
    public void Deactivating_stops_routines_and_they_do_not_come_back()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("r", host.World);
        var c = go.AddComponent(new Counter());
        c.StartRoutine(c.CountEveryFrame());
        host.Step(3);
        // StartRoutine runs to the first yield at once, which counts 1, and three frames add 3.
        Assert.Equal(4, c.count); // first step runs at once
        go.SetActive(false);
        go.SetActive(true);
        host.Step(3);
        Assert.Equal(4, c.count);
        // The routine is dropped from the scheduler, not merely paused, although the object is
        // active again.
        Assert.Equal(0, host.World.Routines.runningCount);
    }

    /// <summary>
    /// Its routine never ends by itself, so only the deactivation can bring the running count to
    /// zero.
    /// </summary>
    sealed class Counter : Component
    {
        public int count;
        public IEnumerator CountEveryFrame()
        {
            while (true) { count++; yield return null; }
        }
    }

    [Fact]
    public void Disabled_component_gets_awake_but_no_enable_or_start()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("x", host.World);
        // Construction mode holds the lifecycle calls back until EndConstruction. Without it,
        // Recorder.On would run Awake and OnEnable before `enabled` could be set to false.
        host.World.BeginConstruction();
        var r = Recorder.On(go, log, "x");
        r.enabled = false;
        host.World.EndConstruction();
        host.Step();
        Assert.Equal(new[] { "x:Awake" }, log);
        r.enabled = true;
        host.Step();
        // Physics entries are left out because their number depends on the frame time, which this
        // test does not set.
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "x:Start", "x:Update", "x:LateUpdate" }, log.Where(s => !s.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Component_added_from_awake_and_destroyed_in_same_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("x", host.World);
        go.AddComponent(new AddsInAwake { log = log });
        // No step has run yet: the inner component woke inside the outer one's Awake, within
        // AddComponent.
        Assert.Equal(new[] { "y:Awake", "y:OnEnable" }, log);
        host.World.Destroy(go);
        host.Step();
        // Start and the updates are filtered out, so the test leaves open whether the object still
        // ticks in the frame that destroys it.
        Assert.Equal(new[] { "y:Awake", "y:OnEnable", "y:OnDisable", "y:OnDestroy" }, log.Where(s => !s.Contains("Update") && !s.Contains("Start")));
        Assert.True(go.isDestroyed);
    }

    [Theory]
    [InlineData("its object in its own Awake")]
    [InlineData("itself in its own Awake")]
    [InlineData("its parent before the first frame")]
    public void A_component_destroyed_before_its_first_frame_never_starts_or_ticks(string destroyed)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = new GameObject("parent", host.World);
        var go = new GameObject("x", host.World);
        go.transform.SetParent(parent.transform);
        var neighbour = Recorder.On(go, log, "n");
        go.AddComponent(new DestroysInAwake { log = log, which = destroyed });
        // Here nothing is destroyed in Awake: both components are awake already when the parent
        // goes, and the child has to go with it.
        if (destroyed == "its parent before the first frame") host.World.Destroy(parent);
        host.Step(2);

        Assert.DoesNotContain(log, e => e.StartsWith("x:Start") || e.StartsWith("x:Update") || e.StartsWith("x:FixedUpdate"));
        // Destroying only the component leaves the object and its neighbour n alive; in the other
        // two cases the object goes and n never starts.
        Assert.Contains("x:OnDestroy", log);
        // its neighbour goes on only when the object stays
        Assert.Equal(destroyed == "itself in its own Awake", log.Contains("n:Start"));
    }

    /// <summary>
    /// Sets its id before calling the base, so that entries from Awake onwards carry "x", then
    /// destroys what `which` names. The parent case matches neither branch and is left to the test.
    /// </summary>
    sealed class DestroysInAwake : Recorder
    {
        public string which = "";
        protected internal override void Awake()
        {
            id = "x";
            base.Awake();
            if (which == "its object in its own Awake") world.Destroy(gameObject);
            else if (which == "itself in its own Awake") world.Destroy(this);
        }
    }

    sealed class AddsInAwake : Component
    {
        public List<string> log = null!;
        protected internal override void Awake() => Recorder.On(gameObject, log, "y");
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(float.PositiveInfinity)]
    public void After_a_stall_physics_routines_and_tweens_all_move_on_by_the_same_clamped_frame(float stall)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("f", host.World);
        var f = go.AddComponent(new FixedCounter());
        bool resumed = false;
        f.Invoke(() => resumed = true, 0.3f);
        // A linear move of 1 unit in 1 s makes the x position equal to the seconds gone by, so it
        // can be compared with the clamped frame time directly.
        var tween = go.transform.TweenPositionX(1f, 1f).SetEase(Ease.Linear);

        host.World.Tick(stall);

        Assert.Equal(GameTime.MaxStepsPerFrame, f.steps);
        Assert.Equal(GameTime.MaxFrameTime, (float)host.World.Time.time, 4);
        Assert.Equal(GameTime.MaxFrameTime, go.transform.position.X, 3);
        Assert.False(resumed); // 0.16 s of the 0.3 s wait
        host.World.Tick(0.02f);
        Assert.Equal(GameTime.MaxStepsPerFrame + 1, f.steps);
        // The clock goes 0.16, 0.18, 0.32 s, so the 0.3 s wait ends only in this tick.
        host.World.Tick(0.14f);
        Assert.True(resumed);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.NegativeInfinity)]
    public void An_unreadable_or_negative_frame_time_is_a_frame_of_no_time(float frameTime)
    {
        using var host = new HeadlessHost();
        var f = new GameObject("f", host.World).AddComponent(new FixedCounter());
        // NaN compares false with every number, so a plain test for less than zero would let it
        // through to the clock.
        host.World.Tick(frameTime);
        Assert.Equal(0, f.steps);
        Assert.Equal(0.0, host.World.Time.time);
    }

    /// <summary>
    /// Counts physics steps and checks in each that deltaTime reads as the fixed 0.02 s, whatever
    /// the length of the frame around it.
    /// </summary>
    sealed class FixedCounter : Component
    {
        public int steps;
        protected internal override void FixedUpdate()
        {
            Assert.Equal(0.02f, world.Time.deltaTime);
            steps++;
        }
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        using var host = new HeadlessHost();
        var f = new GameObject("f", host.World).AddComponent(new FixedCounter());
        host.FrameTime = 1f / 60f;
        host.Step(60);
        // Sixty frames of 1/60 s make one second, or 50 steps of 0.02 s; rounding in the sum may
        // leave the last one just short, hence 49.
        Assert.InRange(f.steps, 49, 50);
        host.World.Time.timeScale = 0f;
        host.Step(30);
        // With a time scale of 0 the frames go on but bring no game time, so half a second more
        // stays within the same range.
        Assert.InRange(f.steps, 49, 50);
    }

    [Fact]
    public void A_parent_activated_sees_its_children_active_in_its_awake()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p", host.World);
        // Inactive from the start, so the probe added below does not wake until the child is in
        // place and SetActive(true) is called.
        parent.SetActive(false);
        var child = new GameObject("c", host.World);
        child.transform.SetParent(parent.transform);
        var probe = parent.AddComponent(new ChildProbe());
        parent.SetActive(true);
        Assert.True(probe.childActiveInAwake);
    }

    sealed class ChildProbe : Component
    {
        public bool childActiveInAwake;
        /// <summary>
        /// Reads the child's state during the parent's own Awake: true only if the active state has
        /// spread down the tree before the first Awake is called. It needs a child at index 0 by
        /// then.
        /// </summary>
        protected internal override void Awake() => childActiveInAwake = transform.GetChild(0).gameObject.activeInHierarchy;
    }
}
