namespace MergeSiege.Engine.Navigation;

/// <summary>
/// Moves the enabled navigation agents every frame, right after Update: each steers towards its
/// destination, then agents that overlap are pushed apart, then everyone is kept inside
/// <see cref="bounds"/>. Positions are read for all agents before any is written, so the result
/// does not depend on the order agents were enabled in. Disabled agents whose objects are still
/// active stand as obstacles: they push moving agents away but are never moved themselves.
/// </summary>
public sealed class NavigationSystem
{
    readonly List<NavAgent> agents = new();
    // the moving agents first, then the standing ones; rebuilt each frame for the grid
    readonly List<NavAgent> bodies = new();
    readonly List<NavAgent> obstacles = new();
    readonly SeparationGrid grid = new();
    Vec2[] start = new Vec2[64], moved = new Vec2[64];

    /// <summary>The walkable area of the battlefield; unbounded until content sets it.</summary>
    public RectXZ bounds { get; set; } = RectXZ.Unbounded;

    /// <summary>How fast (units per second) an agent moves off one fully overlapping neighbour; 0 turns separation off.</summary>
    public float separationSpeed { get; set; } = 12f;

    public int agentCount => agents.Count;

    internal NavigationSystem() { }

    internal void Add(NavAgent a)
    {
        obstacles.Remove(a);
        a.slot = agents.Count;
        agents.Add(a);
    }

    internal void AddObstacle(NavAgent a)
    {
        if (!obstacles.Contains(a)) obstacles.Add(a);
    }

    internal void Remove(NavAgent a)
    {
        int s = a.slot;
        if (s < 0) return;
        int last = agents.Count - 1;
        agents[s] = agents[last];
        agents[s].slot = s;
        agents.RemoveAt(last);
        a.slot = -1;
    }

    internal void Update(float dt)
    {
        // an obstacle leaves once its object is gone or inactive (pooled)
        for (int i = obstacles.Count - 1; i >= 0; i--)
            if (!obstacles[i].gameObject.activeInHierarchy) obstacles.RemoveAt(i);
        int n = agents.Count;
        if (n == 0 || dt <= 0f) return;
        int all = n + obstacles.Count;
        if (start.Length < all)
        {
            int cap = Math.Max(all, start.Length * 2);
            start = new Vec2[cap];
            moved = new Vec2[cap];
        }

        bodies.Clear();
        for (int i = 0; i < n; i++)
        {
            bodies.Add(agents[i]);
            start[i] = NavAgent.Flat(agents[i].transform.position);
            moved[i] = agents[i].Steer(start[i], dt);
        }
        for (int i = 0; i < obstacles.Count; i++)
        {
            bodies.Add(obstacles[i]);
            start[n + i] = NavAgent.Flat(obstacles[i].transform.position);
        }

        if (separationSpeed > 0f && all > 1)
        {
            grid.Build(bodies, start, all);
            // in the grid's order, which keeps neighbours close in memory
            for (int k = 0; k < grid.entries; k++)
            {
                int i = grid.AgentAt(k);
                if (i < n) moved[i] += grid.Push(k, n) * (separationSpeed * dt);
            }
        }

        var area = bounds;
        for (int i = 0; i < n; i++)
        {
            var p = area.Clamp(moved[i]);
            if (p == start[i]) continue;
            var t = agents[i].transform;
            t.position = new Vec3(p.X, t.position.Y, p.Y);
        }
    }
}
