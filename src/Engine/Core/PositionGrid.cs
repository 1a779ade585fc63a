namespace MergeSiege.Engine.Core;

/// <summary>
/// A uniform grid over the x/z positions of a <see cref="PositionIndex"/>, so a nearest search
/// reads the cells around the query ring by ring and stops once no unread cell can hold anything
/// nearer: on a long battlefield most foes are never looked at. It answers exactly as a scan of
/// every entry would: the same squared 3D distance, the later slot of two equal ones. Cells are
/// lists by slot, so a move between cells is cheap; a removal renumbers the slots, so it (and an
/// add, or a move out of the grid's box) rebuilds the whole grid at the next search instead.
/// </summary>
sealed class PositionGrid
{
    /// <summary>What <see cref="Nearest"/> returns when the query lies too far out for cell
    /// arithmetic (or is not a finite point): the caller scans instead.</summary>
    public const int Unreachable = -2;
    // room around the entries at a rebuild, in cells, so the usual step of a walker stays inside
    const int Margin = 2;
    const float FarCells = 1e6f;
    // a bound is shrunk by this share before it rules a cell out: float rounding never drops a tie
    const float Shrink = 1e-5f;

    int[] head = [], columnCount = [];
    int[] next = [], prev = [], cellOf = [], loose = [];
    int looseCount, nx, nz;
    float originX, originZ, cellSize = 1f, inverse = 1f, slack;

    /// <summary>False until built, and after anything that renumbers the slots or leaves the box.</summary>
    public bool valid { get; private set; }

    public void Invalidate() => valid = false;

    /// <summary>Room for <paramref name="slots"/> entries and the cells they may need, so no
    /// rebuild grows an array.</summary>
    public void EnsureCapacity(int slots)
    {
        if (slots <= next.Length) return;
        next = new int[slots];
        prev = new int[slots];
        cellOf = new int[slots];
        loose = new int[slots];
        head = new int[CellBudget(slots)];
        columnCount = new int[head.Length];
        valid = false;
    }

    // linear in the entries: a cell is about as large as the area each one covers
    static int CellBudget(int slots) => 4 * slots + 64;

    public void Rebuild(float[] xs, float[] zs, int count)
    {
        EnsureCapacity(count);
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        float minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            float x = xs[i], z = zs[i];
            if (!float.IsFinite(x) || !float.IsFinite(z)) continue;
            placed++;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minZ = MathF.Min(minZ, z); maxZ = MathF.Max(maxZ, z);
        }
        if (placed == 0) minX = maxX = minZ = maxZ = 0f;
        float w = maxX - minX, h = maxZ - minZ;
        // about one entry per cell, whether they fill an area or stand in a line
        float size = MathF.Max(MathF.Sqrt(w * h / Math.Max(placed, 1)), (w + h) / Math.Max(placed, 1));
        if (!(size > 1e-3f)) size = MathF.Max(1e-3f, (w + h) * 1e-3f);
        while (Cells(w, size) * (long)Cells(h, size) > head.Length) size *= 1.5f;
        cellSize = size;
        inverse = 1f / size;
        nx = Cells(w, size);
        nz = Cells(h, size);
        originX = minX - Margin * size;
        originZ = minZ - Margin * size;
        // what float rounding can move a point against its cell's edges, in world units
        float reach = MathF.Max(MathF.Max(MathF.Abs(minX), MathF.Abs(maxX)), MathF.Max(MathF.Abs(minZ), MathF.Abs(maxZ))) + (w + h);
        slack = size * 1e-3f + reach * 1e-6f;

