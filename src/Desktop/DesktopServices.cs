using System.Globalization;
using MergeSiege.Desktop.Audio;
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Sound;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Game.Texts;

namespace MergeSiege.Desktop;

/// <summary>
/// The one place that picks the settings store, the scenes, the sound backend and the extra
/// window passes, shared by the window and the headless run.
/// </summary>
internal static class DesktopServices
{
    /// <summary>The save on disk, its values brought back into the ranges the game plays with.</summary>
    public static ISettingsStore CreateSettingsStore(DesktopOptions options, Log log)
    {
        var store = new FileSettingsStore(log, options.DataDir);
        SaveRepair.Apply(store, new SaveRanges(GameContent.Shared), log);
        return store;
    }

    /// <summary>Where the progress, the window's place and the replays are kept.</summary>
    public static string DataFolder(DesktopOptions options) => Path.GetFullPath(options.DataDir ?? FileSettingsStore.DefaultFolder());

    /// <summary>The scene the game opens with when --scene is not given.</summary>
    public static int StartScene => LevelScenes.TownBuildIndex;

    /// <param name="settings">the store to play with instead of the save on disk (a replay's)</param>
    public static World CreateWorld(DesktopOptions options, IRenderBackend renderer, IAudioBackend audio, Log log, ISettingsStore? settings = null)
    {
        ulong seed = SeedOf(options);
        log.Info($"seed {seed}");
        var world = new World(new WorldOptions
        {
            Seed = seed,
            Log = log,
            Settings = settings ?? CreateSettingsStore(options, log),
            Renderer = renderer,
            Audio = audio,
        });
        ArtDemoScene.Register(world, ArtLibrary.Shared);
        BattleScene.Register(world);
        AudioTestScene.Register(world);
        LevelScenes.Register(world);
        SpeakAsAsked(world, options, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);
        SaveNotice.Create(world);
        if (options.ShowFps) FpsOverlay.Create(world);
        return world;
    }

    /// <summary>The language: the one --lang names is chosen (and saved) as the settings would; without
    /// it the saved one speaks, or with none saved the system's (its locale, else its culture).</summary>
    internal static void SpeakAsAsked(World world, DesktopOptions options, Func<string, string?> environment, string uiCulture)
    {
        var text = GameText.Of(world);
        text.systemLanguage = Languages.OfSystem(environment, uiCulture);
        string from = world.Settings.HasKey(GameText.LanguageKey) ? "saved" : "the system's";
        if (options.Language is { } code)
        {
            int chosen = Languages.IndexOf(code);
            if (chosen < 0)
                world.Log.Warning($"--lang {code}: the game has no such language (it speaks {string.Join(", ", Languages.All.Select(l => $"{l.code} for {l.name}"))}); playing in English");
            text.Choose(chosen < 0 ? Languages.English : chosen);
            from = "--lang";
        }
        world.Log.Info($"language {text.language.code} ({text.language.name}), {from}");
    }

    /// <summary>The seed asked for, or one from the clock; fixed once per options, so the recorder
    /// writes the very seed the world got.</summary>
    public static ulong SeedOf(DesktopOptions options) => options.Seed ?? clockSeed;

    static readonly ulong clockSeed = (ulong)DateTime.UtcNow.Ticks;

    /// <summary>The keys, gamepad, focus ring and pause menu, in every host alike (a replay's
    /// world holds the same objects as the recording's).</summary>
    public static DeviceControls CreateControls(World world)
    {
        var controls = new DeviceControls(world);
        FocusRing.Create(world, controls.focus);
        controls.UsePause(LevelBuilder.PauseMenu(world));
        return controls;
    }

    /// <summary>Queues the start scene; false (with a message) when it is not registered.</summary>
    public static bool LoadStartScene(World world, DesktopOptions options, out string error)
    {
        int index = options.Scene ?? StartScene;
        error = "";
        bool level = index >= LevelCatalog.BuildIndexOf(0) && index != ArtDemoScene.BuildIndex && index != BattleScene.BuildIndex
            && index != AudioTestScene.BuildIndex;
        if (!world.Scenes.IsRegistered(index) || (level && LevelCatalog.LevelOf(index) > SaveRanges.MaxLevel))
        {
            error = $"no scene with build index {index}";
            return false;
        }
        if (level) RaiseSavedLevel(world, LevelCatalog.LevelOf(index));
        world.Scenes.LoadScene(index);
        return true;
    }

    /// <summary>The level code takes the saved level for the one being played (the spawner, the
    /// tutorials, the scale), so a level opened past the saved progress would wait for a story it
    /// never gets: it plays as in the campaign instead, with the progress raised to it.</summary>
    static void RaiseSavedLevel(World world, int level)
    {
        int saved = world.Settings.GetInt(SaveKeys.Level);
        if (level <= saved) return;
        world.Settings.SetInt(SaveKeys.Level, level);
        world.Log.Warning($"level {level + 1} is past the saved progress (level {saved + 1}); the saved progress is raised to it");
    }

    /// <summary>Finds and makes the font and paints the art on worker threads while the window
    /// opens, opens the sound device on this one, and synthesises the sound (unless silent) once
    /// the first frame is up. Whatever is not ready when the game first needs it is waited for
    /// there; a failure shows up there too, where it is reported as before.</summary>
    public static void PrepareInBackground(DesktopOptions options, StartupWork startup)
    {
        Desktop.Ui.RaylibUiRenderer.PrepareFontAhead();
        startup.Add(Task.Run(() => ArtLibrary.Shared.atlas.PaintAhead()));
        if (options.NoSound) return;
        // a clip played before it is made starts once it is (the backend waits for it, not the frame)
        startup.AfterFirstFrame(() => SoundLibrary.Synthesise(SoundLibrary.Clips));
        RaylibAudioBackend.OpenAhead();
    }

    /// <summary>The sound device, or a silent backend: asked for by --no-sound, or (with one warning) when there is no device.</summary>
    public static IAudioBackend CreateAudio(DesktopOptions options, Log log, StartupWork startup)
    {
        if (options.NoSound) return new NullAudioBackend();
        var audio = RaylibAudioBackend.TryCreate(log);
        // the clips were being made for a device that is not there: none of them is kept (on a
        // worker, since a clip still being made holds its lock until it is done)
        if (audio is NullAudioBackend)
            startup.Add(Task.Run(() =>
            {
                foreach (var clip in SoundLibrary.Clips.Values) clip.DropSamples();
            }));
        return audio;
    }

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
