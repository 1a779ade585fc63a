namespace MergeSiege.Game.Content.Data;

/// <summary>
/// Levels past the last authored one: the same army mix, grown by a fixed share per level until the
/// field holds <see cref="EndlessData.maxEnemies"/>; a growing reward; a castle one hit stronger
/// every few levels. Deterministic: level L is the same level on every visit.
/// </summary>
public static class Campaign
{
    /// <summary>Cash rewards stop growing here, far below where a float wallet loses whole coins.</summary>
    public const int MaxCashReward = 10_000_000;

    public static LevelRecord Generate(LevelRecord last, int level, EndlessData endless, BossRuleData bosses)
    {
        int steps = level - last.level;
        if (steps <= 0) throw new ArgumentOutOfRangeException(nameof(level), level, $"level {level} is authored");
        int baseCount = last.enemyCount;
        // Pow overflows to infinity on huge steps; the cap takes over long before that
        double growth = Math.Min(Math.Pow(1.0 + endless.armyGrowth, steps), (double)endless.maxEnemies / baseCount);
        var army = new ArmyLineData[last.army.Count];
        for (int i = 0; i < army.Length; i++)
            army[i] = new ArmyLineData { rarity = last.army[i].rarity, count = (int)Math.Floor(last.army[i].count * growth) };
        double cash = Math.Min(last.cashReward * Math.Pow(1.0 + endless.rewardGrowth, steps), MaxCashReward);
        string powerUp = endless.powerUpCycle[level % endless.powerUpCycle.Count];
        return new LevelRecord
        {
            level = level,
            army = army,
            cashReward = Math.Max(last.cashReward, (int)Math.Round(cash)),
            powerUps = new[] { new PowerUpRewardData { id = powerUp, amount = 1 } },
            castleHealth = last.castleHealth + steps / endless.castleHealthEvery,
            luckValue = last.luckValue,
            countdownSeconds = last.countdownSeconds,
            boss = bosses.BossOf(level),
        };
    }

    /// <summary>For each rarity (index rarity − 1) the most enemies of it that one level fields.</summary>
    public static int[] LargestArmies(IReadOnlyList<LevelRecord> levels, int rarities)
    {
        var largest = new int[rarities];
        var inLevel = new int[rarities];
        for (int i = 0; i < levels.Count; i++)
        {
            Array.Clear(inLevel);
            var army = levels[i].army;
            for (int j = 0; j < army.Count; j++) inLevel[army[j].rarity - 1] += army[j].count;
            for (int r = 0; r < rarities; r++) largest[r] = Math.Max(largest[r], inLevel[r]);
        }
        return largest;
    }
}
