using MergeSiege.Game.Feedback;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Data;

/// <summary>
/// Every authored number of the game, read from the JSON files of one folder and checked as a
/// whole: <see cref="Load"/> either returns content that passed every check or throws one
/// <see cref="ContentException"/> that lists all faults. Records are never changed after loading,
/// so every world of the process shares <see cref="Shared"/>.
/// </summary>
public sealed class GameContent
{
    public const string SoldiersFile = "soldiers.json", EnemiesFile = "enemies.json", LevelsFile = "levels.json",
        ArenaFile = "arena.json", PoolFile = "pool.json", BuildingsFile = "buildings.json",
        ChaptersFile = "chapters.json";

    /// <summary>Pool ids of the effects whose up-front count pool.json gives (projectiles come from
    /// arena.json). The kill effects are not authored: see <see cref="EffectPoolCount"/>.</summary>
    public static readonly IReadOnlyList<string> EffectPoolIds = new[]
    {
        PoolIds.Hit, PoolIds.VfxMerge, PoolIds.BarrierDown, FeedbackIds.DamageNumber, FeedbackIds.KillDust,
        PoolIds.VfxLevelUp, PoolIds.VfxMax, PoolIds.VfxLand, PoolIds.VfxHeal, PoolIds.VfxSlam,
    };

    static readonly Lazy<GameContent> shared = new(() => Load(DefaultFolder), LazyThreadSafetyMode.ExecutionAndPublication);

    readonly int[] enemyPoolCounts;
    readonly int largestArmy;

    GameContent(SoldiersFile soldiers, EnemiesFile enemies, LevelsFile levels, ArenaData arena, PoolData pool, BuildingsFile buildings,
        ChaptersFile chapters)
    {
        this.chapters = chapters.chapters;
        cycleLevels = chapters.cycleLevels;
        this.buildings = buildings.buildings;
        this.soldiers = soldiers.soldiers;
        this.enemies = enemies.enemies;
        this.levels = levels.levels;
        endless = levels.endless;
        bosses = levels.bosses;
        this.arena = arena;
        this.pool = pool;
        enemyPoolCounts = Campaign.LargestArmies(this.levels, this.enemies.Count);
        for (int i = 0; i < this.levels.Count; i++) largestArmy = Math.Max(largestArmy, this.levels[i].enemyCount);
    }

    /// <summary>Soldier levels 1 to 14, at index level − 1.</summary>
    public IReadOnlyList<SoldierData> soldiers { get; }
    /// <summary>Enemy rarities from 1, at index rarity − 1.</summary>
    public IReadOnlyList<EnemyData> enemies { get; }
    /// <summary>The authored levels, at index saved level.</summary>
    public IReadOnlyList<LevelRecord> levels { get; }
    public EndlessData endless { get; }
    public BossRuleData bosses { get; }
    public ArenaData arena { get; }
    public PoolData pool { get; }
    /// <summary>The town's buildings, in camera order.</summary>
    public IReadOnlyList<BuildingData> buildings { get; }
    /// <summary>The lands, in campaign order.</summary>
    public IReadOnlyList<ChapterData> chapters { get; }
    /// <summary>From this saved level on the lands come round again.</summary>
    public int cycleLevels { get; }

    /// <summary>The files next to the game's own assembly.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    /// <summary>The content of this process, read from <see cref="DefaultFolder"/> on first use.</summary>
    public static GameContent Shared => shared.Value;

    /// <summary>For hosts: loads <see cref="Shared"/> now; false with every fault in <paramref name="error"/>.</summary>
    public static bool TryLoadShared(out string error) => ContentException.TryLoad(() => _ = Shared, DefaultFolder, out error);

