using MergeSiege.Desktop.Replays;
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Replays;

namespace MergeSiege.Desktop;

/// <summary>The window's frame loop without the window: fixed 1/60 s frames as fast as possible.
/// The render queue is still built each frame, so its cost and faults show up here too.</summary>
internal static class HeadlessRun
{
    /// <param name="replay">played instead of the bot and the frame count, when given</param>
    public static int Run(DesktopOptions options, Replay? replay = null)
    {
        var log = new Log();
        log.AddSink(new StderrLogSink());
        using var world = DesktopServices.CreateWorld(options, new RenderQueue(), new NullAudioBackend(), log, replay == null ? null : ReplaySession.StoreFor(replay));
        var controls = DesktopServices.CreateControls(world);
        if (!DesktopServices.LoadStartScene(world, options, out string error))
        {
            Console.Error.WriteLine("MergeSiege: " + error);
            return ExitCodes.Usage;
        }
        var bot = options.AutoPlay ? DesktopAutoPlay.Create(world, options) : null;
        using var session = replay != null ? ReplaySession.Play(world, controls, replay, options.Verify) : ReplaySession.Record(world, controls, options, log);
        using var quit = QuitSignal.Listen();
        int frames = 0;
        while ((options.Frames is not int n || frames < n) && !quit.isRequested && !session.done)
        {
            if (bot != null)
            {
                if (DesktopAutoPlay.Done(bot, options)) break;
                bot.bot.BeforeTick();
            }
            world.Tick(session.FrameTime(HeadlessHost.DefaultFrameTime));
            frames++;
            StartupClock.FirstFrame(options, frames);
        }
        if (bot != null) DesktopAutoPlay.Summary(bot);
        Console.WriteLine($"MergeSiege: {frames} frames, {world.CountObjects(activeOnly: true)} active objects, {log.Count(LogLevel.Error)} errors");
        return session.Verdict();
    }
}
