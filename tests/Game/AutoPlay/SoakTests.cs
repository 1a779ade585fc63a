using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Arena;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.AutoPlay;

/// <summary>Thirty levels in a row by the bot, with wins, losses and retries: nothing piles up.</summary>
public class SoakTests
{
    const int Levels = 30;
    /// <summary>The last level with a tutorial of its own (the power-ups').</summary>
    const int TutorialLevels = 4;

    /// <summary>What the process-wide events hold when a level's input opens.</summary>
    readonly record struct Subscribers(int mergeEndedPerEnemy, int enemiesSpawned, int cashUpdate, int win, int lose, int button, int soldierAdd, int merge);

    [Fact]
    public void Thirty_levels_leave_the_events_and_the_pool_as_they_found_them()
    {
        using var host = new HeadlessHost(seed: 5, new MemorySettingsStore());
        var w = host.World;
        LevelScenes.Register(w);
        w.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        // an impatient player, so that some battles are lost and retried
        var session = new AutoPlaySession(w, new AutoPlayOptions { seed = 5, goalRatio = 0.5f }, GameContent.Shared.buildings);

        var samples = new List<(int level, Subscribers subscribers)>();
        var peakTaken = new Dictionary<string, int>();
        var upFront = new Dictionary<string, int>();
        PlayerControl? sampledHand = null;
        AutoPlayRun.Play(w, session.bot, results => results.Count >= Levels, () =>
        {
            var pool = w.FindFirst<PoolingSystem>();
            if (pool == null) return;
            for (int i = 0; i < pool.SourceObjects.Count; i++)
            {
                var u = pool.Usage(i);
                peakTaken[u.id] = Math.Max(peakTaken.GetValueOrDefault(u.id), u.taken);
                upFront.TryAdd(u.id, u.total);
            }
            // each level once, when input opens: the army is out, the hand and the preview hold a soldier each
            var hand = w.FindFirst<PlayerControl>();
            if (hand == null || hand == sampledHand || !hand.canControl) return;
            sampledHand = hand;
            int level = w.Scenes.activeSceneIndex - 1;
            int army = ArmySize(level);
            samples.Add((level, new Subscribers(
                EventManager.MergeEndedSubscriberCount - army, EventManager.EnemiesSpawnedSubscriberCount,
                GameManager.OnCashUpdateSubscriberCount, EventSubscribers.Count(LevelManager.OnLevelWin),
                EventSubscribers.Count(LevelManager.OnLevelLose), EventSubscribers.Count(LevelManager.OnLevelButton),
                EventSubscribers.Count(PlayerControl.SoldierAdd), EventSubscribers.Count(SoldierMergeControl.OnSoldierMerge))));
            CheckPoolAtLevelStart(pool, army, level);
        });

        var results = session.bot.Results;
        Assert.Contains(results, r => r.won);
        Assert.Contains(results, r => !r.won);
        Assert.Contains(results.Zip(results.Skip(1)), p => !p.First.won && p.Second.level == p.First.level);
        Assert.Equal(Levels, samples.Count);
        // the first levels carry their own tutorials, so each is held to its first play; every later level is built alike
        var later = samples.First(s => s.level > TutorialLevels).subscribers;
        foreach (var (level, subscribers) in samples)
            Assert.Equal((level, level > TutorialLevels ? later : samples.First(s => s.level == level).subscribers), (level, subscribers));

        // the pool grew only to meet what was in use at once; frames are sampled at their end, after
        // the clones given back during the frame, so the true peak is a little higher than seen
        var finalPool = w.FindFirst<PoolingSystem>()!;
        for (int i = 0; i < finalPool.SourceObjects.Count; i++)
        {
            var u = finalPool.Usage(i);
            int peak = peakTaken[u.id];
            Assert.True(u.total <= Math.Max(upFront[u.id], peak + peak / 10 + 2),
                $"{u.id}: {u.total} clones for at most {peakTaken[u.id]} in use");
        }
        Assert.Empty(host.Errors);
    }

    static int ArmySize(int level)
    {
        var data = LevelCatalog.For(level);
        int n = data.boss == 0 ? 0 : 1; // a boss comes in after its army
        foreach (var line in data.army) n += line.count;
        return n;
    }

    /// <summary>Nothing from earlier levels is still out: only the two arena soldiers and the army.</summary>
    static void CheckPoolAtLevelStart(PoolingSystem pool, int army, int level)
    {
        int soldiers = 0, enemies = 0, other = 0;
        for (int i = 0; i < pool.SourceObjects.Count; i++)
        {
            var u = pool.Usage(i);
            if (u.id.StartsWith("soldier", StringComparison.Ordinal)) soldiers += u.taken;
            else if (u.id.StartsWith("enemy", StringComparison.Ordinal)) enemies += u.taken;
            else other += u.taken;
        }
        Assert.True((soldiers, enemies, other) == (2, army, 0), $"level {level + 1}: {soldiers} soldiers, {enemies} enemies, {other} effects taken");
    }
}
