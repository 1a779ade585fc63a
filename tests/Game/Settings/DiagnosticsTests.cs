using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Tests.Game.Arena;

namespace MergeSiege.Tests.Game.Settings;

public class DiagnosticsTests
{
    [Theory]
    [InlineData(1f / 60f, 1f, "60.00 FPS")]
    [InlineData(1f / 30f, 1f, "30.00 FPS")]
    [InlineData(1f / 60f, 0.5f, "30.00 FPS")] // the rate is scaled by the game's time scale
    [InlineData(1f / 60f, 0f, "0.00 FPS")]
    public void The_counter_shows_the_mean_rate_every_half_second_and_lifts_the_cap(float frameTime, float timeScale, string shown)
    {
        using var host = new HeadlessHost { FrameTime = frameTime };
        host.World.Time.timeScale = timeScale;
        var canvas = UIBuilder.Canvas(host.World, "ui");
        var label = UIBuilder.Label(canvas.transform, "fps", new Vec2(200, 50), "", 30);
        canvas.gameObject.AddComponent(new FPSCounter { m_TextLabel = label });
        host.Step();
        Assert.Equal(1000, host.World.Time.targetFrameRate);
        host.RunFor(0.4f);
        Assert.Equal("", label.text);
        host.RunFor(0.15f);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void TestSave_writes_an_advanced_progress_when_its_scene_is_made()
    {
        using var host = new HeadlessHost();
        var store = host.World.Settings;
        store.SetInt(SaveKeys.Level, 2);
        new GameObject("test save", host.World).AddComponent(new TestSave { maxID = 9 });
        Assert.Equal((9, 1, 10), (store.GetInt(SaveKeys.MaxSpawnID), store.GetInt(SaveKeys.Tutorial), store.GetInt(SaveKeys.Level)));
    }

    [Fact]
    public void BugTest_follows_the_newest_arena_soldier_and_keeps_its_target_while_the_arena_is_empty()
    {
        using var a = new ArenaFixture();
        var vcam = new GameObject("vcam", a.world).AddComponent<VirtualCamera>();
        var before = new GameObject("target", a.world).transform;
        vcam.follow = before;
        new GameObject("bug test", a.world).AddComponent(new BugTest { unitHolder = a.holder, vcam = vcam });
        a.host.Step(2);
        Assert.Same(before, vcam.follow);

        a.Drop(1, new Vec3(-2, 1, 0));
        var newest = a.Drop(2, new Vec3(2, 1, 0));
        a.host.Step();
        Assert.Same(newest.transform, vcam.follow);
    }
}
