/*
 * Runs a large battle and builds the same moment twice, once with the CullBounds components on and
 * once with them off. The two lists of sprites must match, so culling may save work but must not
 * change the picture. Only the camera is moved between samples, and it is put back each time.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>A unit off screen is skipped whole; one at the edge must still show every part.</summary>
public class UnitCullingTests
{
    [Fact]
    public void Skipping_whole_units_drops_no_picture_at_the_edges_of_the_view()
    {
        using var host = new HeadlessHost(seed: 5);
        var holder = new UnitHolder();
        BattleScene.Register(host.World, BattleSetup.Default with { soldiers = 120, enemies = 120 }, holder);
        host.LoadScene(BattleScene.BuildIndex);
        var bounds = new List<CullBounds>();
        host.World.FindAll(bounds);
        Assert.NotEmpty(bounds);
        var cam = host.World.Cameras.main!.transform;
        int culledUnits = 0;
        // through the set-down, the march and the clash, with the view's edges swept across the armies
        for (int k = 0; k < 24; k++)
        {
            host.RunFor(0.25f);
            var start = cam.position;
            // Shifts the view by -4.25 to 4.25 across and -1.95 to 1.95 up and down; k = 0 gives
            // (-4.25, -1.95).
            cam.position = start + new Vec3((k % 6 - 2.5f) * 1.7f, (k % 4 - 1.5f) * 1.3f, 0);
            var whole = Pictures(host);
            // No step runs between the two builds, so culling is the only difference between them.
            foreach (var b in bounds) b.enabled = false;
            var each = Pictures(host);
            foreach (var b in bounds) b.enabled = true;
            cam.position = start;
            // The lists are compared in order, so a changed drawing order fails as well as a
            // missing sprite.
            Assert.Equal(each, whole);
            foreach (var b in bounds) if (b.isActiveAndEnabled && b.offScreen) culledUnits++;
        }
        Assert.True(culledUnits > 0, "no unit was ever off screen: the test swept nothing");
        Assert.Empty(host.Errors);
    }

    static List<(Component source, ScreenRect bounds)> Pictures(HeadlessHost host)
    {
        var list = new List<(Component, ScreenRect)>();
        foreach (var it in host.Frame().drawItems)
            if (it.kind == DrawKind.Sprite) list.Add((it.source!, it.bounds));
        return list;
    }
}
