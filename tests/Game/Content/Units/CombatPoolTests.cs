/*
 * Runs a battle of fifty against fifty to its end and checks that no pool entry grew. The clone
 * counts are noted before the first frame and compared, entry by entry, once one side is gone.
 */
using MergeSiege.Game.Content.Units;
using MergeSiege.Tests.Game.Combat;

namespace MergeSiege.Tests.Game.Content.Units;

public class CombatPoolTests
{
    [Theory]
    [InlineData(5ul)] // seeds whose clash once killed more soldiers at once than a quarter of both armies
    [InlineData(7ul)]
    public void A_whole_fight_takes_every_clone_from_the_pool_made_at_start_up(ulong seed)
    {
        using var f = new BattleFixture(seed: seed, setup: BattleSetup.Default with { soldiers = 50, enemies = 50 });
        var entries = f.pool.SourceObjects;
        var made = new int[entries.Count];
        for (int i = 0; i < made.Length; i++) made[i] = entries[i].clones.Count;

        f.host.RunFor(1f); // both armies are out
        // The frame cap keeps a stalled fight from hanging the run; the assert after the loop then
        // reports it.
        for (int frame = 0; frame < 60 * 60 && f.holder.soldiers.Count > 0 && f.holder.enemies.Count > 0; frame++)
            f.host.Step();

        Assert.True(f.holder.soldiers.Count == 0 || f.holder.enemies.Count == 0, "the fight ends");
        for (int i = 0; i < made.Length; i++) Assert.True(made[i] == entries[i].clones.Count, $"{entries[i].ID}: {made[i]} -> {entries[i].clones.Count}");
    }
}
