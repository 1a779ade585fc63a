/*
 * Checks that two GameRandom generators with equal seeds stay in step, and that the range methods
 * keep to their bounds over many draws.
 */
using MergeSiege.Engine.Core;

namespace MergeSiege.Tests.Engine.Core;

public class GameRandomTests
{
    [Fact]
    public void Same_seed_replays_and_ranges_hold_their_ends()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());

        var r = new GameRandom(7);
        var seenExclusive = new HashSet<int>();
        var seenInclusive = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // Range leaves out its upper end and RangeInclusive keeps it, so both must yield
            // exactly 1, 2 and 3.
            seenExclusive.Add(r.Range(1, 4));
            seenInclusive.Add(r.RangeInclusive(1, 3));
            float f = r.Range(0.5f, 1f);
            Assert.InRange(f, 0.5f, 1f);
            Assert.True(r.InsideUnitSphere().LengthSquared() <= 1f);
        }
        Assert.Equal(new[] { 1, 2, 3 }, seenExclusive.Order());
        Assert.Equal(new[] { 1, 2, 3 }, seenInclusive.Order());
        // An empty range returns its lower end.
        Assert.Equal(5, r.Range(5, 5));
    }
}
