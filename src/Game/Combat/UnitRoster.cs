using System.Collections;
using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Combat;

/// <summary>
/// One side's units in the order they joined, with their positions indexed, so every unit of the
/// other side can find its nearest target each frame without walking every candidate's transform.
/// A unit is on its roster once: a second add is ignored (it would be targeted twice, and its
/// death would leave a ghost that keeps the side alive).
/// </summary>
public sealed class UnitRoster<T> : IReadOnlyList<T> where T : Unit
{
    readonly List<T> units = new();
    readonly PositionIndex positions = new();

    public int Count => units.Count;
    public T this[int index] => units[index];

    /// <summary>Room for a whole army, so a fight grows nothing.</summary>
    public void EnsureCapacity(int capacity)
    {
        units.EnsureCapacity(capacity);
        positions.EnsureCapacity(capacity);
    }

    public void Add(T unit)
    {
        if (positions.Contains(unit.transform)) return;
        units.Add(unit);
        positions.Add(unit.transform);
    }

    /// <summary>Removes the unit; the ones after it move up, as in a list.</summary>
    public bool Remove(T unit)
    {
        int i = IndexOf(unit);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    public void RemoveAt(int index)
    {
        units.RemoveAt(index);
        positions.RemoveAt(index);
    }

    public void Clear()
    {
        units.Clear();
        positions.Clear();
    }

    public int IndexOf(T unit) => units.IndexOf(unit);
    public bool Contains(T unit) => positions.Contains(unit.transform);

    /// <summary>The unit nearest <paramref name="from"/> by full 3D distance, or null when empty;
    /// of equally near ones the last in the roster wins.</summary>
    public T? Nearest(Vec3 from)
    {
        int i = positions.Nearest(from);
        return i < 0 ? null : units[i];
    }

    public List<T>.Enumerator GetEnumerator() => units.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
