using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MergeSiege.Engine.Core;

/// <summary>
/// The world positions of a list of transforms, kept as three float arrays so a nearest search is
/// a straight vector loop instead of a pointer walk per candidate. A transform tells its index
/// when its pose may have changed; the position is read again before the next search, so a search
/// always sees the positions of the moment, moves made earlier in the same frame included.
/// A transform belongs to at most one index. Past a few dozen entries a grid over them answers
/// instead of the scan, with the very same pick.
/// </summary>
public sealed class PositionIndex
{
    static readonly int Lanes = Vector<float>.Count;
    // up to this many a straight scan costs less than keeping the grid
    const int ScanUpTo = 32;

    Transform[] transforms = [];
    // padded to whole vectors with NaN, which no comparison picks
    float[] xs = [], ys = [], zs = [];
    int[] stale = [];
    int count, staleCount;
    readonly PositionGrid grid = new();

    public int Count => count;
    public Transform this[int index] => transforms[index];
    public bool Contains(Transform t) => t.index == this;

    /// <summary>Room for <paramref name="capacity"/> transforms, so filling it up grows nothing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity <= transforms.Length) return;
        int size = (capacity + Lanes - 1) / Lanes * Lanes;
        Array.Resize(ref transforms, size);
        Array.Resize(ref stale, size);
        Grow(ref xs, size);
        Grow(ref ys, size);
        Grow(ref zs, size);
        grid.EnsureCapacity(size);
    }

    static void Grow(ref float[] values, int size)
    {
        int old = values.Length;
        Array.Resize(ref values, size);
        values.AsSpan(old).Fill(float.NaN);
    }

    public void Add(Transform t)
    {
        if (t.index != null)
            throw new InvalidOperationException($"'{t.gameObject.name}' is in a position index already");
        if (count == transforms.Length) EnsureCapacity(Math.Max(Lanes, count * 2));
        transforms[count] = t;
        t.JoinIndex(this, count);
        var p = t.position;
        xs[count] = p.X; ys[count] = p.Y; zs[count] = p.Z;
        count++;
        grid.Invalidate();
    }

    /// <summary>Removes the entry at <paramref name="slot"/>; the ones after it move up one, as in a list.</summary>
    public void RemoveAt(int slot)
    {
        if ((uint)slot >= (uint)count) throw new ArgumentOutOfRangeException(nameof(slot));
        Refresh();
        transforms[slot].LeaveIndex();
        count--;
        Array.Copy(transforms, slot + 1, transforms, slot, count - slot);
        Array.Copy(xs, slot + 1, xs, slot, count - slot);
        Array.Copy(ys, slot + 1, ys, slot, count - slot);
        Array.Copy(zs, slot + 1, zs, slot, count - slot);
        transforms[count] = null!;
        xs[count] = ys[count] = zs[count] = float.NaN;
        for (int i = slot; i < count; i++) transforms[i].indexSlot = i;
        grid.Invalidate();
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) transforms[i].LeaveIndex();
        Array.Clear(transforms, 0, count);
        xs.AsSpan(0, count).Fill(float.NaN);
        ys.AsSpan(0, count).Fill(float.NaN);
        zs.AsSpan(0, count).Fill(float.NaN);
        count = staleCount = 0;
        grid.Invalidate();
    }

    /// <summary>The entry nearest <paramref name="from"/> by squared 3D distance, or -1 when empty;
    /// of equally near ones the last wins.</summary>
    public int Nearest(Vec3 from)
    {
        Refresh();
        if (count <= ScanUpTo) return Scan(from);
        if (!grid.valid) grid.Rebuild(xs, zs, count);
        int found = grid.Nearest(from, xs, ys, zs);
        return found == PositionGrid.Unreachable ? Scan(from) : found;
    }

    /// <summary>Every entry against <paramref name="from"/>, a vector of them at a time.</summary>
    int Scan(Vec3 from)
    {
        var ox = new Vector<float>(from.X);
        var oy = new Vector<float>(from.Y);
        var oz = new Vector<float>(from.Z);
        var best = new Vector<float>(float.PositiveInfinity);
        var bestSlot = new Vector<int>(-1);
        var slot = Vector<int>.Indices;
        var step = new Vector<int>(Lanes);
        ref float x = ref MemoryMarshal.GetArrayDataReference(xs);
        ref float y = ref MemoryMarshal.GetArrayDataReference(ys);
        ref float z = ref MemoryMarshal.GetArrayDataReference(zs);
        for (int i = 0; i < count; i += Lanes)
        {
            var dx = Vector.LoadUnsafe(ref x, (nuint)i) - ox;
            var dy = Vector.LoadUnsafe(ref y, (nuint)i) - oy;
            var dz = Vector.LoadUnsafe(ref z, (nuint)i) - oz;
            // the order of Vector3's own dot product, so a distance comes out bit for bit the same
            var d = dx * dx + dy * dy + dz * dz;
            // <= keeps the later of two equal distances, NaN padding never passes
            var take = Vector.LessThanOrEqual(d, best);
            best = Vector.ConditionalSelect(take, d, best);
            bestSlot = Vector.ConditionalSelect(take, slot, bestSlot);
            slot += step;
        }
        return LastOfLeast(best, bestSlot);
    }

    static int LastOfLeast(Vector<float> best, Vector<int> bestSlot)
    {
        float least = float.PositiveInfinity;
        int winner = -1;
        for (int lane = 0; lane < Lanes; lane++)
        {
            float d = best[lane];
            int s = bestSlot[lane];
            if (d < least || (d == least && s > winner))
            {
                least = d;
                winner = s;
            }
        }
        return winner;
    }

    /// <summary>Called by a member transform whose world pose may have changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Moved(Transform t)
    {
        if (t.indexStale) return;
        t.indexStale = true;
        stale[staleCount++] = t.indexSlot;
    }

    void Refresh()
    {
        for (int k = 0; k < staleCount; k++)
        {
            int slot = stale[k];
            var t = transforms[slot];
            t.indexStale = false;
            var p = t.position;
            xs[slot] = p.X; ys[slot] = p.Y; zs[slot] = p.Z;
            if (grid.valid) grid.Move(slot, p.X, p.Z);
        }
        staleCount = 0;
    }
}
