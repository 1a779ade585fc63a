using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Tests.Engine.Core;

public class PositionIndexTests
{
    /// <summary>The rule the index must reproduce: a scan with Vector3's squared distance, the
    /// later of two equal distances winning.</summary>
    static int Scan(PositionIndex index, Vec3 from)
    {
        float best = float.PositiveInfinity;
        int winner = -1;
        for (int i = 0; i < index.Count; i++)
        {
            float d = Vec3.DistanceSquared(from, index[i].position);
            if (d <= best) { best = d; winner = i; }
        }
        return winner;
    }

    static void SameAsScan(PositionIndex index)
    {
        for (int q = 0; q < 12; q++)
        {
            var from = new Vec3(q % 4 - 1f, q % 3 * 0.5f, q / 4 - 1f);
            Assert.Equal(Scan(index, from), index.Nearest(from));
        }
    }

    // sizes around the vector width, on a coarse grid so many distances tie
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(35)]
    public void Nearest_matches_a_scan_through_moves_removals_and_refills(int count)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent", host.World).transform;
        var index = new PositionIndex();
        var all = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var t = new GameObject("t" + i, host.World).transform;
            if (i % 5 == 4) t.SetParent(parent, false);
            t.localPosition = new Vec3(i % 3, 0, i / 3 % 2);
            index.Add(t);
            all.Add(t);
        }
        SameAsScan(index);

        // moved after joining, directly and through a parent
        for (int i = 0; i < count; i += 3) all[i].position = new Vec3(-i % 2, 0.5f, 1);
        parent.position = new Vec3(1, 0, -1);
        SameAsScan(index);

        // removal from the middle moves the later ones up; a moved one stays current after that
        if (count > 2)
        {
            index.RemoveAt(count / 2);
            index.RemoveAt(0);
            all[count - 1].position = new Vec3(0, 0, 0);
            SameAsScan(index);
        }

        index.Clear();
        Assert.Equal(-1, index.Nearest(Vec3.Zero));
        all.Reverse();
        foreach (var t in all) index.Add(t);
        SameAsScan(index);
    }

    [Fact]
    public void A_transform_is_in_one_index_at_a_time()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t", host.World).transform;
        var first = new PositionIndex();
        first.Add(t);
        var e = Assert.Throws<InvalidOperationException>(() => new PositionIndex().Add(t));
        Assert.Contains("'t'", e.Message);
        first.RemoveAt(0);
        new PositionIndex().Add(t);
    }
}
