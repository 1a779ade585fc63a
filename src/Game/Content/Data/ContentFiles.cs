namespace MergeSiege.Game.Content.Data;

/// <summary>The top level of soldiers.json.</summary>
public sealed class SoldiersFile
{
    public required IReadOnlyList<SoldierData> soldiers { get; init; }
}

/// <summary>The top level of enemies.json.</summary>
public sealed class EnemiesFile
{
    public required IReadOnlyList<EnemyData> enemies { get; init; }
}

/// <summary>The top level of levels.json.</summary>
public sealed class LevelsFile
{
    public required IReadOnlyList<LevelRecord> levels { get; init; }
    public required EndlessData endless { get; init; }
    public required BossRuleData bosses { get; init; }
}

/// <summary>The top level of buildings.json: the town's buildings in camera order. The first two are
/// opened by the first visit's tour; the fourth is the castle the unlock tutorial points at.</summary>
public sealed class BuildingsFile
{
    public required IReadOnlyList<BuildingData> buildings { get; init; }
}

/// <summary>The top level of chapters.json: the lands in campaign order, each running up to the next
/// one's first level; from <see cref="cycleLevels"/> on the lands come round again from the first.</summary>
public sealed class ChaptersFile
{
    public required int cycleLevels { get; init; }
    public required IReadOnlyList<ChapterData> chapters { get; init; }
}
