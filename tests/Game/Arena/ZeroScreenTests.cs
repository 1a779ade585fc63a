/*
 * Opens a level on a headless host whose screen has no width, no height or neither, then gives it
 * back its 540 by 960 pixels. Width over height is then 0, infinity or NaN, hence the three cases
 * of each test. One test compares the camera sizes with those of a second host that had the normal
 * screen throughout; the other aims during the outage and checks that play resumes.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;

namespace MergeSiege.Tests.Game.Arena;

/// <summary>A minimised window can report a side of 0 pixels; the level waits it out.</summary>
public class ZeroScreenTests
{
    static readonly Vec2 Normal = new(540, 960);
    const int Level = 6;

    static void Open(HeadlessHost host)
    {
        // The saved level is set before the scene loads, so that the save and the opened scene
        // name the same level.
        host.World.Settings.SetInt(MergeSiege.Game.Services.SaveKeys.Level, Level);
        LevelScenes.Register(host.World);
        host.LoadScene(LevelCatalog.BuildIndexOf(Level));
    }

    static float ArenaLens(HeadlessHost host) => host.World.FindFirst<CameraManager>()!.gameCamera.orthographicSize;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void A_level_opened_on_a_zero_sized_screen_sizes_its_camera_once_the_window_is_back(float width, float height)
    {
        using var host = new HeadlessHost(seed: 5, options: new WorldOptions { ScreenSize = new Vec2(width, height) });
        var w = host.World;
        Open(host);
        host.RunFor(1f);
        Assert.True(float.IsFinite(w.Cameras.main!.orthographicSize), $"camera size {w.Cameras.main!.orthographicSize}");

        w.ScreenSize = Normal;
        // A single frame after the window returns must be enough to correct the camera.
        host.Step();
        float size = w.Cameras.main!.orthographicSize;

        // Same seed and level, so the screen at opening is the only difference in the setup.
        using var reference = new HeadlessHost(seed: 5, options: new WorldOptions { ScreenSize = Normal });
        Open(reference);
        reference.RunFor(1f);
        Assert.Equal(reference.World.Cameras.main!.orthographicSize, size, 3);

        // the arena view, which the level framed before the window came back, is framed for it too
        Assert.Equal(ArenaLens(reference), ArenaLens(host), 3);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void Aiming_while_the_screen_is_zero_sized_is_ignored_and_play_goes_on(float width, float height)
    {
        using var host = new HeadlessHost(seed: 5);
        var w = host.World;
        Open(host);
        var hand = w.FindFirst<PlayerControl>()!;
        // The hand does not take input from the first frame, and a drag before that would test
        // nothing.
        host.RunUntil(() => hand.canControl, 900, "the hand taking input");

        w.ScreenSize = new Vec2(width, height);
        host.Drag(new Vec2(100, 800), new Vec2(400, 800), frames: 6);
        host.Tap(new Vec2(270, 800));
        host.RunFor(1f);

        w.ScreenSize = Normal;
        host.RunUntil(() => hand.canControl, 300, "the hand taking input again");
        host.Drag(new Vec2(100, 800), new Vec2(400, 800), frames: 6);
        host.RunFor(1f);
        var soldiers = new List<SoldierMerge>();
        w.FindAll(soldiers);
        Assert.NotEmpty(soldiers);
        // A position worked out by dividing by a zero side would be infinite or NaN and would stay
        // with the soldier.
        Assert.All(soldiers, s => Assert.True(float.IsFinite(s.transform.position.X)));
        Assert.Empty(host.Errors);
    }
}
