using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

public class CastleSinkTests
{
    [Fact]
    public void A_sinking_castle_and_its_bar_go_behind_the_ground_line()
    {
        using var host = new HeadlessHost(seed: 4);
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, 2);
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(2));
        // keep the opening view on the enemy castle
        w.FindFirst<CameraManager>()!.enabled = false;
        var castle = w.FindFirst<EnemyCastle>()!;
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
        foreach (var it in sinking)
            Assert.True(it.visible.height <= 0 || it.visible.yMax <= ground + 1f, $"{it} shows below the ground at y {ground}");
        Assert.True(Union(sinking).height < standing.height, "less of the castle shows as it sinks");
    }
}
