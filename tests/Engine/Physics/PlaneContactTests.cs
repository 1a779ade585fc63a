/*
 * Guards against bodies being flung apart when they overlap mainly along an axis they are not
 * allowed to move on. Two balls are locked to their planes, stepped 100 times and watched for
 * speed and drift.
 */
using MergeSiege.Engine.Physics;

namespace MergeSiege.Tests.Engine.Physics;

public class PlaneContactTests
{
    [Theory]
    [InlineData(0.02f, 0.3f)]
    [InlineData(0.0f, 0.6f)]
    [InlineData(0.001f, 0.05f)]
    public void Plane_locked_bodies_overlapping_at_other_depths_separate_at_a_bounded_speed(float dx, float dz)
    {
        // enemies land near one point at different frozen depths: the solver cannot push along z
        using var s = new PhysicsScene();
        s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(40, 1, 10));
        var a = s.Ball("a", new Vec3(0, 0.5f, 0));
        // The centres are far closer than the 1 at which the balls touch, and the offset lies
        // mostly or wholly along the frozen z.
        var b = s.Ball("b", new Vec3(dx, 0.5f, dz));
        foreach (var go in new[] { a, b })
            go.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        float fastest = 0;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            // The peak is kept over all steps, because a burst of speed could have died down by
            // the last one.
            fastest = MathF.Max(fastest, MathF.Max(a.GetComponent<Rigidbody>()!.velocity.Length(), b.GetComponent<Rigidbody>()!.velocity.Length()));
        }
        Assert.True(fastest < 10f, $"a body reached {fastest} u/s");
        Assert.InRange(a.transform.position.X, -20f, 20f);
        Assert.InRange(b.transform.position.X, -20f, 20f);
    }
}
