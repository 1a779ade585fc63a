/*
 * Checks the values of records that have already been read: ranges, numbering, duplicate ids and
 * references from one file to another. There is one public entry for each of the soldiers,
 * enemies, levels, arena and pool files, and faults are collected in the ContentErrors passed in,
 * so a check goes on past the first one. Rules for units, foes and art are handed to UnitRules,
 * FoeRules and ArtRules. Other files come in as nullable arguments, and a null one switches off
 * the checks that depend on it. Level can also be called by itself for a single level.
 */
using System.Globalization;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Art;
using static MergeSiege.Game.Content.Data.ContentErrors;

namespace MergeSiege.Game.Content.Data;

/// <summary>Ranges and cross-references of the loaded files. A file that failed to read is passed
/// as null; the checks that need it are skipped rather than reported twice.</summary>
static class ContentValidator
{
    // what a battle and the pool made up front at start have room for
    const int MaxSoldiersOnScreen = 200, MaxPoolCount = 500, MaxArmy = 300;

    /// <summary>
    /// Soldier levels must equal their position plus one, so a level can stand for a place in the
    /// list. Without the arena the unit checks still run, but get null for the projectiles.
    /// </summary>
    public static void Soldiers(SoldiersFile file, ArenaData? arena, ContentErrors e)
    {
        const string f = GameContent.SoldiersFile;
        var list = file.soldiers;
        if (list.Count != ArtLibrary.SoldierTypes)
            e.Field(f, "soldiers", $"must list {ArtLibrary.SoldierTypes} soldier levels, got {list.Count}");
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            string where = Where(f, $"soldier {Text(s.level)}");
            if (s.level != i + 1)
                e.Field(where, "level", $"must be {i + 1}: soldier levels run from 1 up in order, got {Text(s.level)}");
            Art(where, s.art, ArtLibrary.SoldierTypes, e);
            var weapon = UnitRules.SoldierWeapon(s.art);
            // A picture number for which UnitRules gives no weapon skips the unit checks, as they
            // need one.
            if (weapon != null) UnitRules.Check(s, where, weapon, arena?.projectiles, e);
        }
    }

    public static void Enemies(EnemiesFile file, ArenaData? arena, ContentErrors e)
    {
        const string f = GameContent.EnemiesFile;
        var list = file.enemies;
        if (list.Count == 0) e.Field(f, "enemies", "must list at least one enemy");
        for (int i = 0; i < list.Count; i++)
        {
            var u = list[i];
            string where = Where(f, $"enemy {Text(u.rarity)}");
            // FoeRules looks an enemy up as enemies[rarity - 1], so numbering must follow the
            // list: the entry at index 2 has to be rarity 3, or armies and boss fields would name
            // the wrong enemy.
            if (u.rarity != i + 1)
                e.Field(where, "rarity", $"must be {i + 1}: rarities run from 1 up in order, got {Text(u.rarity)}");
            Art(where, u.art, ArtLibrary.EnemyKinds, e);
            var weapon = UnitRules.EnemyWeapon(u.art);
            if (weapon != null) UnitRules.Check(u, where, weapon, arena?.projectiles, e);
            FoeRules.Check(u, where, e);
        }
    }

    /// <summary>
    /// Goes through the authored levels first, because the endless rules are measured against the
    /// largest army found among them. Levels are numbered from 0, unlike soldiers and enemies.
    /// </summary>
    public static void Levels(LevelsFile file, EnemiesFile? enemies, ContentErrors e)
    {
        const string f = GameContent.LevelsFile;
        if (file.levels.Count == 0) e.Field(f, "levels", "must list at least one level");
        int largest = 0;
        for (int i = 0; i < file.levels.Count; i++)
        {
            var level = file.levels[i];
            string where = Where(f, $"level {Text(level.level)}");
            if (level.level != i) e.Field(where, "level", $"must be {i}: levels run from 0 up in order, got {Text(level.level)}");
            Level(level, where, enemies, e);
            // The boss rule is applied to levels when its interval is usable; an interval below 1
            // is reported once by FoeRules.Rule instead of disturbing every level.
            if (file.bosses.every >= 1) FoeRules.OnRule(level, where, file.bosses, e);
            largest = Math.Max(largest, level.enemyCount);
        }
        Endless(file.endless, largest, e);
        FoeRules.Rule(file.bosses, enemies, e);
    }

    /// <summary>One level; also run on generated levels, which must pass the same checks.</summary>
    public static void Level(LevelRecord level, string where, EnemiesFile? enemies, ContentErrors e)
    {
        if (level.army.Count == 0) e.Field(where, "army", "must list at least one enemy");
        for (int j = 0; j < level.army.Count; j++)
        {
            var line = level.army[j];
            string at = $"{where}: army line {j + 1}";
            // The range test comes first and ArmyLine runs in the other branch, so a rarity that
            // names no enemy gets one fault and is not looked up.
            if (enemies != null && (line.rarity < 1 || line.rarity > enemies.enemies.Count))
                e.Field(at, "rarity", $"no enemy of rarity {Text(line.rarity)} in {GameContent.EnemiesFile}");
            else if (enemies != null) FoeRules.ArmyLine(line, at, enemies, e);
            e.AtLeast(at, "count", line.count, 1);
        }
        if (enemies != null) FoeRules.Boss(level, where, enemies, e);
        e.AtLeast(where, "cashReward", level.cashReward, 0);
        e.AtLeast(where, "castleHealth", level.castleHealth, 1);
        e.Between(where, "luckValue", level.luckValue, 0f, 100f);
        e.Between(where, "countdownSeconds", level.countdownSeconds, 0.5f, 60f);
        // the first three soldier levels are in every arena's pool
        for (int j = 0; j < level.openingSoldiers.Count; j++)
            e.Between($"{where}: opening soldier {j + 1}", "level", level.openingSoldiers[j], 1, 3);
        for (int j = 0; j < level.powerUps.Count; j++)
        {
            var reward = level.powerUps[j];
            string at = $"{where}: power-up {reward.id}";
            PowerUp(at, "id", reward.id, e);
            e.AtLeast(at, "amount", reward.amount, 1);
            // Compares with the earlier entries, so the fault lands on the repeat and not on the
            // first use.
            for (int k = 0; k < j; k++)
                if (level.powerUps[k].id == reward.id) e.Field(at, "id", $"\"{reward.id}\" is listed twice");
        }
    }

    /// <summary>
    /// largestArmy is the biggest enemy count among the authored levels, or 0 when there are none.
    /// </summary>
    static void Endless(EndlessData endless, int largestArmy, ContentErrors e)
    {
        string where = Where(GameContent.LevelsFile, "endless");
        e.Between(where, "armyGrowth", endless.armyGrowth, 0f, 1f);
        e.Between(where, "rewardGrowth", endless.rewardGrowth, 0f, 1f);
        e.AtLeast(where, "castleHealthEvery", endless.castleHealthEvery, 1);
        // The cap may not be smaller than an army already authored: with a largest army of 120,
        // 100 is refused. The upper bound is tested in the other branch, so an authored army above
        // MaxArmy leaves no value that passes, and is caught here although Level sets no limit on
        // army size.
        if (endless.maxEnemies < largestArmy)
            e.Field(where, "maxEnemies", $"must be at least {Text(largestArmy)} (the largest authored army), got {Text(endless.maxEnemies)}");
        else e.Between(where, "maxEnemies", endless.maxEnemies, 1, MaxArmy);
        if (endless.powerUpCycle.Count == 0) e.Field(where, "powerUpCycle", "must list at least one power-up");
        for (int i = 0; i < endless.powerUpCycle.Count; i++) PowerUp(where, "powerUpCycle", endless.powerUpCycle[i], e);
    }

    /// <summary>
    /// Needs no other content file. Projectile ids must be unique because the pool names its
    /// entries by them.
    /// </summary>
    public static void Arena(ArenaData arena, ContentErrors e)
    {
        const string f = GameContent.ArenaFile;
        string clamp = Where(f, "xClamp");
        // Written as a negated comparison so that equal ends are refused, and NaN would be too.
        if (!(arena.xClamp.max > arena.xClamp.min))
            e.Field(clamp, "max", $"must be greater than min ({Text(arena.xClamp.min)}), got {Text(arena.xClamp.max)}");
        e.Positive(f, "moveSpeed", arena.moveSpeed);
        e.Between(f, "cooldownTime", arena.cooldownTime, 0.05f, 5f);
        if (!IsColour(arena.limitFlashColor))
            e.Field(f, "limitFlashColor", $"must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"{arena.limitFlashColor}\"");
        e.AtLeast(f, "soldierCastleHealth", arena.soldierCastleHealth, 1);
        // below the button's own threshold the mark could never be reached with the button shown
        if (!(arena.oddsMark > PowerBalanceBar.StartThreshold && arena.oddsMark <= 1f))
            e.Field(f, "oddsMark", $"must be above {Text(PowerBalanceBar.StartThreshold)} (where the battle button appears) and at most 1, got {Text(arena.oddsMark)}");
        for (int i = 0; i < arena.projectiles.Count; i++)
        {
            var p = arena.projectiles[i];
            string where = Where(f, $"projectile {p.id}");
            e.NotBlank(where, "id", p.id);
            e.NotBlank(where, "art", p.art);
            // A blank art name has just been reported, so looking it up would add a second fault
            // for the same mistake.
            if (!string.IsNullOrWhiteSpace(p.art)) ArtRules.Has(where, "art", p.art, e);
            e.Between(where, "jumpPower", p.jumpPower, 0f, 10f);
            e.Between(where, "flightSeconds", p.flightSeconds, 0.05f, 5f);
            for (int k = 0; k < i; k++)
                if (arena.projectiles[k].id == p.id) e.Field(where, "id", $"\"{p.id}\" is listed twice");
        }
    }

    /// <summary>
    /// Soldier counts are checked on their own, then against soldiers.json and the screen limit;
    /// effects are matched against the arena last, since a missing arena ends the method there.
    /// </summary>
    public static void Pool(PoolData pool, SoldiersFile? soldiers, ArenaData? arena, ContentErrors e)
    {
        const string f = GameContent.PoolFile;
        e.Between(f, "soldiersOnScreen", pool.soldiersOnScreen, 1, MaxSoldiersOnScreen);
        int total = 0;
        for (int i = 0; i < pool.soldiers.Count; i++)
        {
            var s = pool.soldiers[i];
            string where = Where(f, $"soldier {Text(s.level)}");
            // The same numbering as in soldiers.json; together with the equal list lengths tested
            // below, it gives each soldier level one pool entry.
            if (s.level != i + 1) e.Field(where, "level", $"must be {i + 1}: soldier levels run from 1 up in order, got {Text(s.level)}");
            e.Between(where, "count", s.count, 1, MaxPoolCount);
            // Counts that are out of range are added as well, so a bad count can also lead to the
            // fault about the total below.
            total += s.count;
        }
        if (soldiers != null && pool.soldiers.Count != soldiers.soldiers.Count)
            e.Field(f, "soldiers", $"must list all {soldiers.soldiers.Count} soldier levels of {GameContent.SoldiersFile}, got {pool.soldiers.Count}");
        // the arena full, the held soldier and the next one
        if (total < pool.soldiersOnScreen + 2)
            e.Field(f, "soldiers", $"counts must add up to at least soldiersOnScreen + 2 ({Text(pool.soldiersOnScreen + 2)}), got {Text(total)}");
        for (int i = 0; i < pool.effects.Count; i++)
            e.Between(Where(f, $"effect {pool.effects[i].id}"), "count", pool.effects[i].count, 1, MaxPoolCount);
        // projectile ids come from arena.json: without it the effect ids cannot be checked
        if (arena == null) return;
        // The two loops below check both directions: no pool entry with an unknown id, and no
        // known id without an entry.
        var known = EffectIds(arena);
        for (int i = 0; i < pool.effects.Count; i++)
        {
            var effect = pool.effects[i];
            if (!known.Contains(effect.id))
                e.Field(Where(f, $"effect {effect.id}"), "id", $"must be one of {string.Join(", ", known)}, got \"{effect.id}\"");
        }
        for (int i = 0; i < known.Count; i++)
            if (!HasEffect(pool, known[i])) e.Field(f, "effects", $"must give a count for \"{known[i]}\"");
    }

    /// <summary>The pool ids of effects and projectiles.</summary>
    public static List<string> EffectIds(ArenaData arena)
    {
        // A new list is filled, so adding the projectile ids leaves GameContent.EffectPoolIds
        // unchanged.
        var ids = new List<string>(GameContent.EffectPoolIds);
        for (int i = 0; i < arena.projectiles.Count; i++) ids.Add(arena.projectiles[i].id);
        return ids;
    }

    static bool HasEffect(PoolData pool, string id)
    {
        for (int i = 0; i < pool.effects.Count; i++) if (pool.effects[i].id == id) return true;
        return false;
    }

    /// <summary>
    /// Art numbers start at 1 and kinds itself is allowed: with 8 kinds, 1 to 8 pass.
    /// </summary>
    static void Art(string where, int art, int kinds, ContentErrors e) => e.Between(where, "art", art, 1, kinds);

    static void PowerUp(string where, string field, string id, ContentErrors e)
    {
        if (!PowerUpIds.IsKnown(id)) e.Field(where, field, $"must be one of {string.Join(", ", PowerUpIds.All)}, got \"{id}\"");
    }

    /// <summary>
    /// Accepts # followed by 6 or 8 hex digits; 8 is also the most a uint can hold. The hex style
    /// allows neither signs nor spaces, so "#12 456" is refused. The text must not be null.
    /// </summary>
    public static bool IsColour(string text)
    {
        if ((text.Length != 7 && text.Length != 9) || text[0] != '#') return false;
        return uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);
    }
}
