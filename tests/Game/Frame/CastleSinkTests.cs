/*
 * Checks what the enemy castle draws after GetDestroyed: it stands for about five seconds, then
 * sinks behind the ground line and throws coins. LevelOnCastle opens a level with the view held on
 * the castle. Both tests measure the standing castle first and compare later frames with it.
 */
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

public class CastleSinkTests
{
    /// <summary>A level whose view stays on the enemy castle, as it opens.</summary>
    static (HeadlessHost host, EnemyCastle castle) LevelOnCastle()
    {
        // Does not wait for the hand, since the view is wanted as the level opens. The caller owns
        // the returned host and disposes it.
        var f = new LevelFrame(seed: 4, untilHandTakesInput: false);
        // Stops the camera from moving on, so screen positions taken before and after the fall can
        // be compared.
        f.world.FindFirst<CameraManager>()!.enabled = false;
        return (f.host, f.world.FindFirst<EnemyCastle>()!);
    }

    [Fact]
    public void A_sinking_castle_and_its_bar_go_behind_the_ground_line()
    {
        var (host, castle) = LevelOnCastle();
        using var _ = host;
        // Read before the fall, because the castle's own position moves down with the sink.
        var baseLine = castle.transform.position;
        host.Step();
        var standing = Union(Of(host.Frame(), castle.gameObject));

        castle.GetDestroyed();
        host.RunFor(5.1f); // the bar has run down; the sink is under way
        var frame = host.Frame();
        var sinking = Of(frame, castle.gameObject);
        var ground = frame.ToScreen(baseLine).Y;
        Assert.True(castle.transform.position.Y < baseLine.Y - 1f, "the castle is sinking");
        Assert.NotEmpty(sinking);
        // An item passes when it is clipped away entirely or when its visible bottom edge is at
        // most one pixel below the ground line.
        foreach (var it in sinking)
            Assert.True(it.visible.height <= 0 || it.visible.yMax <= ground + 1f, $"{it} shows below the ground at y {ground}");
        Assert.True(Union(sinking).height < standing.height, "less of the castle shows as it sinks");
    }

    [Fact]
    public void A_falling_castle_throws_coins_up_from_where_it_stood()
    {
        var (host, castle) = LevelOnCastle();
        using var _ = host;
        host.Step();
        var standing = Union(Of(host.Frame(), castle.transform.Find("Picture")!.gameObject));

        castle.GetDestroyed();
        // 4.9 s is just before the sink and 4.9 + 0.3 = 5.2 s just after it starts, so the coins
        // must begin in between.
        host.RunFor(4.9f);
        Assert.Empty(Items(host.Frame(), it => it.source == castle.coinParticle));
        host.RunFor(0.3f); // the sink has begun
        var coins = Items(host.Frame(), it => it.source == castle.coinParticle);
        Assert.True(coins.Count >= 8, $"{coins.Count} coins");
        var centre = Centroid(coins);
        // The coins must centre within half a castle width of its middle and above its lower edge.
        Assert.True(MathF.Abs(centre.X - standing.center.X) <= standing.width * 0.5f && centre.Y < standing.yMax,
            $"coins around {centre}, the castle stood at {standing}");
    }
}
