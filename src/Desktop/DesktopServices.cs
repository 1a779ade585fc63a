using MergeSiege.Desktop.Audio;
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Desktop;

/// <summary>
/// The one place that picks the settings store, the scenes, the sound backend and the extra
/// window passes, shared by the window and the headless run.
/// </summary>
internal static class DesktopServices
{
    public static ISettingsStore CreateSettingsStore(DesktopOptions options, Log log) => new FileSettingsStore(log, options.DataDir);

    /// <summary>The scene the game opens with when --scene is not given.</summary>
    public static int StartScene => LevelScenes.TownBuildIndex;

    public static World CreateWorld(DesktopOptions options, IRenderBackend renderer, IAudioBackend audio, Log log)
    {
        ulong seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;
        log.Info($"seed {seed}");
        var world = new World(new WorldOptions
        {
            Seed = seed,
            Log = log,
            Settings = CreateSettingsStore(options, log),
            Renderer = renderer,
            Audio = audio,
        });
        ArtDemoScene.Register(world, ArtLibrary.Shared);
        BattleScene.Register(world);
        LevelScenes.Register(world);
        return world;
    }

    /// <summary>Queues the start scene; false (with a message) when it is not registered.</summary>
    public static bool LoadStartScene(World world, DesktopOptions options, out string error)
    {
        int index = options.Scene ?? StartScene;
        error = "";
        if (!world.Scenes.IsRegistered(index))
        {
            error = $"no scene with build index {index}";
            return false;
        }
        world.Scenes.LoadScene(index);
        return true;
    }

    /// <summary>The sound device, or a silent backend (with one warning) when there is none.</summary>
    public static IAudioBackend CreateAudio(Log log) => RaylibAudioBackend.TryCreate(log);

    /// <summary>Once per frame, after drawing.</summary>
    public static void UpdateAudio(IAudioBackend audio) => audio.Update();

    public static void DisposeAudio(IAudioBackend audio) => audio.Dispose();

    /// <summary>Extra lines for the F3 overlay: the pool's usage.</summary>
    public static Func<string>? OverlayLines(World world)
    {
        var pool = new PoolOverlayLines();
        return () => pool.Describe(world.FindFirst<PoolingSystem>());
    }
}
