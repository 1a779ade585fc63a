/*
 * Covers the small diagnostic components: the frame rate counter and its overlay, the progress
 * writer TestSave, the camera helper BugTest and the sound check scene. Each test builds just the
 * world its component needs, advances the host by frames or seconds, and reads the effect from the
 * label, the settings, the camera or the recorded audio calls.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Sound;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Tests.Game.Arena;
using MergeSiege.Tests.Game.Frame;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Settings;

public class DiagnosticsTests
{
    /// <summary>
    /// The shown number is the frame rate times the time scale: 60 at half speed reads 30.00, and a
    /// stopped game reads 0.00.
    /// </summary>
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
        // 0.4 seconds is short of the half-second interval, so the label stays empty; 0.15 more
        // passes it. The row with a time scale of 0 also gets its text, so the interval is not
        // measured in scaled game time.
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
        // No frame is stepped before this check, so the values are written while the component is
        // being added. The level of 2 set above is overwritten with 10, and the tutorial is marked
        // with 1.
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
        // With no soldier in the arena the camera must keep the target it had, instead of being
        // set to null.
        Assert.Same(before, vcam.follow);

        a.Drop(1, new Vec3(-2, 1, 0));
        // Two soldiers are dropped before the next frame, so following this one shows that the
        // later drop is chosen.
        var newest = a.Drop(2, new Vec3(2, 1, 0));
        a.host.Step();
        Assert.Same(newest.transform, vcam.follow);
    }

    [Fact]
    public void The_sound_check_plays_on_the_primary_button_and_stops_on_the_secondary()
    {
        var audio = new RecordingAudioBackend();
        using var host = new HeadlessHost(options: new WorldOptions { Audio = audio });
        AudioTestScene.Register(host.World);
        host.LoadScene(AudioTestScene.BuildIndex);
        var source = host.World.FindFirst<AudioTest>()!.audioSource!;
        Assert.False(source.isPlaying);
        host.Tap(new Vec2(100, 100));
        Assert.True(source.isPlaying);
        Assert.Equal(1, audio.Plays("townMusic"));
        host.World.Input.FeedSecondary(true);
        host.Step();
        Assert.False(source.isPlaying);
        host.Step(); // still held: one press, one stop
        host.World.Input.FeedSecondary(false);
        host.Step();
        // The recorder counts stop calls, so a stop repeated while the button was held would show
        // here even though the source is already silent.
        Assert.Equal(1, audio.Stops("townMusic"));
    }

    /// <summary>
    /// The sizes cover different shapes, with width to height ratios of about 0.56, 0.75 and 0.46,
    /// since the free margin depends on the shape of the window.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 800)]
    [InlineData(443, 960)]
    public void The_frame_rate_sits_in_the_top_margin_clear_of_the_level_interface(float width, float height)
    {
        using var f = new LevelFrame(2, width, height);
        var counter = FpsOverlay.Create(f.world);
        // Runs past the counter's first half second; before that the label is empty, and the width
        // check below needs drawn text.
        f.host.RunFor(0.6f);
        var frame = f.Frame();
        var fps = Union(Of(frame, counter.m_TextLabel!.gameObject));
        Assert.True(fps.width > 0 && Inside(fps, new Vec2(width, height)));
        foreach (var (name, rect) in HudWidgets(frame, f.world))
            Assert.False(Overlap(fps, rect, 1f), $"{name} {rect} under the frame rate {fps}");
    }
}
