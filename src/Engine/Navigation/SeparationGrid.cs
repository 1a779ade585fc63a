namespace MergeSiege.Engine.Navigation;

/// <summary>
/// A uniform grid over agent positions, rebuilt every frame, for finding overlapping neighbours
/// without testing every pair. The agents are sorted by cell, row by row over the cells they
/// occupy, into flat arrays: a neighbourhood is three runs of adjacent entries, and agents near
/// each other are handled one after another. A cell holds its agents from the last one added
/// down, the order a push sums them in. Arrays grow with the agent count and are then reused.
/// </summary>
sealed class SeparationGrid
{
    // cell c (row by row) holds the entries from start[c] to start[c + 1]
    int[] start = new int[129];
    // by entry, in cell order: the agent's index, its cell, position and radius
    int[] agent = new int[64], entryX = new int[64], entryZ = new int[64];
    Vec2[] at = new Vec2[64];
    float[] radius = new float[64];
    // by agent: its cell
    int[] cellX = new int[64], cellZ = new int[64];
    float cellSize = 1f;
    int width, height;

    /// <summary>How many agents the grid holds: all but those at a point that is not finite,
    /// which push nobody and are pushed by nobody.</summary>
    public int entries { get; private set; }

    /// <summary>The agent at <paramref name="k"/> in cell order.</summary>
    public int AgentAt(int k) => agent[k];

    public void Build(List<NavAgent> agents, Vec2[] pos, int n)
    {
        if (agent.Length < n)
        {
            int cap = Math.Max(n, agent.Length * 2);
            agent = new int[cap]; entryX = new int[cap]; entryZ = new int[cap];
            at = new Vec2[cap]; radius = new float[cap];
            cellX = new int[cap]; cellZ = new int[cap];
        }
        float maxR = 0.01f;
        for (int i = 0; i < n; i++) maxR = MathF.Max(maxR, agents[i].radius);
        // a cell as wide as the largest contact distance: neighbours are within the 3 × 3 block;
        // wider still where the agents spread so far that the cells would outnumber them
        cellSize = 2f * maxR;
        long budget = 4L * n + 64;
        int minX = 0, minZ = 0;
        width = height = 0;
        for (int attempt = 0; attempt < 32; attempt++)
        {
            minX = minZ = int.MaxValue;
            int maxX = int.MinValue, maxZ = int.MinValue;
            for (int i = 0; i < n; i++)
            {
                if (!Finite(pos[i])) continue;
                int cx = Cell(pos[i].X), cz = Cell(pos[i].Y);
                cellX[i] = cx; cellZ[i] = cz;
                minX = Math.Min(minX, cx); maxX = Math.Max(maxX, cx);
                minZ = Math.Min(minZ, cz); maxZ = Math.Max(maxZ, cz);
            }
            long w = (long)maxX - minX + 1, h = (long)maxZ - minZ + 1;
            if (w * h <= budget)
            {
                width = (int)w;
                height = (int)h;
                break;
            }
            cellSize *= 2f;
        }
        if (width == 0)
        {
            // agents spread beyond what cells can count: one cell for everyone still finds every overlap
            width = height = 1;
            minX = minZ = 0;
            Array.Clear(cellX, 0, n);
            Array.Clear(cellZ, 0, n);
        }
        int cells = width * height;
        if (start.Length < cells + 1) start = new int[Math.Max(cells + 1, start.Length * 2)];

        Array.Clear(start, 0, cells + 1);
        entries = 0;
        for (int i = 0; i < n; i++)
        {
            if (!Finite(pos[i])) continue;
            entries++;
            cellX[i] -= minX;
            cellZ[i] -= minZ;
            start[cellZ[i] * width + cellX[i] + 1]++;
        }
        // each cell's end, then filled from the back: its later agents come first
        for (int c = 1; c <= cells; c++) start[c] += start[c - 1];
        for (int i = 0; i < n; i++)
        {
            if (!Finite(pos[i])) continue;
            int k = --start[cellZ[i] * width + cellX[i] + 1];
            agent[k] = i;
            at[k] = pos[i];
            entryX[k] = cellX[i];
            entryZ[k] = cellZ[i];
            radius[k] = agents[i].radius;
        }
        // the fill moved every end back to its cell's start: shift them into place
        Array.Copy(start, 1, start, 0, cells);
        start[cells] = entries;
    }

    /// <summary>Sum of the push directions, weighted by overlap (0..1 each), of the agent at
    /// <paramref name="k"/> in cell order; at most length 3, so a packed crowd cannot fling anyone away.
    /// Bodies from <paramref name="movers"/> on stand still, so they push twice as hard: the agent has to make all the room itself.</summary>
    public Vec2 Push(int k, int movers)
    {
        int i = agent[k];
        var p = at[k];
        float ri = radius[k];
        int cx = entryX[k], cz = entryZ[k];
        int left = Math.Max(cx - 1, 0), right = Math.Min(cx + 1, width - 1);
        Vec2 push = Vec2.Zero;
        for (int row = Math.Max(cz - 1, 0), last = Math.Min(cz + 1, height - 1); row <= last; row++)
        {
            for (int m = start[row * width + left], end = start[row * width + right + 1]; m < end; m++)
            {
                int j = agent[m];
                if (j == i) continue;
                float reach = ri + radius[m];
                var d = p - at[m];
                float dist2 = d.LengthSquared();
                if (dist2 >= reach * reach) continue;
                float dist = MathF.Sqrt(dist2);
                var dir = dist > 1e-5f ? d / dist : Apart(i, j);
                push += dir * ((reach - dist) / reach * (j < movers ? 1f : 2f));
            }
        }
        float len = push.Length();
        return len > 3f ? push * (3f / len) : push;
    }

    /// <summary>A fixed direction for two agents on the very same point: opposite for each of the pair.</summary>
    static Vec2 Apart(int i, int j)
    {
        int lo = Math.Min(i, j), hi = Math.Max(i, j);
        float angle = (lo * 0.618034f + hi * 0.381966f) * MathF.Tau;
        var dir = new Vec2(MathF.Cos(angle), MathF.Sin(angle));
        return i == lo ? dir : -dir;
    }

    static bool Finite(Vec2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    int Cell(float v)
    {
        float c = MathF.Floor(v / cellSize);
        return c > -1e9f && c < 1e9f ? (int)c : c > 0f ? 1_000_000_000 : -1_000_000_000;
    }
}
