using MergeSiege.Engine.Core;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Desktop;

/// <summary>The bot as the executable runs it: in the window or headless, spending the cash between
/// levels, one line per level on the standard output.</summary>
internal static class DesktopAutoPlay
{
    public static AutoPlaySession Create(World world, DesktopOptions options)
    {
        // with --seed the run replays; without, the bot picks as freely as the world does
        ulong seed = options.Seed ?? (ulong)Environment.TickCount64;
        var session = new AutoPlaySession(world, AutoPlayOptions.For(options.Pace ?? BotPace.Fast, seed), GameContent.Shared.buildings);
        session.levelDone = (r, bought) =>
        {
            Console.WriteLine("MergeSiege: " + r.Describe());
            for (int i = 0; i < bought.Count; i++) Console.WriteLine("MergeSiege:   bought " + bought[i].Describe());
        };
        return session;
    }

    /// <summary>The run asked for is over.</summary>
    public static bool Done(AutoPlaySession session, DesktopOptions options) =>
        options.Levels is int n && session.bot.Results.Count >= n;

    public static void Summary(AutoPlaySession session)
    {
        int won = 0;
        var results = session.bot.Results;
        for (int i = 0; i < results.Count; i++) if (results[i].won) won++;
        Console.WriteLine($"MergeSiege: autoplay played {results.Count} levels, won {won}, lost {results.Count - won}");
    }
}
