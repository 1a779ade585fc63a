using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Navigation;

/// <summary>
/// Walks its object in a straight line across the flat battlefield (x and z; height kept) towards
/// <see cref="destination"/>, speeding up and braking at <see cref="acceleration"/> so it comes to
/// rest <see cref="stoppingDistance"/> short of it. Agents keep a little apart from each other.
/// Only an enabled agent moves; disabling it drops its path. A disabled agent on an active object
/// (a unit standing to fight) still takes up its room: moving agents walk around it.
/// </summary>
public sealed class NavAgent : Component
{
    internal int slot = -1;
    Vec3 goal;
    bool pathSet;
    Vec2 vel;

    /// <summary>Top speed in units per second.</summary>
    public float speed { get; set; } = 3.5f;
    /// <summary>Units per second squared, for speeding up and for braking.</summary>
    public float acceleration { get; set; } = 8f;
    /// <summary>The agent stops once it is this close (horizontally) to its destination.</summary>
    public float stoppingDistance { get; set; }
    /// <summary>Agents closer than the sum of their radii push each other apart.</summary>
    public float radius { get; set; } = 0.5f;
    /// <summary>While true the agent brakes to a halt but keeps its path.</summary>
    public bool isStopped { get; set; }

    /// <summary>Setting it starts a path there; only x and z count.</summary>
    public Vec3 destination
    {
        get => goal;
        set { goal = value; pathSet = true; }
    }

    public bool hasPath => pathSet;
    public Vec3 velocity => new(vel.X, 0f, vel.Y);

    /// <summary>Horizontal distance to the destination; 0 without a path.</summary>
    public float remainingDistance => pathSet ? Vec2.Distance(Flat(transform.position), Flat(goal)) : 0f;

    public void ResetPath() => pathSet = false;

    /// <summary>Puts the object at <paramref name="position"/> at once, at rest and without a path.</summary>
    public void Warp(Vec3 position)
    {
        transform.position = position;
        vel = Vec2.Zero;
        pathSet = false;
    }

    protected internal override void OnEnable() => world.Navigation.Add(this);

    protected internal override void OnDisable()
    {
        world.Navigation.Remove(this);
        if (gameObject.activeInHierarchy) world.Navigation.AddObstacle(this);
        vel = Vec2.Zero;
        pathSet = false;
    }

    internal static Vec2 Flat(Vec3 v) => new(v.X, v.Z);

    /// <summary>One frame of steering from <paramref name="p"/>; returns the new (x, z) before separation.</summary>
    internal Vec2 Steer(Vec2 p, float dt)
    {
        Vec2 desired = Vec2.Zero, rest = p;
        float room = float.PositiveInfinity;
        float accel = MathF.Max(acceleration, 0f);
        if (pathSet && !isStopped)
        {
            var to = Flat(goal) - p;
            float dist = to.Length();
            float stop = MathF.Max(stoppingDistance, 0f);
            float gap = dist - stop;
            if (gap > 0f)
            {
                // brake so that constant deceleration ends exactly at the stopping distance
                float s = MathF.Min(MathF.Max(speed, 0f), MathF.Sqrt(2f * accel * gap));
                desired = to * (s / dist);
                room = gap;
                rest = Flat(goal) - to * (stop / dist);
            }
            else room = 0f;
        }

        var dv = desired - vel;
        float maxDv = accel * dt, dvLen = dv.Length();
        vel += dvLen > maxDv ? dv * (maxDv / dvLen) : dv;

        var step = vel * dt;
        float len = step.Length();
        if (len > room)
        {
            // never overshoot: land on the stopping distance and rest there
            vel = Vec2.Zero;
            return rest;
        }
        return p + step;
    }
}
