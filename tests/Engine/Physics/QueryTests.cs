/*
 * Asks the physics world what a ray hits and checks that pointer taps reach the object under them.
 * The ray tests place colliders, cast, then move, disable or add one and cast again, so they show
 * how current the answer is as well as whether it is right. The tap test goes through the host's
 * pointer input and a camera instead and counts the callbacks on the building.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Engine.Physics;

public class QueryTests
{
    [Fact]
    public void Ray_cast_down_finds_the_collider_four_units_below_whatever_its_depth()
    {
        using var s = new PhysicsScene();
        var ground = s.Static("ground", new Vec3(0, -0.5f, 2.5f), new Vec3(10, 1, 1));
        // The zone's top is at 2.5, so a ray that counted triggers would stop after 1.5 units and
        // not reach the ground.
        s.Static("zone", new Vec3(0, 2, 0), new Vec3(10, 1, 10), trigger: true);

        Assert.True(s.physics.Raycast2DDown(new Vec2(1, 4), out var hit));
        Assert.Same(ground.GetComponent<Collider>(), hit.collider);
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.Equal(Vec3.UnitY, hit.normal);

        // Each call spoils one condition: 3.5 is less than the 4 units needed, x = 6 is past the
        // box's edge at 5, and ~1 clears the bit of layer 0.
        Assert.False(s.physics.Raycast2DDown(new Vec2(1, 4), 3.5f, PhysicsWorld.AllLayers, out _), "too short");
        Assert.False(s.physics.Raycast2DDown(new Vec2(6, 4), out _), "beside it");
        Assert.False(s.physics.Raycast2DDown(new Vec2(1, 4), float.PositiveInfinity, ~1, out _), "its layer masked out");
    }

    [Fact]
    public void Ray_cast_sees_a_collider_moved_or_enabled_this_frame()
    {
        using var s = new PhysicsScene();
        var box = s.Static("box", new Vec3(0, 0, 0), Vec3.One);
        // The direction has length 2 on purpose: the hit at 9.5, from height 10 to the box's top
        // at 0.5, must come out in world units and not in multiples of the direction, which would
        // be 4.75.
        var ray = new Ray(new Vec3(5, 10, 0), new Vec3(0, -2, 0));
        Assert.False(s.physics.Raycast(ray, out _));

        // No step runs between the changes and the casts in this test, so the query itself has to
        // pick up the new state.
        box.transform.position = new Vec3(5, 0, 0);
        Assert.True(s.physics.Raycast(ray, out var hit));
        Assert.Equal(9.5f, hit.distance, 3);

        box.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(s.physics.Raycast(ray, out _));
        var late = s.Ball("late", new Vec3(5, 3, 0), kinematic: true);
        Assert.True(s.physics.Raycast(ray, out hit));
        Assert.Same(late, hit.collider.gameObject);
        Assert.Same(late.GetComponent<Rigidbody>(), hit.rigidbody);
    }

    // a blade swung by its animation moves against its still body: only the child's transform changed
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ray_cast_sees_a_child_collider_moved_against_its_still_body(bool trigger)
    {
        using var s = new PhysicsScene();
        var body = s.Ball("body", Vec3.Zero, kinematic: true);
        var blade = new GameObject("blade", s.world);
        blade.transform.SetParent(body.transform, false);
        blade.AddComponent<BoxCollider>().isTrigger = trigger;
        s.Steps(2);
        var ray = new Ray(new Vec3(5, 10, 0), new Vec3(0, -1, 0));
        // Triggers are included in both casts so that the trigger row can hit at all; the miss
        // here shows that the blade starts away from the ray.
        Assert.False(s.physics.Raycast(ray, 20, PhysicsWorld.AllLayers, out _, hitTriggers: true));

        blade.transform.localPosition = new Vec3(5, 0, 0);
        s.Steps(1);
        Assert.True(s.physics.Raycast(ray, 20, PhysicsWorld.AllLayers, out var hit, hitTriggers: true));
        Assert.Same(blade.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(9.5f, hit.distance, 2);
    }

    [Theory]
    [InlineData(270, 480, 270, 480, 1)] // press and release on the box
    [InlineData(270, 480, 10, 10, 0)]   // released elsewhere
    [InlineData(10, 10, 270, 480, 0)]   // pressed elsewhere
    public void A_tap_is_a_press_and_release_over_the_same_collider(float px, float py, float rx, float ry, int taps)
    {
        using var s = new PhysicsScene();
        var cam = new GameObject("camera", s.world);
        cam.transform.position = new Vec3(0, 0, -10);
        cam.AddComponent<Camera>();
        var building = s.Static("building", Vec3.Zero, new Vec3(2, 2, 2), trigger: true);
        var tapped = building.AddComponent<TapCounter>();

        s.host.PointerDown(new Vec2(px, py));
        // Steps between press and release let the two arrive in different frames.
        s.Steps(2);
        s.host.PointerUp(new Vec2(rx, ry));
        s.Steps(2);

        Assert.Equal(taps, tapped.taps);
    }

    sealed class TapCounter : Component
    {
        /// <summary>
        /// A count instead of a flag, so that a tap delivered twice fails the test as well.
        /// </summary>
        public int taps;
        protected internal override void OnPointerTap() => taps++;
    }
}
