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

    static Vec3 Place(string layout, Random r, int i) => layout switch
    {
        // whole numbers: many entries lie equally far from a query
        "lattice" => new Vec3(r.Next(-6, 7), r.Next(0, 2), r.Next(-4, 5)),
        // a long field a few units deep, as two armies stand
        "band" => new Vec3(r.NextSingle() * 250f - 125f, r.NextSingle() * 0.2f, r.NextSingle() * 7f - 3.5f),
        "line" => new Vec3(i * 0.5f, 0, 0),
        _ => new Vec3(2, 0, 2),
    };

    static Vec3 Query(string layout, Random r) => r.Next(8) switch
    {
        0 => new Vec3(r.Next(-300, 300), 0, r.Next(-40, 40)),
        1 => new Vec3(4e9f, 0, -4e9f),
        2 => new Vec3(float.NaN, 0, 0),
        _ => Place(layout, r, r.Next(100)) + new Vec3(r.Next(-2, 3) * 0.5f, 0, r.Next(-2, 3) * 0.5f),
    };

    // past the size a plain scan answers: the grid must pick the same entry, ties and 3D distance included
    [Theory]
    [InlineData("lattice", 60, 1)]
    [InlineData("lattice", 400, 2)]
    [InlineData("band", 700, 3)]
    [InlineData("line", 90, 4)]
    [InlineData("point", 50, 5)]
    public void A_large_index_picks_what_a_scan_picks_through_walks_jumps_and_removals(string layout, int count, int seed)
    {
        using var host = new HeadlessHost();
        var r = new Random(seed);
        var index = new PositionIndex();
        var all = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var t = new GameObject("t" + i, host.World).transform;
            t.position = Place(layout, r, i);
            index.Add(t);
            all.Add(t);
        }
        for (int round = 0; round < 40; round++)
        {
            for (int q = 0; q < 30; q++)
            {
                var from = Query(layout, r);
                Assert.Equal(Scan(index, from), index.Nearest(from));
                // moves between searches: small steps, jumps out of the grid, a point that is not finite
                var t = index[r.Next(index.Count)];
                t.position = r.Next(10) switch
                {
                    0 => new Vec3(r.Next(-500, 500), 0, r.Next(-50, 50)),
                    1 => new Vec3(float.NaN, 0, 1),
                    2 => Place(layout, r, q),
                    _ => t.position + new Vec3(r.NextSingle() - 0.5f, 0, r.NextSingle() - 0.5f),
                };
            }
            if (index.Count > 40) index.RemoveAt(r.Next(index.Count));
        }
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
