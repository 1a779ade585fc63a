namespace MergeSiege.Game.Content.Data;

/// <summary>Which levels end at a boss: saved level <see cref="firstLevel"/> and every
/// <see cref="every"/> after it. Authored levels name theirs; generated ones take
/// <see cref="cycle"/> in turn.</summary>
public sealed class BossRuleData
{
    public required int firstLevel { get; init; }
    public required int every { get; init; }
    /// <summary>Boss rarities for generated boss levels, in turn.</summary>
    public required IReadOnlyList<int> cycle { get; init; }

    public bool IsBossLevel(int level) => level >= firstLevel && (level - firstLevel) % every == 0;

    /// <summary>The boss of a generated level, or 0 off the rule.</summary>
    public int BossOf(int level) => IsBossLevel(level) ? cycle[(level - firstLevel) / every % cycle.Count] : 0;
}
