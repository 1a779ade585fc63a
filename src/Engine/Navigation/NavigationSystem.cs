using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Navigation;

/// <summary>
/// Moves the enabled navigation agents every frame, right after Update: each steers towards its
/// destination, then agents that overlap are pushed apart, then everyone is kept inside
/// <see cref="bounds"/>. Positions are read for all agents before any is written, so the result
/// does not depend on the order agents were enabled in.
/// </summary>
public sealed class NavigationSystem
{
    readonly World world;
    readonly List<NavAgent> agents = new();
    readonly SeparationGrid grid = new();
    Vec2[] start = new Vec2[64], moved = new Vec2[64];

    internal NavigationSystem(World world) => this.world = world;

    /// <summary>The walkable area of the battlefield; unbounded until content sets it.</summary>
    public RectXZ bounds { get; set; } = RectXZ.Unbounded;

    /// <summary>How fast (units per second) an agent moves off one fully overlapping neighbour; 0 turns separation off.</summary>
    public float separationSpeed { get; set; } = 3f;

    public int agentCount => agents.Count;

    internal void Add(NavAgent a)
    {
        a.slot = agents.Count;
        agents.Add(a);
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
        int n = agents.Count;
        if (n == 0 || dt <= 0f) return;
        if (start.Length < n)
        {
            int cap = Math.Max(n, start.Length * 2);
            start = new Vec2[cap];
            moved = new Vec2[cap];
        }

        for (int i = 0; i < n; i++)
        {
            start[i] = NavAgent.Flat(agents[i].transform.position);
            moved[i] = agents[i].Steer(start[i], dt);
        }

        if (separationSpeed > 0f && n > 1)
        {
            grid.Build(agents, start, n);
            for (int i = 0; i < n; i++)
                moved[i] += grid.Push(agents, start, i) * (separationSpeed * dt);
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
