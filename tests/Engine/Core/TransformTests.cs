/*
 * Checks how a transform's world pose follows from its own local values and those of its parents.
 * The tests build small hierarchies, write local or world values, and compare the results with
 * positions worked out by hand. They also cover the version numbers that rise when a pose changes,
 * and a position index that must keep up with parts moved through their parents.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Tests.Engine.Core;

public class TransformTests
{
    static (Transform parent, Transform child) ParentAndChild(HeadlessHost host)
    {
        var p = new GameObject("p", host.World).transform;
        var c = new GameObject("c", host.World).transform;
        // Attached without keeping the world pose, so the child's local values remain at their
        // defaults and it sits on the parent.
        c.SetParent(p, false);
        return (p, c);
    }

    /// <summary>
    /// Rotations bring rounding errors, so points match within 1e-4 instead of exactly.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual) => Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_rotation_scale_and_position()
    {
        using var host = new HeadlessHost();
        var (p, c) = ParentAndChild(host);
        p.position = new Vec3(10, 0, 0);
        p.rotation = MathUtil.Euler(0, 0, 90);
        p.localScale = new Vec3(2, 2, 2);
        c.localPosition = new Vec3(1, 0, 0);
        // Scale comes first, then rotation, then position: (1, 0, 0) becomes (2, 0, 0), turns by
        // 90 degrees to (0, 2, 0), and moves to (10, 2, 0).
        Near(new Vec3(10, 2, 0), c.position);
        Near(new Vec3(0, 1, 0), c.right);
        Near(new Vec3(-1, 0, 0), c.up);

        // Writing a world position runs the same steps backwards: (0, 4, 0) from the parent,
        // turned back to (4, 0, 0), halved to (2, 0, 0).
        c.position = new Vec3(10, 4, 0);
        Near(new Vec3(2, 0, 0), c.localPosition);
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p", host.World).transform;
        p.position = new Vec3(5, 5, 0);
        p.rotation = MathUtil.Euler(0, 90, 0);
        var a = new GameObject("a", host.World).transform;
        a.position = new Vec3(1, 2, 3);
        a.SetParent(p, worldPositionStays: true);
        Near(new Vec3(1, 2, 3), a.position);
        var b = new GameObject("b", host.World).transform;
        b.position = new Vec3(1, 2, 3);
        b.SetParent(p, worldPositionStays: false);
        // Without keeping the world pose, the old numbers stay as local values and the object
        // itself moves.
        Near(new Vec3(1, 2, 3), b.localPosition);
        Assert.Equal(new[] { a, b }, new[] { p.GetChild(0), p.GetChild(1) });
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 180, 0)]
    [InlineData(350, 10, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored; the angles themselves may also differ after the round trip.
        Assert.True(MathF.Abs(Quat.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Writing_the_pose_already_there_moves_nothing()
    {
        using var host = new HeadlessHost();
        var (p, c) = ParentAndChild(host);
        p.localPosition = new Vec3(1, 2, 3);
        p.localRotation = MathUtil.Euler(0, 0, 30);
        p.localScale = new Vec3(2, 2, 2);
        long pv = p.version, cv = c.version;
        p.localPosition = new Vec3(1, 2, 3);
        p.localRotation = MathUtil.Euler(0, 0, 30);
        p.localScale = new Vec3(2, 2, 2);
        Assert.Equal((pv, cv), (p.version, c.version));
        // One changed component is enough, and the child's version must rise too although nothing
        // was written to the child.
        p.localScale = new Vec3(2, 2, 1);
        Assert.True(p.version > pv && c.version > cv);
    }

    [Fact]
    public void A_part_read_late_follows_every_move_above_it()
    {
        // parts are worked out when read: moves, a re-parent and a reparented grandparent in between
        using var host = new HeadlessHost();
        var (p, c) = ParentAndChild(host);
        var g = new GameObject("g", host.World).transform;
        g.SetParent(c, false);
        g.localPosition = new Vec3(0, 1, 0);
        Near(new Vec3(0, 1, 0), g.position);
        long seen = g.version;
        // Nothing is read between these writes, so the read below must pick up the last one, not
        // the first.
        for (int i = 1; i <= 3; i++) p.localPosition = new Vec3(i, 0, 0);
        c.localRotation = MathUtil.Euler(0, 0, 90);
        Assert.True(g.version > seen);
        // The grandchild's (0, 1, 0) turns by 90 degrees to (-1, 0, 0) and is added to the
        // parent's (3, 0, 0).
        Near(new Vec3(2, 0, 0), g.position);

        var top = new GameObject("top", host.World).transform;
        top.localScale = new Vec3(2, 2, 2);
        p.SetParent(top, worldPositionStays: false);
        // The parent keeps its local (3, 0, 0) under a scale of 2, so c lands at 6 and g, which
        // was at 2, at 4.
        Near(new Vec3(6, 0, 0), c.position);
        Near(new Vec3(4, 0, 0), g.position);
        top.localPosition = new Vec3(0, 10, 0);
        Near(new Vec3(4, 10, 0), g.position);
    }

    [Fact]
    public void An_indexed_part_is_found_where_its_moved_parent_took_it()
    {
        using var host = new HeadlessHost();
        var (p, c) = ParentAndChild(host);
        var far = new GameObject("far", host.World).transform;
        far.position = new Vec3(5, 0, 0);
        var index = new PositionIndex();
        index.Add(c);
        index.Add(far);
        Assert.Equal(0, index.Nearest(new Vec3(1, 0, 0)));
        // The indexed child goes along to x = 10, now 9 from the query point, while the other part
        // is 4 away and wins.
        p.localPosition = new Vec3(10, 0, 0);
        Assert.Equal(1, index.Nearest(new Vec3(1, 0, 0)));
        // taken out of the moving tree, the part stays where it was left
        c.SetParent(null, worldPositionStays: true);
        p.localPosition = new Vec3(-10, 0, 0);
        // The detached part stayed at x = 10, 1 away from the query. Had it still followed the
        // parent to -10, the part at 5 would win.
        Assert.Equal(0, index.Nearest(new Vec3(9, 0, 0)));
    }
}