    public static GameContent Load(string folder)
    {
        var e = new ContentErrors();
        // each file is checked right after it is read, against the ones before it: faults come grouped by file
        var arena = ContentReader.Read<ArenaData>(Path.Combine(folder, ArenaFile), e);
        if (arena != null) ContentValidator.Arena(arena, e);
        var soldiers = ContentReader.Read<SoldiersFile>(Path.Combine(folder, SoldiersFile), e);
        if (soldiers != null) ContentValidator.Soldiers(soldiers, arena, e);
        var enemies = ContentReader.Read<EnemiesFile>(Path.Combine(folder, EnemiesFile), e);
        if (enemies != null) ContentValidator.Enemies(enemies, arena, e);
        if (soldiers != null && enemies != null)
        {
            UnitRules.Reach(soldiers.soldiers, SoldiersFile, "soldier", enemies.enemies, EnemiesFile, e);
            UnitRules.Reach(enemies.enemies, EnemiesFile, "enemy", soldiers.soldiers, SoldiersFile, e);
        }
        var levels = ContentReader.Read<LevelsFile>(Path.Combine(folder, LevelsFile), e);
        if (levels != null) ContentValidator.Levels(levels, enemies, e);
        var pool = ContentReader.Read<PoolData>(Path.Combine(folder, PoolFile), e);
        if (pool != null) ContentValidator.Pool(pool, soldiers, arena, e);
        var buildings = ContentReader.Read<BuildingsFile>(Path.Combine(folder, BuildingsFile), e);
        if (buildings != null) BuildingRules.Check(buildings, soldiers, e);
        var chapters = ContentReader.Read<ChaptersFile>(Path.Combine(folder, ChaptersFile), e);
        if (chapters != null) ChapterRules.Check(chapters, e);
        if (e.count > 0) throw new ContentException(e.all);
        return new GameContent(soldiers!, enemies!, levels!, arena!, pool!, buildings!, chapters!);
    }

    public SoldierData Soldier(int level) =>
        level >= 1 && level <= soldiers.Count ? soldiers[level - 1] : throw new ArgumentOutOfRangeException(nameof(level), level, $"soldier levels are 1..{soldiers.Count}");

    public EnemyData Enemy(int rarity) =>
        rarity >= 1 && rarity <= enemies.Count ? enemies[rarity - 1] : throw new ArgumentOutOfRangeException(nameof(rarity), rarity, $"enemy rarities are 1..{enemies.Count}");

    public ProjectileData Projectile(string id)
    {
        for (int i = 0; i < arena.projectiles.Count; i++) if (arena.projectiles[i].id == id) return arena.projectiles[i];
        throw new ArgumentException($"no projectile \"{id}\" in {ArenaFile}", nameof(id));
    }

    /// <summary>The level of saved level <paramref name="level"/>: the authored one, or past the last
    /// authored level one grown from it, so the campaign never ends.</summary>
    public LevelRecord For(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        return level < levels.Count ? levels[level] : Campaign.Generate(levels[^1], level, endless, bosses);
    }

    /// <summary>The place in <see cref="chapters"/> of the land saved level <paramref name="level"/> is played in.</summary>
    public int ChapterOf(int level)
    {
        int inCycle = Math.Max(0, level) % cycleLevels, chapter = 0;
        while (chapter + 1 < chapters.Count && chapters[chapter + 1].firstLevel <= inCycle) chapter++;
        return chapter;
    }

    /// <summary>The cash a win of <paramref name="level"/> pays: a boss multiplies the level's reward.</summary>
    public int CashReward(LevelRecord level) =>
        level.boss == 0 ? level.cashReward : (int)Math.Min(Campaign.MaxCashReward, Math.Round(level.cashReward * (double)Enemy(level.boss).boss!.rewardScale));

    /// <summary>Up-front clones of one enemy rarity: as many as the largest authored army fields.</summary>
    public int EnemyPoolCount(int rarity) => Math.Max(1, enemyPoolCounts[rarity - 1]);

    public int SoldierPoolCount(int level) => pool.soldiers[level - 1].count;

    /// <summary>Up-front clones of an effect or projectile. A unit dies once and its burst is short,
    /// but a clash can kill most of a side within it: the kill effects get one per soldier the arena
    /// holds and one per enemy of the largest authored army.</summary>
    public int EffectPoolCount(string id)
    {
        if (id == PoolIds.VfxKillSoldier) return pool.soldiersOnScreen;
        if (id == PoolIds.VfxKillEnemy) return Math.Max(1, largestArmy);
        for (int i = 0; i < pool.effects.Count; i++) if (pool.effects[i].id == id) return pool.effects[i].count;
        throw new ArgumentException($"no effect \"{id}\" in {PoolFile}", nameof(id));
    }
}
