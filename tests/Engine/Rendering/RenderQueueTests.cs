/*
 * Checks which items the render queue produces for a frame, in what order and at what pixel
 * positions. The tests place renderers through RenderFixture, step the host so that the queue is
 * rebuilt, then read it by name with DrawnNames or Item. Changes to objects show up in the queue
 * only after a step. Two tests also count allocated bytes, so code that runs in a frame or when a
 * renderer is enabled has to reuse its memory.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Engine.Rendering;

public class RenderQueueTests
{
    [Fact]
    public void Draws_back_to_front_by_order_then_depth_then_creation()
    {
        using var f = new RenderFixture();
        f.Add("near", new Vec3(0, 0, 0));
        f.Add("far", new Vec3(0.5f, 0, 3));
        f.Add("top", new Vec3(0, 0, 5), order: 1);
        f.Add("back", new Vec3(0, 0, -5), order: -1);
        f.Add("near twin", new Vec3(0.2f, 0, 0));
        f.Add("behind the lens", new Vec3(0.3f, 0, -12)); // a depth below zero is nearer still
        f.Add("very top", new Vec3(0, 0, 9), order: int.MaxValue);
        f.Add("very back", new Vec3(0, 0, -11), order: int.MinValue);
        f.host.Step();
        // The extreme orders test both ends of the int range, where a sort that subtracts or
        // negates them would overflow. "near" precedes "near twin" only because it was created
        // first.
        Assert.Equal(new[] { "very back", "back", "far", "near", "near twin", "behind the lens", "top", "very top" }, f.DrawnNames());
    }

    [Fact]
    public void A_tilted_camera_still_draws_the_nearer_unit_over_the_one_behind()
    {
        using var f = new RenderFixture();
        f.camera.transform.localEulerAngles = new Vec3(10, 0, 0);
        // The front row stands lower and 2 units nearer in z, so it must come last and cover the
        // back row despite the tilt.
        f.Add("front row", new Vec3(0, -1.0f, 0));
        f.Add("back row", new Vec3(0, -0.6f, 2));
        f.host.Step();
        Assert.Equal(new[] { "back row", "front row" }, f.DrawnNames());
        Assert.True(f.Item("back row").position.Y < f.Item("front row").position.Y, "the back row shows higher up");
    }

    [Fact]
    public void Projects_size_pivot_and_mirroring_into_pixels()
    {
        using var f = new RenderFixture();
        f.Add("plain", new Vec3(1, 2, 0));
        f.Add("mirrored", new Vec3(-1, 0, 0), scale: new Vec3(-2, 1, 1));
        f.host.Step();

        var plain = f.Item("plain");
        // One unit is 96 px and screen y runs down, so the point (1, 2) lands at 366 across and
        // 288 down.
        Assert.Equal(new Vec2(270 + 96, 480 - 192), plain.position);
        // 64 px at 100 px per unit is 0.64 units, which at 96 px per unit makes 61.44 px on
        // screen.
        Assert.Equal(new Vec2(64 * 0.96f, 64 * 0.96f), plain.size);
        Assert.Equal(new Vec2(plain.size.X / 2, plain.size.Y), plain.origin); // pivot at the feet

        var mirrored = f.Item("mirrored");
        // A mirrored sprite keeps its sign in the width: −2 × 61.44 = −122.88 px.
        Assert.Equal(-2 * 64 * 0.96f, mirrored.size.X, 3);
        Assert.Equal(new Vec2(64 * 0.96f, 64 * 0.96f), mirrored.origin); // (1 − 0.5) of the doubled width
    }

    [Fact]
    public void A_mirrored_parent_turns_its_weapon_the_other_way()
    {
        using var f = new RenderFixture();
        var left = new GameObject("left", f.world);
        left.transform.localScale = new Vec3(-1, 1, 1);
        var right = new GameObject("right", f.world);
        f.Add("right weapon", Vec3.Zero, parent: right.transform).transform.localEulerAngles = new Vec3(0, 0, -30);
        f.Add("left weapon", Vec3.Zero, parent: left.transform).transform.localEulerAngles = new Vec3(0, 0, -30);
        f.host.Step();
        // World angles grow counter-clockwise and screen angles clockwise, so −30 becomes 30. The
        // left parent's x scale of −1 flips the sign once more.
        Assert.Equal(30f, f.Item("right weapon").rotation, 2); // clockwise on screen
        Assert.Equal(-30f, f.Item("left weapon").rotation, 2);
    }

    [Fact]
    public void Skips_what_cannot_be_seen()
    {
        using var f = new RenderFixture();
        f.Add("visible", Vec3.Zero);
        // Half the view is 5 × 540/960 = 2.8125 units wide, so x 20 is far outside it.
        f.Add("off screen", new Vec3(20, 0, 0));
        f.Add("clear", Vec3.Zero).color = Rgba.Clear;
        f.Add("disabled", Vec3.Zero).enabled = false;
        f.Add("inactive", Vec3.Zero).gameObject.SetActive(false);
        f.Add("no sprite", Vec3.Zero).sprite = null;
        f.host.Step();
        Assert.Equal(new[] { "visible" }, f.DrawnNames());
    }

    [Fact]
    public void Renderers_come_and_go_with_their_objects_and_copies_draw_too()
    {
        using var f = new RenderFixture();
        var a = f.Add("a", Vec3.Zero);
        var b = f.Add("b", new Vec3(0.5f, 0, 0));
        var c = f.Add("c", new Vec3(1f, 0, 0));
        a.gameObject.SetActive(false);
        f.host.Step();
        Assert.Equal(new[] { "b", "c" }, f.DrawnNames());
        f.world.Destroy(c.gameObject);
        a.gameObject.SetActive(true); // back on, it draws after the ones that stayed
        f.host.Step(2); // a destroyed object goes at the end of its frame
        Assert.Equal(new[] { "b", "a" }, f.DrawnNames());
        f.world.Instantiate(b.gameObject).transform.position = new Vec3(-1, 0, 0);
        b.enabled = false;
        f.host.Step();
        Assert.Equal(new[] { "a", "b" }, f.DrawnNames()); // the copy of b, with b switched off
    }

    [Fact]
    public void Bounds_skip_their_pictures_out_of_view_and_let_go_of_those_that_leave_them()
    {
        using var f = new RenderFixture();
        var unit = new GameObject("unit", f.world);
        var bounds = unit.AddComponent<CullBounds>();
        var arm = f.Add("arm", Vec3.Zero, parent: unit.transform);
        f.Add("loose", new Vec3(0.5f, 0, 0));
        f.host.Step();
        Assert.Equal(new[] { "arm", "loose" }, f.DrawnNames());

        // The arm moves along with its unit, and the bounds then keep it out of the queue.
        unit.transform.position = new Vec3(100, 0, 0);
        f.world.Instantiate(unit).transform.position = new Vec3(-1, 0, 0); // the copy's arm is its own
        f.host.Step();
        Assert.Equal(new[] { "loose", "arm" }, f.DrawnNames());
        Assert.True(bounds.offScreen);

        arm.transform.SetParent(null, true);
        arm.transform.position = new Vec3(1, 0, 0); // out from under the bounds, back in view
        f.host.Step();
        // One arm is the freed original, the other belongs to the copy at x −1.
        Assert.Equal(2, f.DrawnNames().Count(n => n == "arm"));

        // The arm keeps its local x of 1, so it lands at 101 with the unit, and only the copy's
        // arm is left in view.
        arm.transform.SetParent(unit.transform, false);
        f.host.Step();
        Assert.Equal(1, f.DrawnNames().Count(n => n == "arm"));
        bounds.enabled = false; // its arm is drawn on its own again
        // The unit at 1 plus the arm's 1 gives x 2, inside the half width of 2.8125.
        unit.transform.position = new Vec3(1, 0, 0);
        f.host.Step();
        Assert.Equal(2, f.DrawnNames().Count(n => n == "arm"));
    }

    [Fact]
    public void Switching_on_a_units_parts_for_the_first_time_allocates_nothing()
    {
        using var f = new RenderFixture();
        var unit = new GameObject("unit", f.world);
        for (int i = 0; i < 9; i++) f.Add("part" + i, Vec3.Zero, parent: unit.transform);
        unit.AddComponent<CullBounds>();
        var parts = new List<SpriteRenderer>();
        unit.GetComponentsInChildren(parts);
        // The copy is made after this loop, so eight of its nine parts start disabled, and their
        // first switch-on falls between the two byte counts below.
        for (int i = 1; i < parts.Count; i++) parts[i].enabled = false; // blades and effects, first drawn mid-fight
        var copy = new List<SpriteRenderer>();
        f.world.Instantiate(unit).GetComponentsInChildren(copy);
        f.host.Step();

        // The counter covers only the current thread, and the lists, the copy and the first frame
        // are done before it is read. Looping over a List uses a struct enumerator, so the loop
        // itself adds no bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var part in copy) part.enabled = true;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_a_camera_nothing_is_drawn()
    {
        using var f = new RenderFixture();
        f.Add("unit", Vec3.Zero);
        // This is the only camera in the world, so switching it off leaves the queue with none to
        // project through.
        f.camera.enabled = false;
        f.host.Step();
        Assert.Empty(f.DrawnNames());
        Assert.Null(f.queue.camera);
    }

    [Fact]
    public void Particles_draw_with_their_effect_and_a_frame_allocates_nothing()
    {
        using var f = new RenderFixture();
        // i / 20 is an integer division, so this lays out 10 rows of 20, with x from −2 to 1.8 and
        // y from −2 to 2.5, all inside the view.
        for (int i = 0; i < 200; i++) f.Add("unit" + i, new Vec3(i % 20 * 0.2f - 2, i / 20 * 0.5f - 2, i % 7));
        var fx = new GameObject("fx", f.world).AddComponent<ParticleSystem>();
        var settings = ParticlePresets.Fire(f.NewSprite("flame"));
        // The settings arrive when the component is already on an active object, so the effect is
        // started by hand.
        fx.settings = settings;
        fx.Play();
        // These frames get one-time allocations, such as growing buffers, over with before the
        // count starts.
        f.host.Step(30);
        Assert.Contains("flame", f.DrawnNames());

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
