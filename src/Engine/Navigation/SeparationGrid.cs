namespace MergeSiege.Engine.Navigation;

/// <summary>
/// A hashed uniform grid over agent positions, rebuilt every frame, for finding overlapping
/// neighbours without testing every pair. Arrays grow with the agent count and are then reused.
/// </summary>
sealed class SeparationGrid
{
    int[] heads = new int[128];
    int[] next = new int[64], cellX = new int[64], cellZ = new int[64];
    float cellSize = 1f;
    int mask = 127;

    public void Build(List<NavAgent> agents, Vec2[] pos, int n)
    {
        if (next.Length < n)
        {
            int cap = Math.Max(n, next.Length * 2);
            next = new int[cap]; cellX = new int[cap]; cellZ = new int[cap];
        }
        int buckets = heads.Length;
        while (buckets < 2 * n) buckets *= 2;
        if (buckets != heads.Length) heads = new int[buckets];
        mask = buckets - 1;
        Array.Fill(heads, -1);

        float maxR = 0.01f;
        for (int i = 0; i < n; i++) maxR = MathF.Max(maxR, agents[i].radius);
        // a cell as wide as the largest contact distance: neighbours are within the 3 × 3 block
        cellSize = 2f * maxR;

        for (int i = 0; i < n; i++)
        {
            int cx = Cell(pos[i].X), cz = Cell(pos[i].Y);
            cellX[i] = cx; cellZ[i] = cz;
            int b = Hash(cx, cz);
            next[i] = heads[b];
            heads[b] = i;
        }
    }

    /// <summary>Sum of the push directions, weighted by overlap (0..1 each), of agent <paramref name="i"/>; at most length 3, so a packed crowd cannot fling anyone away.
    /// Bodies from <paramref name="movers"/> on stand still, so they push twice as hard: the agent has to make all the room itself.</summary>
    public Vec2 Push(List<NavAgent> agents, Vec2[] pos, int i, int movers)
    {
        var p = pos[i];
        float ri = agents[i].radius;
        int cx = cellX[i], cz = cellZ[i];
        Vec2 push = Vec2.Zero;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int qx = cx + dx, qz = cz + dz;
                for (int j = heads[Hash(qx, qz)]; j >= 0; j = next[j])
                {
                    if (j == i || cellX[j] != qx || cellZ[j] != qz) continue;
                    float reach = ri + agents[j].radius;
                    var d = p - pos[j];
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

    int Cell(float v) => (int)MathF.Floor(v / cellSize);

    int Hash(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & mask;
}
