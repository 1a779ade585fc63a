/*
 * Checks what makes an enemy kind special, its traits and boss data, and whether levels and the
 * boss rule refer to bosses properly. ContentValidator calls Check for each enemy record, and
 * ArmyLine, Boss, OnRule and Rule while it goes through the levels. Boss and Rule share IsBoss,
 * which turns a rarity into a list position. That lookup relies on enemies being listed by rarity
 * from 1 up, which ContentValidator checks separately.
 */
using static MergeSiege.Game.Content.Data.ContentErrors;

namespace MergeSiege.Game.Content.Data;

/// <summary>Checks of the enemy kinds' traits and bosses, and of where levels use them.</summary>
static class FoeRules
{
    /// <summary>
    /// Traits and boss are both optional, and a kind without them gets just the intro check. where
    /// is the prefix for the faults, extended for each nested part.
    /// </summary>
    public static void Check(EnemyData u, string where, ContentErrors e)
    {
        if (u.intro != null) e.NotBlank(where, "intro", u.intro);
        if (u.traits is { } t)
        {
            string at = $"{where}: traits";
            // The upper bound stays below 1, so a shield lets at least 5% of a projectile's damage
            // through.
            e.Between(at, "projectileShield", t.projectileShield, 0f, 0.95f);
            if (t.heal is { } heal)
            {
                e.Between($"{at}: heal", "radius", heal.radius, 0.5f, 8f);
                e.Between($"{at}: heal", "share", heal.share, 0.01f, 1f);
                e.Between($"{at}: heal", "period", heal.period, 0.2f, 10f);
            }
        }
        if (u.boss is not { } boss) return;
        string b = $"{where}: boss";
        e.Between(b, "scale", boss.scale, 1f, 3f);
        e.Between(b, "rewardScale", boss.rewardScale, 1f, 10f);
        // The drawn body is radius times scale, so two values that are fine alone can be too big
        // together: radius 0.5 with scale 2 gives 1. A scale below 1 is already reported above and
        // skips this test.
        if (boss.scale >= 1f && u.bodyRadius > UnitRules.MaxRadius)
            e.Field(b, "scale", $"makes a body of {Text(u.bodyRadius)} with radius {Text(u.radius)}: at most {Text(UnitRules.MaxRadius)}");
        string s = $"{b}: slam";
        e.Between(s, "period", boss.slam.period, 0.5f, 30f);
        e.Between(s, "radius", boss.slam.radius, 0.5f, 8f);
        e.Between(s, "knockback", boss.slam.knockback, 0f, 8f);
        e.Between(s, "damageShare", boss.slam.damageShare, 0f, 10f);
    }

    /// <summary>An army line names an army kind; the boss field names a boss.</summary>
    public static void ArmyLine(ArmyLineData line, string at, EnemiesFile enemies, ContentErrors e)
    {
        // The range is tested again so that the method can be called by itself without indexing
        // outside the list; a bad rarity is left for the caller to report.
        if (line.rarity >= 1 && line.rarity <= enemies.enemies.Count && enemies.enemies[line.rarity - 1].boss != null)
            e.Field(at, "rarity", $"enemy {Text(line.rarity)} is a boss: name it in the level's \"boss\" field");
    }

    /// <summary>The boss a level names is a boss; run on generated levels too.</summary>
    public static void Boss(LevelRecord level, string where, EnemiesFile enemies, ContentErrors e)
    {
        // Zero stands for no boss, so it is not looked up.
        if (level.boss != 0) IsBoss(where, "boss", level.boss, enemies, e);
    }

    /// <summary>An authored level has a boss exactly where the rule puts one.</summary>
    public static void OnRule(LevelRecord level, string where, BossRuleData rule, ContentErrors e)
    {
        // One comparison catches both mistakes: a boss level without a boss, and a boss on an
        // ordinary level. The message is then chosen by which side is missing. The caller makes
        // sure that the interval is at least 1.
        if (rule.IsBossLevel(level.level) != (level.boss != 0))
            e.Field(where, "boss", level.boss == 0
                ? $"is missing: level {Text(level.level)} is a boss level (from {Text(rule.firstLevel)}, every {Text(rule.every)})"
                : $"must be absent: level {Text(level.level)} is not a boss level (from {Text(rule.firstLevel)}, every {Text(rule.every)})");
    }

    /// <summary>
    /// The rule's own numbers are checked even without the enemies file; the rarities in the cycle
    /// need it.
    /// </summary>
    public static void Rule(BossRuleData rule, EnemiesFile? enemies, ContentErrors e)
    {
        string where = Where(GameContent.LevelsFile, "bosses");
        e.AtLeast(where, "firstLevel", rule.firstLevel, 0);
        e.AtLeast(where, "every", rule.every, 1);
        if (rule.cycle.Count == 0) e.Field(where, "cycle", "must list at least one boss");
        if (enemies == null) return;
        for (int i = 0; i < rule.cycle.Count; i++) IsBoss(where, "cycle", rule.cycle[i], enemies, e);
    }

    /// <summary>
    /// Rarity r is found at index r - 1, so the range is tested before the lookup: with 12 enemies,
    /// 0 and 13 are reported as unknown, and 12 reads the last entry.
    /// </summary>
    static void IsBoss(string where, string field, int rarity, EnemiesFile enemies, ContentErrors e)
    {
        if (rarity < 1 || rarity > enemies.enemies.Count) e.Field(where, field, $"no enemy of rarity {Text(rarity)} in {GameContent.EnemiesFile}");
        else if (enemies.enemies[rarity - 1].boss == null) e.Field(where, field, $"enemy {Text(rarity)} is not a boss");
    }
}
