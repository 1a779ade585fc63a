/*
 * Pins how RarityManager turns a maximum level and a divide value into cumulative bounds, one per
 * level, and how a number is mapped to a level. The table cases pass each integer of the range to
 * LevelFor, so their chances are exact counts. The last test goes through a seeded GameRandom
 * instead and checks which levels turn up.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;

namespace MergeSiege.Tests.Game.Arena;

public class RarityTests
{
    // maxRarity, divide value, bounds (levels 1 up), draw range, chances as numerators over the range size
    public static TheoryData<int, float, int[], int, int, int[]> Table => new()
    {
        { 3, 1f, new[] { 2, 4, 5 }, 0, 5, new[] { 3, 2, 1 } },
        { 3, 3f, new[] { 0, 0, 1 }, 0, 1, new[] { 1, 0, 1 } },
        { 6, 1f, new[] { 120, 240, 300, 320, 325, 326 }, 1, 326, new[] { 120, 120, 60, 20, 5, 1 } },
        { 6, 2f, new[] { 3, 9, 15, 19, 21, 22 }, 0, 22, new[] { 4, 6, 6, 4, 2, 1 } },
    };

    [Theory, MemberData(nameof(Table))]
    public void Worked_examples_give_the_printed_bounds_range_and_chances(int max, float divide, int[] bounds, int lo, int hi, int[] chances)
    {
        var r = new RarityManager(max, divide, new GameRandom(1));
        for (int k = 1; k <= max; k++) Assert.Equal(bounds[k - 1], r.rarityWeights[k]);
        // This is integer division: a lowest bound of 120 starts the range at 1, one under 100
        // starts it at 0.
        Assert.Equal(lo, r.minRarityWeight / 100);
        Assert.Equal(hi, r.maxRarityWeight);

        // A number belongs to the first level whose bound is not below it: bounds 2, 4, 5 give
        // 0-2, 3-4 and 5, so 3, 2 and 1 numbers. With bounds 0, 0, 1 level 2 gets none.
        var counts = new int[max];
        for (int a = lo; a <= hi; a++) counts[r.LevelFor(a, max) - 1]++;
        Assert.Equal(chances, counts);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_divide_value_of_zero_or_less_counts_as_one(float divide)
    {
        var r = new RarityManager(6, divide, new GameRandom(1));
        Assert.Equal(1f, r.divideValue);
        Assert.Equal(326, r.maxRarityWeight);
        Assert.Equal(120, r.minRarityWeight);
    }

    [Fact]
    public void Draws_stay_within_the_requested_level_and_cover_every_drawable_one()
    {
        var r = new RarityManager(6, 2f, new GameRandom(5));
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int level = r.GetRandomRarity(3);
            Assert.InRange(level, 1, 3);
            seen.Add(level);
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        // anything above level 3's bound comes back as level 3
        Assert.Equal(3, r.LevelFor(22, 3));
    }
}
