namespace MergeSiege.Engine.Core;

/// <summary>
/// An in-place, unstable sort of small structs that compare themselves. The library's sort of such a
/// span calls the comparison through a delegate, which the native build makes anew on every call:
/// an allocation a frame. Generic over the struct, this one inlines the comparison in both builds.
/// </summary>
public static class StructSort
{
    const int InsertionLimit = 16;

    public static void Sort<T>(Span<T> items) where T : struct, IComparable<T> =>
        Sort(items, 2 * (BitOperations.Log2((uint)Math.Max(1, items.Length)) + 1));

    /// <param name="depthLimit">partitions deep before the rest is heap-sorted (bad pivots cannot make it quadratic)</param>
    internal static void Sort<T>(Span<T> items, int depthLimit) where T : struct, IComparable<T>
    {
        while (items.Length > InsertionLimit)
        {
            if (depthLimit-- == 0)
            {
                Heap(items);
                return;
            }
            int p = Partition(items);
            // the smaller side recurses, the larger loops: the stack stays shallow
            if (p < items.Length - p)
            {
                Sort(items[..p], depthLimit);
                items = items[(p + 1)..];
            }
            else
            {
                Sort(items[(p + 1)..], depthLimit);
                items = items[..p];
            }
        }
        Insertion(items);
    }

    // the median of the first, middle and last is the pivot; returns where it ends
    static int Partition<T>(Span<T> a) where T : struct, IComparable<T>
    {
        int hi = a.Length - 1, mid = hi >> 1;
        if (a[mid].CompareTo(a[0]) < 0) Swap(a, mid, 0);
        if (a[hi].CompareTo(a[0]) < 0) Swap(a, hi, 0);
        if (a[hi].CompareTo(a[mid]) < 0) Swap(a, hi, mid);
        Swap(a, mid, hi - 1);
        var pivot = a[hi - 1];
        int i = 0, j = hi - 1;
        while (true)
        {
            // the first item is no greater and the pivot itself no smaller: both scans stop in range
            while (a[++i].CompareTo(pivot) < 0) { }
            while (pivot.CompareTo(a[--j]) < 0) { }
            if (i >= j) break;
            Swap(a, i, j);
        }
        Swap(a, i, hi - 1);
        return i;
    }

    static void Heap<T>(Span<T> a) where T : struct, IComparable<T>
    {
        for (int i = a.Length / 2 - 1; i >= 0; i--) SiftDown(a, i, a.Length);
        for (int end = a.Length - 1; end > 0; end--)
        {
            Swap(a, 0, end);
            SiftDown(a, 0, end);
        }
    }

    static void SiftDown<T>(Span<T> a, int i, int n) where T : struct, IComparable<T>
    {
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= n) return;
            if (c + 1 < n && a[c].CompareTo(a[c + 1]) < 0) c++;
            if (a[i].CompareTo(a[c]) >= 0) return;
            Swap(a, i, c);
            i = c;
        }
    }

    static void Insertion<T>(Span<T> a) where T : struct, IComparable<T>
    {
        for (int i = 1; i < a.Length; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && x.CompareTo(a[j]) < 0)
            {
                a[j + 1] = a[j];
                j--;
            }
            a[j + 1] = x;
        }
    }

    static void Swap<T>(Span<T> a, int i, int j) => (a[i], a[j]) = (a[j], a[i]);
}
