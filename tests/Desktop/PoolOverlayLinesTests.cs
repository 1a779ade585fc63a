/*
 * Checks the overlay's pool text in a headless world. One delegate is asked before a pool exists,
 * once its entries are made and after some are taken, so it has to read the world afresh at each
 * call.
 */
using MergeSiege.Desktop;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Desktop;

public class PoolOverlayLinesTests
{
    static readonly Template Thing = new("thing", w => new GameObject("thing", w));

    [Fact]
    public void The_overlay_sums_the_pool_and_names_the_busiest_entries_most_taken_first()
    {
        using var host = new HeadlessHost();
        var lines = DesktopServices.OverlayLines(host.World)!;
        Assert.Equal("pool: none", lines());

        var pool = new GameObject("Pool", host.World).AddComponent<PoolingSystem>();
        (string id, int made, int taken)[] entries = { ("a", 3, 1), ("b", 2, 2), ("c", 1, 0), ("d", 2, 1), ("e", 4, 1) };
        // The minimums add up to the total shown after the step: 3 + 2 + 1 + 2 + 4 = 12.
        foreach (var (id, made, _) in entries) pool.SourceObjects.Add(new SourceObjects { ID = id, SourcePrefab = Thing, MinNumberOfObject = made });
        host.Step();
        Assert.Equal("pool: 0/12 taken", lines());

        foreach (var (id, _, taken) in entries)
            for (int i = 0; i < taken; i++) pool.InstantiateAPS(id);
        // ties keep the authored order, so "e" (1 taken, last) is left out
        Assert.Equal("pool: 5/12 taken\nbusiest: b 2/2, a 1/3, d 1/2", lines());
    }
}
