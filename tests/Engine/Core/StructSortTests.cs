/*
 * Compares StructSort with the library's ordering over a grid of input shapes and lengths. Each
 * case sorts copies of one array, first with the default call and then with explicit depth limits,
 * and checks the keys and the ids separately.
 */
using MergeSiege.Engine.Core;

namespace MergeSiege.Tests.Engine.Core;

public class StructSortTests
{
    /// <summary>
    /// Ordering looks at the key alone; the id is the item's starting index and tells items with
    /// equal keys apart.
    /// </summary>
    readonly record struct Item(int key, int id) : IComparable<Item>
    {
        public int CompareTo(Item other) => key.CompareTo(other.key);
    }

    public static TheoryData<string, int> Shapes()
    {
        var data = new TheoryData<string, int>();
        foreach (var shape in new[] { "random", "few keys", "sorted", "reversed", "all equal", "organ pipe" })
            foreach (int n in new[] { 0, 1, 2, 3, 16, 17, 100, 1000 })
                data.Add(shape, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Sorts_every_shape_as_the_library_does_and_keeps_every_item(string shape, int n)
    {
        // The seed comes from the case itself, so a failing case repeats with the same data; for
        // "random" with 16 items it is 16 * 7 + 6 = 118.
        var rng = new Random(n * 7 + shape.Length);
        var items = new Item[n];
        // The last arm serves "organ pipe": with n = 16 the keys climb from 0 to 8 and fall back
        // to 1.
        for (int i = 0; i < n; i++)
            items[i] = new Item(shape switch
            {
                "random" => rng.Next(),
                "few keys" => rng.Next(4),
                "sorted" => i,
                "reversed" => n - i,
                "all equal" => 5,
                _ => Math.Min(i, n - i),
            }, i);
        // depth 0 and 1 force the heap sort that guards against bad pivots
        foreach (int depth in new[] { -1, 0, 1 })
        {
            // Sorting works in place, so each depth needs its own copy of the unsorted input.
            var mine = (Item[])items.Clone();
            if (depth < 0) StructSort.Sort<Item>(mine);
            else StructSort.Sort<Item>(mine, depth);
            var keys = items.Select(x => x.key).Order().ToArray();
            // Only keys are compared, since items with equal keys may end in any order. The sorted
            // ids must then be exactly 0 to n - 1, which exposes a lost or doubled item.
            Assert.Equal(keys, mine.Select(x => x.key));
            Assert.Equal(Enumerable.Range(0, n), mine.Select(x => x.id).Order());
        }
    }
}
