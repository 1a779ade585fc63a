/*
 * Checks the balance and completeness of the content loaded from the default folder, so a change
 * to the data can fail here without any change to code. All tests read one static copy and leave
 * it unmodified. Merges are judged twice, by the fight value and by a simulated Duel, while the
 * others compare enemies, army sizes and pool sizes across levels.
 */
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Content.Data;

public class ShippedContentTests
{
    static readonly GameContent content = GameContent.Load(GameContent.DefaultFolder);

    [Fact]
    public void The_shipped_files_load_and_hold_the_whole_roster_and_campaign()
    {
        Assert.True(GameContent.TryLoadShared(out string error), error);
        Assert.Equal(14, content.soldiers.Count);
        Assert.True(content.enemies.Count >= 6);
        Assert.Contains(content.enemies, e => e.ranged);
        Assert.Contains(content.enemies, e => !e.ranged);
        Assert.True(content.levels.Count >= 20);
        int[] rangedLevels = { 7, 8, 9, 14 };
        // IndexOf gives -1 for a level that is not listed, so level 7 (index 0) must be ranged and
        // level 10 must not.
        for (int level = 1; level <= 14; level++)
            Assert.Equal(Array.IndexOf(rangedLevels, level) >= 0, content.Soldier(level).ranged);
        // The equality works both ways: a level before the first panel level must have no
        // power-ups, and one from there on must have some.
        for (int i = 0; i < content.levels.Count; i++)
            Assert.Equal(i >= PowerUpIds.FirstPanelLevel, content.levels[i].powerUps.Count > 0);
    }

    [Fact]
    public void A_merge_is_always_worth_it()
    {
        // two of level L against one of L + 1, at every level scale: the one must win clearly
        float[] scales = { 1f, 1.25f, 1.5f };
        // Stops at 13 because each level is compared with the next, and the roster ends at 14.
        for (int level = 1; level < 14; level++)
        {
            var two = content.Soldier(level);
            var one = content.Soldier(level + 1);
            // in a big battle the pair's damage and health both count twice over: break-even is 4
            Assert.True(one.fightValue >= 4f * two.fightValue,
                $"level {level + 1} fight value {one.fightValue} is not 4 × level {level}'s {two.fightValue}");
            for (int s = 0; s < scales.Length; s++)
            {
                float left = Duel.Fight(one, two, 2, scales[s]);
                // Duel returns -1 for a loss and 0 when time runs out, so both fail here along
                // with a win that leaves less than 15% health.
                Assert.True(left >= 0.15f, $"level {level + 1} against two of level {level} at scale {scales[s]}: {left:P0} health left");
            }
        }
    }

    [Fact]
    public void Enemy_rarities_grow_in_strength()
    {
        // the plain line climbs; kinds with a trait and bosses are placed by their role and their level
        EnemyData? last = null;
        for (int r = 1; r <= content.enemies.Count; r++)
        {
            var enemy = content.Enemy(r);
            // A skipped kind does not become the last one either, so each plain enemy is measured
            // against the previous plain enemy even when others stand between them.
            if (enemy.traits != null || enemy.boss != null) continue;
            if (last != null) Assert.True(enemy.fightValue > 2f * last.fightValue, $"rarity {r}");
            last = enemy;
        }
    }

    [Fact]
    public void Bigger_armies_come_with_the_level_scale()
    {
        // later levels field more enemies than any level before their scale step, so the shrink matters
        int Largest(int below)
        {
            int n = 0;
            for (int l = 0; l < below; l++) n = Math.Max(n, content.For(l).enemyCount);
            return n;
        }
        for (int l = 8; l < 40; l++)
        {
            Assert.True(LevelScale.Divisor(l) > 1f);
            // Levels 8 to 14 must beat everything before 8, and levels from 15 on everything
            // before 15; they need not beat each other.
            int step = l <= 14 ? 8 : 15;
            Assert.True(content.For(l).enemyCount > Largest(step), $"level {l} fields {content.For(l).enemyCount}");
        }
    }

    [Fact]
    public void The_pool_holds_the_largest_army_of_every_rarity_and_a_kill_effect_per_unit_up_front()
    {
        Assert.Equal(content.pool.soldiersOnScreen, content.EffectPoolCount(PoolIds.VfxKillSoldier));
        for (int l = 0; l < content.levels.Count; l++)
        {
            Assert.True(content.EffectPoolCount(PoolIds.VfxKillEnemy) >= content.levels[l].enemyCount, $"level {l} kill effects");
            var army = content.levels[l].army;
            for (int j = 0; j < army.Count; j++)
            {
                int total = 0;
                // An army may list one rarity in several entries, which share a pool: entries of 5
                // and 7 need 12 clones.
                for (int k = 0; k < army.Count; k++) if (army[k].rarity == army[j].rarity) total += army[k].count;
                Assert.True(content.EnemyPoolCount(army[j].rarity) >= total, $"level {l}, rarity {army[j].rarity}");
            }
        }
    }
}
