/*
 * Builds small scenes of balls and boxes, steps the physics and checks which collision callbacks
 * arrive, in which frame, and where the bodies end up. The ContactLog added to an object collects
 * its enter, stay and exit calls, and tests read it by count, by frame or as text. Floors are
 * boxes one unit high centred at -0.5, so their top is at height 0 and a ball of radius 0.5 rests
 * at 0.5. When the log is added matters: contacts reported earlier are missing from it.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;

namespace MergeSiege.Tests.Engine.Physics;

public class CollisionTests
{
    [Fact]
    public void A_resting_ball_reports_collision_stay_every_step_also_asleep()
    {
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var ball = s.Ball("ball", new Vec3(0, 2, 0));
        var log = ball.AddComponent<ContactLog>();

        s.host.RunUntil(() => ball.GetComponent<Rigidbody>()!.isSleeping, 600, "the ball falls asleep");
        // These steps run while the ball sleeps, so the stay count below would fall short if
        // sleeping bodies stopped reporting.
        s.Steps(5);

        Assert.Equal(1, log.Count("collision-enter"));
        Assert.Equal(0, log.Count("collision-exit"));
        long enter = log.Frames("collision-enter")[0];
        // The enter frame has no stay of its own, and each later frame has exactly one: an enter
        // in frame 30 and a count of 100 would mean 70 stays.
        Assert.Equal(s.world.Time.frameCount - enter, log.Frames("collision-stay").Count);
        Assert.Equal(0.5f, ball.transform.position.Y, 1);
    }

    [Fact]
    public void A_body_let_go_while_touching_kinematic_or_static_ones_collides_with_them_at_once()
    {
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        // The ball starts 0.02 deep in the floor and, with centres 0.95 apart, overlaps its
        // neighbour by 0.05, so both contacts exist before it is let go.
        var held = s.Ball("held", new Vec3(0, 0.48f, 0), kinematic: true);
        s.Ball("neighbour", new Vec3(0.95f, 0.5f, 0), kinematic: true);
        var log = held.AddComponent<ContactLog>();
        s.Steps(10);
        Assert.Empty(log.entries); // nothing pushes a kinematic body, so nothing was touching it

        held.GetComponent<Rigidbody>()!.isKinematic = false;
        s.Steps(1);

        long now = s.world.Time.frameCount;
        Assert.Equal(new[] { now, now }, log.Frames("collision-enter")); // the floor and the neighbour
        // Resolving the overlap must not fling the ball away in that first step.
        Assert.InRange(held.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_ball_that_shoves_another_aside_within_one_step_still_reports_the_touch()
    {
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var resting = s.Ball("resting", new Vec3(0, 0.5f, 0));
        s.host.RunUntil(() => resting.GetComponent<Rigidbody>()!.isSleeping, 600, "the ball falls asleep");
        // lands on the shoulder: the push breaks the contact before the step is over
        var falling = s.Ball("falling", new Vec3(0.6f, 2.5f, 0));
        // The falling ball is 0.6 off to the side, less than the one unit at which two balls
        // touch, so it hits at an angle and drives the resting one towards negative X.
        falling.GetComponent<Rigidbody>()!.velocity = new Vec3(0, -5, 0);
        var log = resting.AddComponent<ContactLog>();
        s.Steps(60);

        Assert.True(resting.transform.position.X < -0.1f, $"not shoved: {resting.transform.position.X}");
        // An entry ends with the kind of contact and the name of the other object. The log was
        // added once the ball was asleep, so its landing on the floor is not in it.
        Assert.Contains(log.entries, e => e.EndsWith("collision-enter falling"));
    }

    [Fact]
    public void Collision_callbacks_reach_the_child_collider_object_and_the_body_object()
    {
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var body = new GameObject("body", s.world);
        body.transform.position = new Vec3(0, 3, 0);
        // The body has no collider of its own; the sphere on its child belongs to this Rigidbody,
        // and one touch has to be reported to both objects.
        body.AddComponent<Rigidbody>();
        var foot = new GameObject("foot", s.world);
        foot.transform.SetParent(body.transform, false);
        foot.transform.localPosition = new Vec3(0, -1, 0);
        foot.AddComponent<SphereCollider>();
        var bodyLog = body.AddComponent<ContactLog>();
        var footLog = foot.AddComponent<ContactLog>();

        s.Steps(150);

        Assert.Equal(1, bodyLog.Count("collision-enter"));
        Assert.Equal(1, footLog.Count("collision-enter"));
        Assert.Same(body.GetComponent<Rigidbody>(), foot.GetComponent<SphereCollider>()!.attachedRigidbody);
        // the only collider hangs 1 below the body: the body ends 1.5 above the floor, upright
        Assert.Equal(1.5f, body.transform.position.Y, 1);
        // The dot product with the identity is the cosine of half the angle, so 0.999 allows a
        // tilt of about 5 degrees.
        Assert.True(Quat.Dot(Quat.Identity, body.transform.rotation) > 0.999f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.4f)]
    public void A_kinematic_body_walked_by_its_transform_meets_and_pushes_a_dynamic_one(float stride)
    {
        using var s = new PhysicsScene();
        s.physics.gravity = Vec3.Zero;
        var pusher = s.Ball("pusher", new Vec3(-3, 0, 0), kinematic: true);
        var ball = s.Ball("ball", Vec3.Zero);
        var log = ball.AddComponent<ContactLog>();
        s.Steps(1);

        long met = -1;
        for (int i = 1; i * stride < 3; i++)
        {
            pusher.transform.position = new Vec3(-3 + i * stride, 0, 0);
            s.Steps(1);
            // The balls touch when the pusher reaches -1, which both strides hit exactly: 40 steps
            // of 0.05 or 5 of 0.4. The first position beyond -1 comes one step later, hence the
            // frame before it.
            if (met < 0 && pusher.transform.position.X > -1f) met = s.world.Time.frameCount - 1;
        }

        // Jitter's narrow phase runs at the start of a step, so the contact may show one step late
        Assert.InRange(log.Frames("collision-enter")[0], met, met + 1);
        Assert.True(ball.transform.position.X > 0.1f, $"pushed to {ball.transform.position.X}");
    }

    [Fact]
    public void Bodies_on_layers_that_do_not_collide_pass_through_until_one_moves_to_a_layer_that_does()
    {
        using var s = new PhysicsScene();
        s.physics.gravity = Vec3.Zero;
        s.physics.SetLayerCollision(8, 9, false);
        var a = s.Ball("a", new Vec3(-3, 0, 0), layer: 8);
        var b = s.Ball("b", new Vec3(3, 0, 0), layer: 9);
        var log = a.AddComponent<ContactLog>();
        a.GetComponent<Rigidbody>()!.velocity = new Vec3(5, 0, 0);
        b.GetComponent<Rigidbody>()!.velocity = new Vec3(-5, 0, 0);

        s.Steps(60);
        // Having started on the left, a can only be to the right of b by passing through it.
        Assert.True(a.transform.position.X > b.transform.position.X, "they went through each other");
        Assert.Empty(log.entries);

        // head back towards each other; on the way b moves to a layer that collides with a
        a.GetComponent<Rigidbody>()!.velocity = new Vec3(-5, 0, 0);
        b.GetComponent<Rigidbody>()!.velocity = new Vec3(5, 0, 0);
        s.Steps(10);
        // The layer has to change while the two are still apart, so that the contact begins under
        // the new pair of layers, 8 and 10, which was never switched off.
        b.layer = 10;
        s.Steps(60);

        // They approach from swapped sides this time: a second pass would put a back on the left,
        // so its staying on the right means a bounce.
        Assert.True(a.transform.position.X > b.transform.position.X, "they bounced off each other");
        Assert.Equal(1, log.Count("collision-enter"));
    }

    [Theory]
    [InlineData(8, true)]  // ignored by the floor's layer
    [InlineData(9, false)] // still collides: the contact goes on without an exit
    public void A_resting_ball_moved_to_another_layer_falls_through_only_if_that_layer_ignores_the_floor(int layer, bool fallsThrough)
    {
        using var s = new PhysicsScene();
        s.physics.IgnoreLayerCollision(0, 8);
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var ball = s.Ball("ball", new Vec3(0, 0.5f, 0));
        var log = ball.AddComponent<ContactLog>();
        s.host.RunUntil(() => ball.GetComponent<Rigidbody>()!.isSleeping, 600, "the ball falls asleep");

        // The ball is asleep here, so the layer change itself must end the contact and set it
        // falling, with nothing else to disturb it.
        ball.layer = layer;
        s.Steps(60);

        Assert.Equal(fallsThrough, ball.transform.position.Y < -2);
        Assert.Equal(fallsThrough ? 1 : 0, log.Count("collision-exit"));
        // The single enter is the first landing; a contact rebuilt after the layer change would
        // count as a second one.
        Assert.Equal(1, log.Count("collision-enter"));
    }

    [Fact]
    public void A_non_finite_pose_is_put_back_with_zero_velocity_and_logged_once()
    {
        using var s = new PhysicsScene();
        s.host.Expect(LogLevel.Warning, "'ball' got a non-finite pose");
        // Without gravity the ball never leaves its starting point, so the restored pose can be
        // compared exactly.
        s.physics.gravity = Vec3.Zero;
        var ball = s.Ball("ball", new Vec3(1, 2, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        s.Steps(2);

        // The bad velocity is given twice: the body must recover both times, yet the warning may
        // appear only once.
        for (int i = 0; i < 2; i++)
        {
            rb.velocity = new Vec3(float.NaN, 0, 0);
            s.Steps(2);
        }

        Assert.Equal(new Vec3(1, 2, 0), ball.transform.position);
        Assert.Equal(Vec3.Zero, rb.velocity);
        Assert.Single(s.host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("non-finite") && e.Message.Contains("'ball'"));
    }
}
