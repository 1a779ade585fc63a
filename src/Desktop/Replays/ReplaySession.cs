using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Replays;

namespace MergeSiege.Desktop.Replays;

/// <summary>
/// The replay side of a run, in the window or headless: a run that plays records each level into
/// the replays folder (and keeps the running level's replay when an error is logged or an exception
/// ends the process, saying where); a run of <c>--replay</c> plays the file's frames instead of
/// the devices and judges the end.
/// </summary>
internal sealed class ReplaySession : IDisposable, ILogSink
{
    readonly ReplayRecorder? recorder;
    readonly ReplayStore? store;
    readonly ReplayPlayer? player;
    readonly Replay? replay;
    readonly bool verify;
    long keptLevelStart = -1; // the frame count at the start of the level whose replay an error already kept

    ReplaySession(ReplayRecorder recorder, ReplayStore store)
    {
        this.recorder = recorder;
        this.store = store;
        recorder.save = r => store.Save(r);
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
    }

    ReplaySession(ReplayPlayer player, Replay replay, bool verify)
    {
        this.player = player;
        this.replay = replay;
        this.verify = verify;
        if (verify) player.secondChecked = (s, expected, actual) =>
            Console.WriteLine($"MergeSiege: second {s,4}: {actual:x16} {(expected == actual ? "same" : $"DIFFERS (recorded {expected:x16})")}");
    }

    /// <summary>Records the run's levels; attach after the start scene is queued, before the first frame.</summary>
    public static ReplaySession Record(World world, DeviceControls controls, DesktopOptions options, Log log)
    {
        var session = new ReplaySession(
            new ReplayRecorder(world, (SettingsValues)world.Settings, controls, GameVersion.Current, DesktopServices.SeedOf(options)),
            new ReplayStore(DesktopServices.DataFolder(options), log));
        log.AddSink(session);
        return session;
    }

    public static ReplaySession Play(World world, DeviceControls controls, Replay replay, bool verify) =>
        new(new ReplayPlayer(world, (SettingsValues)world.Settings, controls, replay), replay, verify);

    /// <summary>The store a replay's world plays with: the keys its level began with, on no disk.</summary>
    public static MemorySettingsStore StoreFor(Replay replay)
    {
        var store = new MemorySettingsStore();
        replay.levelStartKeys.RestoreInto(store);
        return store;
    }

    public bool replaying => player != null;

    /// <summary>A replay in the window opens it at the size it was recorded at, which its layout depends on.</summary>
    public void FitWindow()
    {
        if (replay == null) return;
        // the first size a screen had (a minimised window records none), within what a window can be
        foreach (var f in replay.frames)
        {
            if (f.screen.X < 1 || f.screen.Y < 1) continue;
            Raylib_cs.Raylib.SetWindowSize(Math.Clamp((int)f.screen.X, Window.WindowPlacement.MinWidth, MaxWindow),
                Math.Clamp((int)f.screen.Y, Window.WindowPlacement.MinHeight, MaxWindow));
            return;
        }
    }

    const int MaxWindow = 8192;
    public bool done => player?.done ?? false;

    /// <summary>The length of the next frame: the recorded one while replaying, else the host's.</summary>
    public float FrameTime(float hostFrameTime) => player is { done: false } p ? p.nextFrameTime : hostFrameTime;

    /// <summary>After the last frame of a replay: the verdict on the standard output, and the exit code.</summary>
    public int Verdict()
    {
        if (player == null || replay == null) return ExitCodes.Ok;
        if (!player.done)
        {
            Console.Error.WriteLine("MergeSiege: the replay was stopped before its end");
            return ExitCodes.Failed;
        }
        if (player.difference is { } d)
        {
            Console.Error.WriteLine($"MergeSiege: the replay of level {replay.level + 1} went apart from the recording: {d}");
            return ExitCodes.Failed;
        }
        Console.WriteLine($"MergeSiege: the replay of level {replay.level + 1} matches the recording: {ReplayPlayer.Describe(replay.outcome)}, "
            + $"{player.secondsChecked} seconds{(verify ? " of hashes" : "")} and the saved keys the same");
        return ExitCodes.Ok;
    }

    void ILogSink.Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error || recorder?.runningLevel is not { } running || running.carry.frameCount == keptLevelStart) return;
        keptLevelStart = running.carry.frameCount;
        Keep("an error was logged");
    }

    void OnCrash(object sender, UnhandledExceptionEventArgs e) => Keep("the game stopped on an unexpected error");

    void Keep(string why)
    {
        if (recorder?.runningLevel is not { } running || store == null) return;
        if (store.Save(running) is { } path) Console.Error.WriteLine($"MergeSiege: {why}; the replay of the running level is kept at {path}");
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnCrash;
        recorder?.Dispose();
        player?.Dispose();
    }
}