        Array.Fill(head, -1, 0, nx * nz);
        Array.Clear(columnCount, 0, nx);
        looseCount = 0;
        valid = true;
        for (int i = 0; i < count; i++)
        {
            int cell = CellOf(xs[i], zs[i]);
            if (cell >= 0) Link(i, cell);
            else
            {
                // a point that is not finite has no cell: every search reads it
                loose[looseCount++] = i;
                cellOf[i] = -1;
            }
        }
    }

    static int Cells(float extent, float size) => (int)(extent / size) + 1 + 2 * Margin;

    /// <summary>The cell of a point, or -1 outside the box (and for a point that is not finite).</summary>
    int CellOf(float x, float z)
    {
        float fx = (x - originX) * inverse, fz = (z - originZ) * inverse;
        if (!(fx >= 0f && fx < nx && fz >= 0f && fz < nz)) return -1;
        int cx = Math.Min((int)fx, nx - 1), cz = Math.Min((int)fz, nz - 1);
        return cz * nx + cx;
    }

    /// <summary>Slot <paramref name="slot"/> now stands at (x, z): it changes cell, or the grid
    /// gives up until the next rebuild when it left the box.</summary>
    public void Move(int slot, float x, float z)
    {
        int cell = CellOf(x, z);
        int old = cellOf[slot];
        if (cell == old) return;
        if (cell < 0 || old < 0)
        {
            valid = false;
            return;
        }
        Unlink(slot, old);
        Link(slot, cell);
    }

    void Link(int slot, int cell)
    {
        int first = head[cell];
        next[slot] = first;
        prev[slot] = -1;
        if (first >= 0) prev[first] = slot;
        head[cell] = slot;
        cellOf[slot] = cell;
        columnCount[cell % nx]++;
    }

    void Unlink(int slot, int cell)
    {
        int before = prev[slot], after = next[slot];
        if (before >= 0) next[before] = after;
        else head[cell] = after;
        if (after >= 0) prev[after] = before;
        columnCount[cell % nx]--;
    }

    /// <summary>The slot a scan of every entry would pick, or -1 when none qualifies, or
    /// <see cref="Unreachable"/>.</summary>
    public int Nearest(Vec3 from, float[] xs, float[] ys, float[] zs)
    {
        float fx = (from.X - originX) * inverse, fz = (from.Z - originZ) * inverse;
        if (!(MathF.Abs(fx) < FarCells && MathF.Abs(fz) < FarCells && float.IsFinite(from.Y))) return Unreachable;
        var search = new Search(from, xs, ys, zs);
        for (int k = 0; k < looseCount; k++) search.Consider(loose[k]);

        int qx = (int)MathF.Floor(fx), qz = (int)MathF.Floor(fz);
        // how far inside its own cell the query stands: the nearest edge of every ring is that much further
        float ux = fx - qx, uz = fz - qz;
        float edge = MathF.Min(MathF.Min(ux, 1f - ux), MathF.Min(uz, 1f - uz)) * cellSize;
        int first = Math.Max(Math.Max(0, Math.Max(-qx, qx - (nx - 1))), Math.Max(-qz, qz - (nz - 1)));
        int last = Math.Max(Math.Max(qx, nx - 1 - qx), Math.Max(qz, nz - 1 - qz));
        for (int r = first; r <= last; r++)
        {
            if (r > 0 && Beyond((r - 1) * cellSize + edge, search.best)) break;
            Ring(ref search, fx, fz, qx, qz, r);
        }
        return search.slot;
    }

    /// <summary>True when everything at least <paramref name="gap"/> away horizontally (before
    /// rounding) is surely further than <paramref name="best"/>, squared 3D.</summary>
    bool Beyond(float gap, float best)
    {
        float g = gap - slack;
        return g > 0f && g * g * (1f - Shrink) > best;
    }

    void Ring(ref Search search, float fx, float fz, int qx, int qz, int r)
    {
        int zLo = Math.Max(qz - r, 0), zHi = Math.Min(qz + r, nz - 1);
        Column(ref search, fx, fz, qx - r, zLo, zHi);
        if (r > 0) Column(ref search, fx, fz, qx + r, zLo, zHi);
        int xLo = Math.Max(qx - r + 1, 0), xHi = Math.Min(qx + r - 1, nx - 1);
        if (r == 0) return;
        if (qz - r >= 0) Row(ref search, fx, fz, qz - r, xLo, xHi);
        if (qz + r < nz) Row(ref search, fx, fz, qz + r, xLo, xHi);
    }

    void Column(ref Search search, float fx, float fz, int cx, int zLo, int zHi)
    {
        if ((uint)cx >= (uint)nx || columnCount[cx] == 0) return;
        float gx = Gap(fx, cx);
        if (Beyond(gx, search.best)) return;
        for (int cz = zLo; cz <= zHi; cz++) Cell(ref search, gx, fz, cx, cz);
    }

    void Row(ref Search search, float fx, float fz, int cz, int xLo, int xHi)
    {
        for (int cx = xLo; cx <= xHi; cx++)
            if (columnCount[cx] > 0) Cell(ref search, Gap(fx, cx), fz, cx, cz);
    }

    void Cell(ref Search search, float gx, float fz, int cx, int cz)
    {
        int j = head[cz * nx + cx];
        if (j < 0) return;
        float gz = Gap(fz, cz);
        if (Beyond(MathF.Sqrt(gx * gx + gz * gz), search.best)) return;
        for (; j >= 0; j = next[j]) search.Consider(j);
    }

    /// <summary>World distance along one axis from a query (in cell units) to cell <paramref name="c"/>.</summary>
    float Gap(float f, int c) => MathF.Max(0f, MathF.Max(c - f, f - (c + 1))) * cellSize;

    ref struct Search
    {
        readonly float x, y, z;
        readonly float[] xs, ys, zs;
        public float best;
        public int slot;

        public Search(Vec3 from, float[] xs, float[] ys, float[] zs)
        {
            x = from.X; y = from.Y; z = from.Z;
            this.xs = xs; this.ys = ys; this.zs = zs;
            best = float.PositiveInfinity;
            slot = -1;
        }

        public void Consider(int j)
        {
            float dx = xs[j] - x, dy = ys[j] - y, dz = zs[j] - z;
            // the scan's order of operations, so a distance comes out bit for bit the same
            float d = dx * dx + dy * dy + dz * dz;
            if (d < best || (d == best && j > slot))
            {
                best = d;
                slot = j;
            }
        }
    }
}
