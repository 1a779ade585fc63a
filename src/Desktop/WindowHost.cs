using System.Diagnostics;
using MergeSiege.Desktop.Rendering;
using MergeSiege.Desktop.Replays;
using MergeSiege.Engine.Core;
using MergeSiege.Game.AutoPlay;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop;

/// <summary>
/// The game in a window: a resizable portrait window whose frames drive the world. Each frame: the
/// window size and the mouse (as the pointer) go to the world, the world ticks and draws itself,
/// the overlay draws on top, the sound backend updates. Shutdown unloads
/// everything, then closes the sound device, then the window.
/// </summary>
internal static class WindowHost
{
    public const int Width = 540, Height = 960;
    public const string Title = "MergeSiege";

    /// <param name="replay">played instead of the devices, when given</param>
    /// <param name="contentLoaded">waits for the game's content once the display has passed its
    /// probe, before the window opens; false (with the faults printed) stops the run</param>
    /// <param name="startup">the start-up's workers, settled once they are done</param>
    /// <param name="display">the connection that found the display, closed once the window is open</param>
    public static int Run(DesktopOptions options, Game.Replays.Replay? replay, Func<bool> contentLoaded, StartupWork startup,
        X11Display.Connection display)
    {
        var log = new Log();
        log.AddSink(new StderrLogSink());
        if (!GameWindow.TryOpen(Width, Height, Title, options.Msaa, contentLoaded, display, out string failed))
        {
            if (failed.Length == 0) return ExitCodes.Failed;
            Console.Error.WriteLine("MergeSiege: " + failed);
            return ExitCodes.NoDisplay;
        }
        using var quit = QuitSignal.Listen();
        var window = Window.WindowMemory.For(options, log);
        window.Apply();

        var backend = new RaylibRenderBackend(log);
        var audio = DesktopServices.CreateAudio(options, log, startup);
        var overlay = new DevOverlay();
        int code = ExitCodes.Ok;
        using (var world = DesktopServices.CreateWorld(options, backend, audio, log, replay == null ? null : ReplaySession.StoreFor(replay)))
        {
            var devices = new Input.DeviceInput(world);
            overlay.extraLines = DesktopServices.OverlayLines(world);
            if (DesktopServices.LoadStartScene(world, options, out string error))
            {
                var bot = options.AutoPlay ? DesktopAutoPlay.Create(world, options) : null;
                using var session = replay != null ? ReplaySession.Play(world, devices.controls, replay, options.Verify) : ReplaySession.Record(world, devices.controls, options, log);
                session.FitWindow();
                code = Loop(world, options, backend, overlay, audio, bot, quit, window, devices, session, startup);
                if (session.replaying && code == ExitCodes.Ok) code = session.Verdict();
                if (bot != null) DesktopAutoPlay.Summary(bot);
            }
            else
            {
                Console.Error.WriteLine("MergeSiege: " + error);
                code = ExitCodes.Usage;
            }
        }

        window.Save();
        backend.Unload();
        DesktopServices.DisposeAudio(audio);
        if (IsAudioDeviceReady()) CloseAudioDevice();
        CloseWindow();
        return code;
    }

    static int Loop(World world, DesktopOptions options, RaylibRenderBackend backend, DevOverlay overlay,
        Engine.Audio.IAudioBackend audio, AutoPlaySession? bot, QuitSignal quit, Window.WindowMemory window, Input.DeviceInput devices,
        ReplaySession session, StartupWork startup)
    {
        int frame = 0, fps = -2;
        int code = ExitCodes.Ok;
        var guard = new FrameGuard(world.Log);
        while (!WindowShouldClose() && !quit.isRequested)
        {
            if (world.Time.targetFrameRate != fps)
            {
                fps = world.Time.targetFrameRate;
                SetTargetFPS(fps > 0 ? fps : GameWindow.DisplayRate());
            }
            if (IsKeyPressed(KeyboardKey.F3)) overlay.visible = !overlay.visible;
            window.Update();
            world.ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());
            // the bot's finger replaces the mouse
            if (bot != null) bot.bot.BeforeTick();
            else if (!session.replaying) devices.Feed();
            if (bot == null) world.Input.FeedWheel(GetMouseWheelMove());
            float dt = session.FrameTime(GetFrameTime());

            long t0 = Stopwatch.GetTimestamp();
            BeginDrawing();
            guard.Tick(world, dt);
            overlay.Draw(world, dt, Stopwatch.GetElapsedTime(t0).TotalMilliseconds, backend.drawCount);
            frame++;
            bool last = (options.Frames is int n && frame >= n) || (bot != null && DesktopAutoPlay.Done(bot, options)) || session.done;
            if (last && options.ScreenshotPath != null && !SaveScreenshot(options.ScreenshotPath, world.Log)) code = ExitCodes.Failed;
            long present = Stopwatch.GetTimestamp();
            EndDrawing();
            overlay.presentMs = Stopwatch.GetElapsedTime(present).TotalMilliseconds;
            StartupClock.FirstFrame(options, frame);
            DesktopServices.UpdateAudio(audio);
            startup.AfterFrame();
            if (last) break;
        }
        return code;
    }

    static bool SaveScreenshot(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok) log.Error($"could not write the screenshot to {full}");
        else log.Info($"screenshot {full}");
        return ok;
    }
}
