/*
 * Checks how a rigid body responds to forces, kinematic switching, transform moves, frozen axes,
 * pooling and scaling. A test builds its own PhysicsScene, changes a body or transform between
 * steps, advances the world with Steps and reads the result back from the transform or the
 * Rigidbody. One step lasts 0.02 s, and the distances and speeds expected below follow from that.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;

namespace MergeSiege.Tests.Engine.Physics;

public class BodyTests
{
    /// <summary>
    /// An impulse is divided by the mass, 4 / 2 = 2; a velocity change ignores the mass; a force is
    /// also multiplied by the step, 100 * 0.02 / 2 = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]        // 4 on mass 2
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 100f, 1f)]        // 100 over one step of 0.02 s on mass 2
    public void Forces_change_velocity_by_mass_and_mode(ForceMode mode, float amount, float expectedVx)
    {
        using var s = new PhysicsScene();
        s.physics.gravity = Vec3.Zero;
        var rb = s.Ball("ball", Vec3.Zero).GetComponent<Rigidbody>()!;
        rb.mass = 2;

        rb.AddForce(new Vec3(amount, 0, 0), mode);
        // Read before any step has run, so AddForce must change the velocity at once, in Force
        // mode too.
        Assert.Equal(expectedVx, rb.velocity.X, 3);
        s.Steps(1);
        Assert.Equal(expectedVx, rb.velocity.X, tolerance: 0.01f * expectedVx); // Jitter damps a little per step
    }

    [Fact]
    public void A_kinematic_body_holds_still_and_falls_again_from_rest_when_released()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vec3(0, 10, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        s.Steps(20);
        rb.isKinematic = true;
        float y = ball.transform.position.Y;
        s.Steps(20);
        // Compared without a tolerance: the ball was falling when it became kinematic, and 20 more
        // steps may not move it at all.
        Assert.Equal(y, ball.transform.position.Y);
        Assert.Equal(Vec3.Zero, rb.velocity);

        rb.isKinematic = false;
        rb.velocity = new Vec3(0, -5, 0);
        s.Steps(1);
        // At 5 units per second one step covers 0.1; the limit of 0.09 leaves room for damping.
        Assert.True(ball.transform.position.Y < y - 0.09f);
    }

    [Fact]
    public void Moving_the_transform_teleports_a_sleeping_body_which_then_falls()
    {
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var ball = s.Ball("ball", new Vec3(0, 0.5f, 0));
        s.host.RunUntil(() => ball.GetComponent<Rigidbody>()!.isSleeping, 600, "the ball falls asleep");

        ball.transform.position = new Vec3(2, 5, 0);
        s.Steps(10);

        Assert.Equal(2f, ball.transform.position.X, 3);
        // The upper bound proves the move woke the body, as a sleeping one would hang at 5.
        Assert.InRange(ball.transform.position.Y, 4f, 4.99f);
    }

    [Fact]
    public void Plane_lock_keeps_bodies_in_their_plane_and_upright()
    {
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var balls = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            // Heights differ by 1.05, more than the diameter of 1, so no balls overlap at the
            // start; the x offsets of 0, 0.3 and 0.6 make the stack topple.
            var b = s.Ball($"b{i}", new Vec3((i % 3) * 0.3f, 1 + i * 1.05f, 0.5f));
            b.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            balls.Add(b);
        }

        s.Steps(200);

        Assert.All(balls, b =>
        {
            Assert.Equal(0.5f, b.transform.position.Z);
            Assert.Equal(Quat.Identity, b.transform.rotation);
        });
        // The balls start at most 0.6 apart in x, so a wider spread shows that contacts still push
        // along the free axis.
        Assert.True(balls.Max(b => b.transform.position.X) - balls.Min(b => b.transform.position.X) > 1, "the stack spread sideways");
    }

    [Fact]
    public void A_pooled_body_comes_back_at_rest_and_its_copy_is_a_separate_body()
    {
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(40, 1, 10));
        var ball = s.Ball("ball", new Vec3(0, 5, 0));
        s.Steps(20);
        var copy = s.world.Instantiate(ball);
        copy.transform.position = new Vec3(10, 5, 0);

        ball.SetActive(false);
        s.Steps(20);
        // The ray runs down through the place the ball was switched off at, so reaching the floor
        // shows that an inactive body is invisible to queries.
        Assert.True(s.physics.Raycast2DDown(new Vec2(0, 10), out var hit));
        Assert.Equal("floor", hit.collider.name);

        ball.transform.position = new Vec3(0, 5, 0);
        ball.SetActive(true);
        s.Steps(1);
        // The ball had been falling for 20 steps when it was switched off; a speed this low means
        // only the one new step counts.
        Assert.InRange(ball.GetComponent<Rigidbody>()!.velocity.Y, -0.5f, 0f);
        Assert.True(copy.transform.position.Y < 4.5f, "the copy falls on its own");
        Assert.Equal(10f, copy.transform.position.X, 3);
        Assert.NotSame(ball.GetComponent<SphereCollider>()!.attachedRigidbody, copy.GetComponent<SphereCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void Scaling_the_object_scales_its_collider()
    {
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var ball = s.Ball("ball", new Vec3(0, 3, 0));
        ball.transform.localScale = new Vec3(2, 2, 2);

        s.Steps(150);

        // The radius of 0.5 is doubled by the scale, so the centre rests 1 above the floor instead
        // of 0.5.
        Assert.Equal(1f, ball.transform.position.Y, 1);
    }
}
