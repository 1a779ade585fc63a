using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.AutoPlay;

/// <summary>
/// The campaign of one seed from a fresh save: the bot plays from the first level on, retries
/// each loss, and after each win the town stand-in spends the cash. One world per call; the game's
/// events are process-wide, so calls must not run side by side in one process.
/// </summary>
public static class BalanceCampaign
{
    /// <summary>Losses in a row on one level after which the seed counts that level as its wall.</summary>
    public const int MaxAttempts = 5;

    /// <summary>Plays until <paramref name="levels"/> levels are won or a level is lost
    /// <see cref="MaxAttempts"/> times in a row.</summary>
    public static SeedRun Run(ulong seed, int levels, IReadOnlyList<BuildingData> buildings, AutoPlayOptions? options = null)
    {
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(seed, store, strictLog: false); // a campaign plays on past a warning
        LevelScenes.Register(host.World);
        host.World.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        var session = new AutoPlaySession(host.World, (options ?? new AutoPlayOptions()) with { seed = seed }, buildings);
        int wall = -1;
        AutoPlayRun.Play(host.World, session.bot, results =>
        {
            if (store.GetInt(SaveKeys.Level) >= levels) return true;
            if (LossStreak(results) < MaxAttempts) return false;
            wall = results[^1].level;
            return true;
        });
        var errors = new List<string>();
        foreach (var e in host.World.Log.Entries)
            if (e.Level == LogLevel.Error) errors.Add(e.Message);
        return new SeedRun(seed, new List<LevelResult>(session.bot.Results), session.purchases, wall, errors);
    }

    static int LossStreak(IReadOnlyList<LevelResult> results)
    {
        int n = 0;
        for (int i = results.Count - 1; i >= 0 && !results[i].won; i--) n++;
        return n;
    }
}
