/*
 * Moves navigation agents through a headless world at 50 frames a second and checks where they end
 * up. Agent places one in the world with a given speed and stopping distance; a test then sets a
 * destination, lets the host run and compares positions, velocity and path state. The cases go
 * from one agent on its own to agents that share space, where they have to push apart, spread out
 * or walk around each other, and end with the limits of the walkable area.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Navigation;

namespace MergeSiege.Tests.Engine.Navigation;

public class NavAgentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// world, and Dispose ends it.
    /// </summary>
    readonly HeadlessHost host = new() { FrameTime = 1f / 50f };
    World world => host.World;

    public void Dispose() => host.Dispose();

    NavAgent Agent(Vec3 at, float speed = 2f, float stoppingDistance = 0f)
    {
        var go = new GameObject("agent", world);
        go.transform.position = at;
        var a = go.AddComponent<NavAgent>();
        a.speed = speed;
        a.stoppingDistance = stoppingDistance;
        return a;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Walks_to_the_destination_at_its_speed_and_rests_at_the_stopping_distance(float stop)
    {
        var a = Agent(new Vec3(0, -3.7f, 0), speed: 2f, stoppingDistance: stop);
        a.destination = new Vec3(10, 5, 0); // height of the destination does not count
        float travel = 10f - stop;
        // speeding up and braking at 8 u/s² each cost speed / (2 · acceleration) = 0.125 s over travel / speed
        float expected = travel / 2f + 0.25f;

        // Braking takes the last 0.25 s, so 0.3 s before the expected rest the agent must still be
        // walking at full speed. With a stop of 0 it has covered about 9.65 of the 10 units.
        host.RunFor(expected - 0.3f);
        Assert.True(a.remainingDistance > stop + 0.05f, $"arrived early: {a.remainingDistance}");
        Assert.Equal(2f, a.velocity.Length(), 2);

        int frames = host.RunUntil(() => a.velocity == Vec3.Zero, 50, "rest");
        // The 0.3 s left are 15 frames; the range allows five either way.
        Assert.InRange(frames, 10, 20);
        Assert.Equal(stop, a.remainingDistance, 3);
        Assert.Equal(new Vec3(travel, -3.7f, 0), a.transform.position);
        // Another second at rest shows that the agent neither creeps on nor swings back.
        host.RunFor(1f);
        Assert.Equal(new Vec3(travel, -3.7f, 0), a.transform.position);
    }

    [Fact]
    public void Disabled_agent_stays_put_and_forgets_its_path()
    {
        var a = Agent(Vec3.Zero);
        a.destination = new Vec3(0, 0, 10);
        host.RunFor(1f);
        var stoppedAt = a.transform.position;
        a.enabled = false;
        host.RunFor(1f);
        Assert.Equal(stoppedAt, a.transform.position);

        // Enabling must not resume the old walk: the destination was dropped, not paused.
        a.enabled = true;
        host.RunFor(1f);
        Assert.False(a.hasPath);
        Assert.Equal(stoppedAt, a.transform.position);
    }

    [Fact]
    public void Stopped_agent_brakes_but_keeps_its_path_and_warp_drops_it()
    {
        var a = Agent(Vec3.Zero);
        a.destination = new Vec3(20, 0, 0);
        host.RunFor(2f);
        a.isStopped = true;
        float x = a.transform.position.X;
        host.RunFor(1f);
        // 2 u/s braked at 8 u/s² slides 0.25 units (plus one frame of discretisation)
        Assert.InRange(a.transform.position.X - x, 0.2f, 0.3f);
        Assert.Equal(Vec3.Zero, a.velocity);
        Assert.True(a.hasPath);

        a.Warp(new Vec3(-4, 1, 2));
        // A frame has to pass after the warp, so that any leftover path or speed would show as a
        // shift from the exact point.
        host.Step();
        Assert.False(a.hasPath);
        Assert.Equal(new Vec3(-4, 1, 2), a.transform.position);
    }

    [Theory]
    [InlineData(0f, 0f)]   // on the very same point
    [InlineData(0.3f, 0f)]
    [InlineData(0.3f, 1e6f)] // a third agent so far off that the cells grow
    [InlineData(0.3f, float.NaN)] // and one nowhere at all
    public void Overlapping_agents_push_each_other_apart(float gap, float elsewhere)
    {
        var a = Agent(new Vec3(1, 0, 1));
        var b = Agent(new Vec3(1 + gap, 0, 1));
        // NaN compares unequal to 0, so the last row adds its third agent too; only the rows with
        // 0 leave it out.
        if (elsewhere != 0f) Agent(new Vec3(elsewhere, 0, -elsewhere));
        host.RunFor(2f);
        float d = Vec3.Distance(a.transform.position, b.transform.position);
        Assert.InRange(d, 0.95f, 1.01f); // radii 0.5 each
        var mid = (a.transform.position + b.transform.position) / 2f;
        // The midpoint stays put only if both give way by the same amount. With a gap of 0.3 it
        // stays at 1.15; were one agent to do all the moving, it would end near 1.5 or 0.8.
        Assert.Equal(1 + gap / 2f, mid.X, 3); // pushed equally
    }

    [Fact]
    public void A_crowd_sent_to_one_point_spreads_around_it()
    {
        var crowd = new List<NavAgent>();
        for (int i = 0; i < 30; i++)
        {
            // The agents start evenly on a circle of radius 10, about 2.1 units from their
            // neighbours, so any crowding comes from the walk to the centre.
            float angle = i * MathF.Tau / 30f;
            var a = Agent(new Vec3(MathF.Cos(angle) * 10f, 0, MathF.Sin(angle) * 10f), speed: 3f, stoppingDistance: 0.5f);
            a.destination = Vec3.Zero;
            crowd.Add(a);
        }
        host.RunFor(10f);
        float closest = float.MaxValue, meanNearest = 0f;
        for (int i = 0; i < crowd.Count; i++)
        {
            float nearest = float.MaxValue;
            for (int j = 0; j < crowd.Count; j++)
                if (j != i) nearest = MathF.Min(nearest, Vec3.Distance(crowd[i].transform.position, crowd[j].transform.position));
            closest = MathF.Min(closest, nearest);
            meanNearest += nearest / crowd.Count;
        }
        // Less than the full distance of two radii is accepted, since agents pressing towards one
        // point may overlap a little. The minimum catches a single pair on top of each other, the
        // mean a crowd that is too dense as a whole.
        Assert.True(closest > 0.3f && meanNearest > 0.4f, $"two agents {closest} apart, mean nearest {meanNearest}");
    }

    [Fact]
    public void A_standing_agent_keeps_its_room_until_its_object_goes()
    {
        var standing = Agent(new Vec3(5, 0, 0));
        standing.enabled = false;
        var walker = Agent(Vec3.Zero, speed: 3f);
        // The destination lies 0.1 from the standing agent's centre, inside its radius, so it
        // cannot be reached while that room is taken.
        walker.destination = new Vec3(5, 0, 0.1f);
        host.RunFor(4f);
        Assert.Equal(new Vec3(5, 0, 0), standing.transform.position);
        Assert.True(Vec3.Distance(walker.transform.position, standing.transform.position) > 0.8f, "walked into the standing agent");

        // Disabling the component left the room occupied; deactivating the whole object frees it,
        // and the walker, whose destination still holds, moves in.
        standing.gameObject.SetActive(false);
        host.RunFor(2f);
        Assert.True(walker.remainingDistance < 0.05f, $"the room stayed taken: {walker.remainingDistance}");
    }

    [Fact]
    public void Bounds_keep_agents_inside()
    {
        world.Navigation.bounds = new RectXZ(-5, -2, 5, 2);
        var walker = Agent(Vec3.Zero, speed: 4f);
        walker.destination = new Vec3(30, 0, -30);
        var outside = Agent(new Vec3(-9, 0, 7));
        host.RunFor(5f);
        // Each axis is limited by itself, so a destination far off the diagonal ends in the
        // corner. The second agent has no destination and is still brought in to the nearest point
        // of the area.
        Assert.Equal(new Vec3(5, 0, -2), walker.transform.position);
        Assert.Equal(new Vec3(-5, 0, 2), outside.transform.position);
    }
}
