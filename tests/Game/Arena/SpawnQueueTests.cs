/*
 * Checks the spawner's side of the arena: the cap on soldier levels, the single waiting preview,
 * and what happens to both queue and roster when merging ends or a level starts. Each test builds
 * its own ArenaFixture, which sets up the spawner, holder and merge control together. Events are
 * raised directly through EventManager, and time moves only when the host is run.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Arena;

public class SpawnQueueTests
{
    [Theory]
    [InlineData(null, 3)]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    public void The_saved_cap_is_raised_to_three_and_no_draw_passes_it(int? saved, int cap)
    {
        // The raised cap is written back to the settings as well as used by the spawner: nothing
        // saved or 2 becomes 3, while 5 stays.
        using var a = new ArenaFixture(maxSpawnID: saved);
        Assert.Equal(cap, a.world.Settings.GetInt(SaveKeys.MaxSpawnID));
        Assert.Equal(cap, a.spawner.MaxSpawnID);
        for (int i = 0; i < 200; i++) Assert.InRange(a.spawner.rarityManager.GetRandomRarity(cap), 1, cap);
    }

    [Fact]
    public void The_preview_waits_small_at_the_spawn_point_and_is_the_only_one_queued()
    {
        using var a = new ArenaFixture();
        var preview = Assert.Single(a.spawner.SpawnedSoldiers);
        Assert.Same(a.spawner.nextSoldier, preview.gameObject);
        Assert.Equal(new Vec3(0, 19.5f, 0), preview.transform.position);
        Assert.Equal(0.2f * Vec3.One, preview.gfx.GetChild(0).localScale);
        Assert.Same(a.spawner, preview.spawnManager);
        Assert.Same(a.spawner, a.control.soldierSpawnManager);
    }

    [Fact]
    public void Merge_ended_closes_the_queue()
    {
        using var a = new ArenaFixture();
        var guide = new GameObject("guide", a.world);
        a.spawner.guide = guide;
        var preview = a.spawner.nextSoldier!;
        EventManager.OnMergeEnded();
        Assert.False(preview.activeSelf);
        Assert.False(guide.activeSelf);
        // The objects go inactive at once, but the spawn point shrinks over time: still visible
        // after 0.05 s, zero after 0.1 s.
        a.host.RunFor(0.05f);
        Assert.NotEqual(Vec3.Zero, a.spawner.spawnTransform.localScale);
        a.host.RunFor(0.05f);
        Assert.Equal(Vec3.Zero, a.spawner.spawnTransform.localScale);
    }

    [Fact]
    public void A_new_level_empties_the_roster_lists_left_from_the_last_one()
    {
        using var a = new ArenaFixture();
        a.Drop(1, new Vec3(5, 0.5f, 0));
        Assert.Single(a.holder.currentSoldiers);
        // A second manager on the same holder stands for the next level; its start-up clears the
        // lists within AddComponent, as no frame runs before the asserts.
        a.spawner.gameObject.AddComponent(new SoldierSpawnManager
        {
            soldierMerge = a.control, unitHolder = a.holder, spawnTransform = a.spawner.spawnTransform, luckValue = 1,
        });
        Assert.Empty(a.holder.currentSoldiers);
        Assert.Empty(a.holder.soldiers);
    }
}
