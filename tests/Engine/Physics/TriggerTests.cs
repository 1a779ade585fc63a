/*
 * Checks trigger contacts from end to end: enter, stay and exit for falling, sleeping, kinematic
 * and static objects, and what happens when a collider is switched off or destroyed, even inside a
 * callback. Most tests log callbacks with ContactLog in a PhysicsScene and compare frames and
 * counts. One test needs no scene: it compares PhysicsWorld.Overlap with Jitter's general overlap
 * test on random shapes.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;

namespace MergeSiege.Tests.Engine.Physics;

public class TriggerTests
{
    [Fact]
    public void Falling_sphere_crosses_a_trigger_with_enter_one_stay_per_step_and_exit_and_is_not_slowed()
    {
        using var s = new PhysicsScene();
        s.Static("zone", new Vec3(0, 0, 0), new Vec3(4, 2, 4), trigger: true);
        var ball = s.Ball("ball", new Vec3(0, 5, 0));
        // The twin falls from the same height outside the zone and is the yardstick for a fall the
        // trigger has not slowed.
        var twin = s.Ball("twin", new Vec3(20, 5, 0));
        var log = ball.AddComponent<ContactLog>();

        s.Steps(120);

        Assert.Equal(1, log.Count("trigger-enter"));
        Assert.Equal(1, log.Count("trigger-exit"));
        long enter = log.Frames("trigger-enter")[0], exit = log.Frames("trigger-exit")[0];
        var stays = log.Frames("trigger-stay");
        Assert.True(stays.Count > 5, "the ball spends several steps inside");
        // Stays fill every frame strictly between enter and exit: an enter in frame 40 and an exit
        // in frame 70 require stays in 41 to 69, which is 70 - 40 - 1 = 29 of them.
        Assert.Equal(Enumerable.Range((int)enter + 1, (int)(exit - enter - 1)).Select(i => (long)i), stays);
        Assert.All(log.entries, e => Assert.EndsWith(" zone", e));
        Assert.Equal(twin.transform.position.Y, ball.transform.position.Y, 4);
        Assert.Equal(twin.GetComponent<Rigidbody>()!.velocity.Y, ball.GetComponent<Rigidbody>()!.velocity.Y, 4);
    }

    [Fact]
    public void The_trigger_object_is_told_too()
    {
        using var s = new PhysicsScene();
        var zone = s.Static("zone", Vec3.Zero, new Vec3(4, 2, 4), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        s.Ball("ball", new Vec3(0, 5, 0));

        s.Steps(120);

        // Stays are dropped and the frame number is cut off at the first space, so only the kind,
        // the name and the order are compared.
        Assert.Equal(new[] { "trigger-enter ball", "trigger-exit ball" },
            log.entries.Where(e => !e.Contains("stay")).Select(e => e[(e.IndexOf(' ') + 1)..]));
    }

    [Theory]
    [InlineData(true)]  // kinematic unit
    [InlineData(false)] // static castle
    public void Kinematic_blade_reports_kinematic_and_static_targets_once(bool kinematicTarget)
    {
        using var s = new PhysicsScene();
        var unit = new GameObject("unit", s.world);
        unit.transform.position = new Vec3(-3, 0, 0);
        unit.AddComponent<Rigidbody>().isKinematic = true;
        unit.AddComponent<SphereCollider>();
        var blade = new GameObject("blade", s.world);
        blade.transform.SetParent(unit.transform, false);
        // The blade reaches from 0.5 to 1.5 ahead of the unit, so it meets the target's edge at
        // -0.5 when the unit gets to -2, after about 10 of the 30 moves.
        blade.transform.localPosition = new Vec3(1, 0, 0);
        var bladeBox = blade.AddComponent<BoxCollider>();
        bladeBox.size = new Vec3(1, 0.2f, 0.2f);
        bladeBox.isTrigger = true;
        var bladeLog = blade.AddComponent<ContactLog>();
        var unitLog = unit.AddComponent<ContactLog>();
        var target = kinematicTarget ? s.Ball("target", Vec3.Zero, kinematic: true) : s.Static("target", Vec3.Zero, Vec3.One);

        for (int i = 0; i < 30; i++)
        {
            unit.transform.position += new Vec3(0.1f, 0, 0);
            s.Steps(1);
        }

        Assert.Equal(1, bladeLog.Count("trigger-enter"));
        Assert.Equal(1, unitLog.Count("trigger-enter")); // the body's object hears its child's contacts
        Assert.True(bladeLog.Count("trigger-stay") > 3);
        Assert.Equal(0, bladeLog.Count("collision-enter")); // kinematic pairs never collide
        // The unit's solid sphere also runs into the target, which must not be pushed.
        Assert.Equal(Vec3.Zero, target.transform.position);
    }

    [Theory]
    [InlineData(0.05f)] // walking: stays inside the broad phase's margin for a step or two
    [InlineData(9.5f)]  // jumps: leaves it every time
    public void A_kinematic_body_moved_by_its_transform_is_met_where_it_is_now(float stride)
    {
        using var s = new PhysicsScene();
        // off the grid of positions, so no step lands exactly on touching
        var zone = s.Static("zone", new Vec3(19.02f, 0, 0), new Vec3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var unit = s.Ball("unit", Vec3.Zero, kinematic: true);
        s.Steps(1);

        // The short stride makes about 800 small moves; the long one stops only at 9.5, 19, 28.5
        // and 38, of which just 19 lies in the zone.
        for (int i = 1; i * stride < 40; i++)
        {
            float x = i * stride;
            unit.transform.position = new Vec3(x, 0, 0);
            // a query before the next step already sees the new place
            Assert.True(s.physics.Raycast(new Ray(new Vec3(x, 5, 0), -Vec3.UnitY), out var hit), $"ray at {x}");
            // Inside the zone the ray first crosses the trigger's top at y = 1, so finding the
            // unit also shows that ray casts skip triggers.
            Assert.Same(unit, hit.collider.gameObject);
            int before = zoneLog.entries.Count;
            s.Steps(1);
            // Only entries from this step count. An enter or a stay means touching, while an exit
            // means the contact is over.
            bool touching = zoneLog.entries.Skip(before).Any(e => !e.Contains("exit"));
            // The zone's half width of 1 plus the radius of 0.5 gives 1.5. At x = 17.5 the
            // distance is 1.52 and nothing may be reported; at 17.55 it is 1.47 and a contact is
            // due.
            Assert.True(MathF.Abs(x - 19.02f) < 1.5f == touching, $"at {x}");
        }
        Assert.Equal(1, zoneLog.Count("trigger-enter"));
        Assert.Equal(1, zoneLog.Count("trigger-exit"));
    }

    [Fact]
    public void The_own_sphere_and_box_overlap_tests_agree_with_the_general_one()
    {
        // A fixed seed gives the same pairs on every run, so a failure can be repeated.
        var rng = new Random(7);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Quat Turn() => Quat.Normalize(new Quat(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)));
        // The first two shapes serve as a and the last two as b, so a pair of the same type still
        // consists of two objects with sizes of their own.
        var shapes = new RigidBodyShape[] { new SphereShape(1), new BoxShape(1), new SphereShape(1), new BoxShape(1) };
        int overlaps = 0, checkedPairs = 0;
        for (int i = 0; i < 4000; i++)
        {
            var a = shapes[i % 2];
            // Together the two indices cycle through all four pairings: i = 0 gives sphere and
            // sphere, 1 box and sphere, 2 sphere and box, 3 box and box.
            var b = shapes[2 + (i / 2) % 2];
            if (a is SphereShape sa) sa.Radius = R(0.1f, 1.5f); else ((BoxShape)a).Size = new Vec3(R(0.1f, 3), R(0.1f, 3), R(0.1f, 3));
            if (b is SphereShape sb) sb.Radius = R(0.1f, 1.5f); else ((BoxShape)b).Size = new Vec3(R(0.1f, 3), R(0.1f, 3), R(0.1f, 3));
            var pa = new Vec3(R(-2, 2), R(-2, 2), R(-2, 2));
            var pb = new Vec3(R(-2, 2), R(-2, 2), R(-2, 2));
            Quat ra = Turn(), rb = Turn();
            bool general = NarrowPhase.Overlap(a, b, ra, rb, pa, pb);
            // the general test converges to within a hair of the surface: skip pairs that close
            bool nearlyTouching = NarrowPhase.Overlap(Grown(a, 1e-3f), b, ra, rb, pa, pb) != NarrowPhase.Overlap(Grown(a, -1e-3f), b, ra, rb, pa, pb);
            // If growing a by 0.001 gives a different answer from shrinking it by 0.001, the
            // surfaces are too close for the general test to serve as a reference.
            if (nearlyTouching) continue;
            checkedPairs++;
            if (general) overlaps++;
            // The two tests take their arguments in different orders: here each shape is followed
            // by its own position and rotation.
            Assert.True(general == PhysicsWorld.Overlap(a, pa, ra, b, pb, rb), $"{a.GetType().Name} at {pa} against {b.GetType().Name} at {pb}");
        }
        Assert.InRange(overlaps, checkedPairs / 5, checkedPairs * 4 / 5); // both outcomes well represented
    }

    /// <summary>
    /// Returns a new shape, so the one under test keeps its size. A box's size spans both sides,
    /// hence twice the amount: with 0.001 a side of 1 becomes 1.002, while a sphere's radius grows
    /// by 0.001.
    /// </summary>
    static RigidBodyShape Grown(RigidBodyShape s, float by) => s switch
    {
        SphereShape sphere => new SphereShape(sphere.Radius + by),
        BoxShape box => new BoxShape((Vec3)box.Size + new Vec3(2 * by)),
        _ => s,
    };

    [Fact]
    public void A_body_asleep_inside_a_static_trigger_keeps_reporting_stay()
    {
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        // The zone covers y from 0 to 2, so the ball is inside it from the start and comes to rest
        // inside it at 0.5.
        s.Static("zone", new Vec3(0, 1, 0), new Vec3(4, 2, 4), trigger: true);
        var ball = s.Ball("ball", new Vec3(0, 1, 0));
        var log = ball.AddComponent<ContactLog>();

        s.host.RunUntil(() => ball.GetComponent<Rigidbody>()!.isSleeping, 600, "the ball falls asleep");
        int before = log.Count("trigger-stay");
        s.Steps(10);

        // Ten steps asleep must add exactly ten stays.
        Assert.Equal(before + 10, log.Count("trigger-stay"));
        Assert.Equal(0, log.Count("trigger-exit"));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Switching_a_collider_off_ends_its_contacts(string how)
    {
        using var s = new PhysicsScene();
        var zone = s.Static("zone", Vec3.Zero, new Vec3(4, 4, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var unit = s.Ball("unit", Vec3.Zero, kinematic: true);
        var unitLog = unit.AddComponent<ContactLog>();
        // The contact enters in frame 1 and stays through frame 3, so an exit in the step right
        // after the switch falls in frame 4.
        s.Steps(3);

        switch (how)
        {
            case "disable collider": unit.GetComponent<SphereCollider>()!.enabled = false; break;
            case "deactivate object": unit.SetActive(false); break;
            default: s.world.Destroy(unit); break;
        }
        s.Steps(3);

        Assert.Equal(new long[] { 1 }, zoneLog.Frames("trigger-enter"));
        // destruction is deferred to the end of the frame, so its exit comes one step later
        Assert.Equal(new long[] { how == "destroy object" ? 5 : 4 }, zoneLog.Frames("trigger-exit"));
        // an object that is still active hears its own exit; an inactive one hears nothing
        Assert.Equal(how == "disable collider" ? 1 : 0, unitLog.Count("trigger-exit"));
    }

    [Fact]
    public void Callbacks_may_deactivate_and_destroy_objects_they_touch()
    {
        using var s = new PhysicsScene();
        var zone = s.Static("zone", Vec3.Zero, new Vec3(6, 2, 2), trigger: true);
        var killer = zone.AddComponent<KillOnEnter>();
        var a = s.Ball("a", new Vec3(-1, 0, 0), kinematic: true);
        var b = s.Ball("b", new Vec3(1, 0, 0), kinematic: true);

        s.Steps(3);

        // Both balls overlap the zone from the first step. Deactivating a inside its callback must
        // not keep b from being reported, nor may either be reported twice.
        Assert.Equal(new[] { "a", "b" }, killer.seen);
        Assert.False(a.activeSelf);
        Assert.True(b.isDestroyed);
    }

    sealed class KillOnEnter : Component
    {
        public readonly List<string> seen = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            seen.Add(other.name);
            if (other.name == "a") other.gameObject.SetActive(false);
            else world.DestroyImmediate(other.gameObject);
        }
    }
}
