/*
 * Plays real level scenes in a headless host to check that what the content data says is what the
 * scene ends up with. Each test writes the saved level into the settings, registers the scenes,
 * loads one and steps the world until the player's hand can control. That order matters, because
 * the settings have to be in place before a scene loads.
 */
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Content.Data;

public class LevelSceneTests
{
    [Fact]
    public void A_saved_level_past_the_authored_ones_opens_a_grown_level_from_the_town()
    {
        var content = GameContent.Shared;
        // Authored levels have the indices 0 to Count - 1, so this is the seventh level past the
        // last: with 20 authored levels, index 26.
        int saved = content.levels.Count + 6;
        var level = content.For(saved);
        using var host = new HeadlessHost(seed: 3);
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, saved);
        w.Settings.SetInt(SaveKeys.FirstEntry, 1); // past the first visit's tour, which hides the map
        LevelScenes.Register(w);
        host.LoadScene(LevelScenes.TownBuildIndex);
        w.FindFirst<MergeSiege.Game.Town.MapManager>()!.slots[saved].Load(); // the map's next slot
        host.RunUntil(() => w.Scenes.activeSceneIndex == LevelCatalog.BuildIndexOf(saved), 60, "the level scene");

        Assert.Equal(level.castleHealth, w.FindFirst<EnemyCastle>()!.health);
        Assert.Equal(level.luckValue, w.FindFirst<SoldierSpawnManager>()!.luckValue);
        Assert.Equal(level.countdownSeconds, w.FindFirst<EndingCheck>()!.countdownSeconds);
        var hand = w.FindFirst<PlayerControl>()!;
        Assert.Equal(new Vec2(content.arena.xClamp.min, content.arena.xClamp.max), hand.xClamp);
        // The enemies are counted only once control is handed over, since the army is not complete
        // when the scene opens.
        host.RunUntil(() => hand.canControl, 600, "the army spawned");
        Assert.Equal(level.enemyCount, UnitAssets.unitHolder.enemies.Count);
        // the next button has a level to go to
        Assert.True(w.Scenes.IsRegistered(LevelCatalog.BuildIndexOf(saved + 1)));
    }

    [Fact]
    public void The_largest_authored_army_spawns_without_growing_the_pool()
    {
        var content = GameContent.Shared;
        int largest = 0;
        // The strict comparison keeps the earliest level when two armies are equally large.
        for (int l = 1; l < content.levels.Count; l++) if (content.levels[l].enemyCount > content.levels[largest].enemyCount) largest = l;
        using var host = new HeadlessHost(seed: 5);
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, largest);
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(largest));
        var pool = w.FindFirst<PoolingSystem>()!;
        var made = new int[pool.SourceObjects.Count];
        // Clone counts are taken after the load but before any frame is run here; taken after the
        // spawn they would already include the growth this test looks for.
        for (int i = 0; i < made.Length; i++) made[i] = pool.SourceObjects[i].clones.Count;
        var hand = w.FindFirst<PlayerControl>()!;
        host.RunUntil(() => hand.canControl, 600, "the army spawned");

        // a boss comes in after its army
        Assert.Equal(content.levels[largest].enemyCount + (content.levels[largest].boss == 0 ? 0 : 1), UnitAssets.unitHolder.enemies.Count);
        for (int i = 0; i < made.Length; i++)
            Assert.True(pool.SourceObjects[i].clones.Count == made[i], pool.SourceObjects[i].ID + " grew");
    }
}
