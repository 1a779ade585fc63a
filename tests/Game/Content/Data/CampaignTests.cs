/*
 * Checks the levels a campaign serves, both the authored ones and those generated past the end of
 * the list. Level numbers count from 0, so the last authored level is Count - 1 and the first
 * generated one is Count. Most tests go through the loaded content and take their limits from its
 * own rules, so they follow changes to the data; the reward table calls Campaign.Generate with
 * fixed records instead, so its sums stay put.
 */
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Tests.Game.Content.Data;

public class CampaignTests
{
    static readonly GameContent content = GameContent.Load(GameContent.DefaultFolder);

    [Fact]
    public void Past_the_last_authored_level_levels_grow_and_stay_valid()
    {
        int last = content.levels.Count - 1;
        // An authored level comes back as the very record in the list, not as a copy or a
        // generated twin.
        Assert.Same(content.levels[last], content.For(last));
        var before = content.For(last);
        // Each level is compared with the one before it, so a single dip anywhere in the 400
        // fails, even if later levels recover.
        for (int l = last + 1; l <= last + 400; l++)
        {
            var level = content.For(l);
            Assert.Equal(l, level.level);
            Assert.True(level.enemyCount >= before.enemyCount, $"level {l} army shrank");
            Assert.True(level.enemyCount <= content.endless.maxEnemies, $"level {l} army {level.enemyCount}");
            Assert.True(level.cashReward >= before.cashReward, $"level {l} reward shrank");
            Assert.True(level.castleHealth >= before.castleHealth, $"level {l} castle weakened");
            var errors = new ContentErrors();
            // Generated levels must meet the rules that the validator sets for a level, with the
            // loaded enemies there to look up rarities. The error list is new for each level, so a
            // failure belongs to the level at hand.
            ContentValidator.Level(level, $"level {l}", new EnemiesFile { enemies = content.enemies }, errors);
            Assert.Empty(errors.all);
            before = level;
        }
        // growth is real, not only allowed
        Assert.True(content.For(last + 10).enemyCount > content.For(last).enemyCount);
        Assert.True(content.For(last + 10).cashReward > content.For(last).cashReward);
        // The division is between whole numbers: with a step of 5, nine levels on adds 9 / 5 = 1
        // health.
        Assert.Equal(content.For(last).castleHealth + 9 / content.endless.castleHealthEvery, content.For(last + 9).castleHealth);
    }

    [Fact]
    public void A_generated_level_is_the_same_on_every_visit_and_far_levels_do_not_overflow()
    {
        var a = content.For(57);
        var b = content.For(57);
        Assert.Equal(a.cashReward, b.cashReward);
        for (int i = 0; i < a.army.Count; i++) Assert.Equal(a.army[i].count, b.army[i].count);

        // At the largest possible level number, growth has to stop at its caps. A sum that wrapped
        // round to a negative number would fail the range check on the reward or the check on
        // castle health.
        var far = content.For(int.MaxValue);
        Assert.True(far.enemyCount <= content.endless.maxEnemies);
        Assert.InRange(far.cashReward, content.levels[^1].cashReward, Campaign.MaxCashReward);
        Assert.True(far.castleHealth > 0);
    }

    [Fact]
    public void Generated_levels_pay_the_power_ups_in_turn()
    {
        int first = content.levels.Count;
        var cycle = content.endless.powerUpCycle;
        // The turn is taken from the level number itself, not from its distance past the authored
        // levels: in a cycle of three, level 20 pays entry 2. Two full rounds show that it wraps.
        for (int l = first; l < first + 2 * cycle.Count; l++)
            Assert.Equal(cycle[l % cycle.Count], Assert.Single(content.For(l).powerUps).id);
    }

    [Fact]
    public void Every_fifth_level_from_the_tenth_ends_at_a_boss_that_pays_more_authored_or_generated()
    {
        var rule = content.bosses;
        for (int l = 0; l < content.levels.Count + 30; l++)
        {
            var level = content.For(l);
            bool bossLevel = (l + 1) >= 10 && (l + 1) % 5 == 0; // shown numbers 10, 15, 20, ...
            // A boss of 0 stands for no boss, so the two sides must agree in both directions.
            Assert.True(bossLevel == (level.boss != 0), $"level {l} boss {level.boss}");
            if (!bossLevel)
            {
                Assert.Equal(level.cashReward, content.CashReward(level));
                continue;
            }
            Assert.NotNull(content.Enemy(level.boss).boss);
            // The record keeps the plain reward, and the boss's scale is applied only when
            // CashReward is asked. Math.Round sends exact halves to the even number, so the test
            // has to round the same way.
            Assert.Equal((int)Math.Round(level.cashReward * content.Enemy(level.boss).boss!.rewardScale), content.CashReward(level));
        }
        // generated boss levels take the cycle in turn
        int first = content.levels.Count;
        while (!rule.IsBossLevel(first)) first++;
        // Counts boss levels since the first one: with bosses from level 9 every 5, level 24 is
        // number 3, which in a cycle of two is entry 1.
        Assert.Equal(rule.cycle[(first - rule.firstLevel) / rule.every % rule.cycle.Count], content.For(first).boss);
        Assert.NotEqual(content.For(first).boss, content.For(first + rule.every).boss);
    }

    // a quarter more per level, compounded from the first generated level on, rounded, capped
    [Theory]
    [InlineData(1, 1280)]
    [InlineData(2, 1600)]
    [InlineData(3, 2000)]
    [InlineData(6, 3906)]
    [InlineData(10, 9537)]
    [InlineData(60, Campaign.MaxCashReward)]
    public void A_generated_level_pays_the_last_reward_grown_once_per_level_past_it(int steps, int reward)
    {
        var last = new LevelRecord
        {
            level = 19, army = new[] { new ArmyLineData { rarity = 1, count = 4 } }, cashReward = 1024,
            powerUps = Array.Empty<PowerUpRewardData>(), castleHealth = 5, luckValue = 0, countdownSeconds = 3,
        };
        // No army growth and a quarter more reward per level: 1024 gives 1280, 1600, 2000 and, at
        // six steps, 3906.25, paid as 3906. Ten steps show that rounding comes once at the end,
        // since 9536.74 gives 9537 while rounding at each level would miss it. Sixty steps would
        // pass 668 million, so the cap decides.
        var endless = new EndlessData { armyGrowth = 0, rewardGrowth = 0.25f, castleHealthEvery = 5, maxEnemies = 50, powerUpCycle = new[] { "quake" } };
        // The levels made here run from 20 to 79, far from a multiple of 1000, so no boss comes
        // into the reward.
        var bosses = new BossRuleData { firstLevel = 0, every = 1000, cycle = new[] { 1 } };
        Assert.Equal(reward, Campaign.Generate(last, last.level + steps, endless, bosses).cashReward);
    }
}
