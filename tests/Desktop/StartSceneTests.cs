/*
 * Checks how a run starts from the scene asked for in its options. Each test builds a world with
 * CreateWorld on its own temporary data folder, with no real audio, and hands it to
 * LoadStartScene. The cases are a level beyond the saved progress, build indexes with no playable
 * scene, and a save that cannot be read.
 */
using MergeSiege.Desktop;
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Tests.Engine.Storage;

namespace MergeSiege.Tests.Desktop;

public class StartSceneTests
{
    [Fact]
    public void A_level_past_the_saved_progress_raises_it_and_plays_as_in_the_campaign()
    {
        using var dir = new TempFolder();
        var log = new Log();
        var options = new DesktopOptions { DataDir = dir.Path, Seed = 2, Scene = LevelCatalog.BuildIndexOf(6) };
        // Declared after the folder, so it is disposed first, while the folder it stores into
        // still exists.
        using var world = DesktopServices.CreateWorld(options, new RenderQueue(), new NullAudioBackend(), log);

        Assert.True(DesktopServices.LoadStartScene(world, options, out _));

        // Levels are saved counting from 0 but named counting from 1: index 6 is "level 7" in the
        // warning, and the empty save's 0 is "level 1".
        Assert.Equal(6, world.Settings.GetInt(SaveKeys.Level));
        Assert.Contains("level 7 is past the saved progress (level 1)", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
        world.Tick(HeadlessHost.DefaultFrameTime);
        var hand = world.FindFirst<PlayerControl>()!;
        // The hand does not take input at once. The limit of 600 ticks makes a level that never
        // gets there fail instead of hanging.
        for (int i = 0; i < 600 && !hand.canControl; i++) world.Tick(HeadlessHost.DefaultFrameTime);
        Assert.True(hand.canControl, "the level never handed the player a soldier");
    }

    [Theory]
    [InlineData(1001)] // level 1000: past the longest campaign the save keeps
    [InlineData(-1)]
    public void A_scene_that_cannot_be_played_is_refused(int index)
    {
        using var dir = new TempFolder();
        var options = new DesktopOptions { DataDir = dir.Path, Scene = index };
        using var world = DesktopServices.CreateWorld(options, new RenderQueue(), new NullAudioBackend(), new Log());
        Assert.False(DesktopServices.LoadStartScene(world, options, out string error));
        Assert.Equal($"no scene with build index {index}", error);
        // A refused scene must not raise the progress, as an accepted level does; the new folder's
        // value stays 0.
        Assert.Equal(0, world.Settings.GetInt(SaveKeys.Level));
    }

    [Fact]
    public void A_save_set_aside_is_told_to_the_player_in_the_window_naming_the_kept_file()
    {
        using var dir = new TempFolder();
        // The JSON breaks off inside its "ints" object, so it cannot be parsed. It must be on disk
        // before CreateWorld opens the store.
        File.WriteAllText(Path.Combine(dir.Path, FileSettingsStore.FileName), "{\"version\":1,\"ints\":{");
        var options = new DesktopOptions { DataDir = dir.Path, Seed = 1, Scene = ArtDemoScene.BuildIndex };
        using var world = DesktopServices.CreateWorld(options, new RenderQueue(), new NullAudioBackend(), new Log());
        Assert.True(DesktopServices.LoadStartScene(world, options, out _));
        world.Tick(HeadlessHost.DefaultFrameTime);

        var notice = world.FindFirst<SaveNotice>()!;
        Assert.True(notice.card.activeInHierarchy, "no notice on screen");
        // Only the start of the kept file's name is checked; what follows ".corrupt-" is left
        // open.
        Assert.Contains(Path.Combine(dir.Path, FileSettingsStore.FileName) + ".corrupt-", notice.message.text);
    }
}
