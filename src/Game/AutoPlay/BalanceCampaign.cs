using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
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

    public static SeedRun Run(ulong seed, int levels, TownPlan plan, AutoPlayOptions? options = null)
    {
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(seed, store);
        LevelScenes.Register(host.World);
        host.World.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        var town = new TownStandIn(plan);
        var bot = new AutoPlayer(host.World, (options ?? new AutoPlayOptions()) with { seed = seed });
        var purchases = new List<(int, Purchase)>();
        var bought = new List<Purchase>();
        bot.levelEnded = r =>
        {
            if (!r.won) return;
            bought.Clear();
            town.AfterWin(store, bought);
            for (int i = 0; i < bought.Count; i++) purchases.Add((r.level, bought[i]));
        };
        int wall = -1;
        AutoPlayRun.Play(host.World, bot, results =>
        {
            if (store.GetInt(SaveKeys.Level) >= levels) return true;
            if (LossStreak(results) < MaxAttempts) return false;
            wall = results[^1].level;
            return true;
        });
        return new SeedRun(seed, new List<LevelResult>(bot.Results), purchases, wall);
    }

    static int LossStreak(IReadOnlyList<LevelResult> results)
    {
        int n = 0;
        for (int i = results.Count - 1; i >= 0 && !results[i].won; i--) n++;
        return n;
    }
}
