/*
 * Checks that effects are drawn where they happen, first by spawning each pooled effect at a known
 * point and then through a real merge of thrown soldiers. Both tests take the centroid of the
 * particles in one frame and compare it with the world point projected to the screen.
 */
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>An effect is drawn where its event happens, in the frame of the event.</summary>
public class EffectPlacementTests
{
    const float Reach = 24f;

    [Theory]
    [InlineData(PoolIds.VfxMerge)]
    [InlineData(PoolIds.Hit)]
    [InlineData(PoolIds.VfxKillSoldier)]
    [InlineData(PoolIds.VfxKillEnemy)]
    [InlineData(PoolIds.BarrierDown)]
    public void A_pooled_effect_bursts_where_it_is_placed(string id)
    {
        using var f = new LevelFrame();
        var at = new Vec3(-1.5f, 0.5f, 0f);
        var fx = PoolingSystem.Instance!.InstantiateAPS(id, at)!;
        // A single step, so the burst has to be visible in the very next frame.
        f.host.Step();
        var burst = Of(f.Frame(), fx);
        Assert.NotEmpty(burst);
        var centre = Centroid(burst);
        var expected = f.Screen(at);
        // The first particle's width is added to the limit, so effects with large sprites get more
        // room.
        Assert.True(Vec2.Distance(centre, expected) <= Reach + burst[0].bounds.width,
            $"{id} drawn around {centre}, its place is {expected}");
    }

    [Fact]
    public void Two_soldiers_dropped_on_each_other_merge_with_a_burst_at_the_merge()
    {
        using var f = new LevelFrame(seed: 3);
        Vec3? mergedAt = null;
        int merges = 0;
        Action onMerge = () => merges++;
        SoldierMergeControl.OnSoldierMerge += onMerge;
        try
        {
            // Drops every soldier at x = 0.4 so that they pile up, and stops after the throw that
            // brings a merge. Twelve throws without one fail the test.
            for (int throws = 0; merges == 0; throws++)
            {
                Assert.True(throws < 12, "nothing merged");
                f.TapThrow(0.4f);
            }
        }
        finally { SoldierMergeControl.OnSoldierMerge -= onMerge; }
        var holder = f.world.FindFirst<SoldierSpawnManager>()!.unitHolder!;
        // The newest soldier is the last in the list, and its picture marks the merge point.
        var made = holder.currentSoldiers[^1];
        mergedAt = made.gfx.position;
        var burst = Items(f.Frame(), it => it.kind == DrawKind.Particle && it.source.gameObject.name == PoolIds.VfxMerge);
        Assert.NotEmpty(burst);
        var centre = Centroid(burst);
        var expected = f.Screen(mergedAt.Value);
        // The frame is read after the whole throw has run, not at the instant of the merge, and
        // the limit here is 3 * 24 = 72.
        Assert.True(Vec2.Distance(centre, expected) <= 3 * Reach, $"merge burst around {centre}, the merge at {expected}\n{Describe(burst)}");
    }
}
