using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Levels;

/// <summary>One power-up the win pays, by its id.</summary>
public readonly record struct RewardData(string id, int amount);

/// <summary>One line of an army: how many enemies of one rarity.</summary>
public readonly record struct ArmyLine(int rarity, int count);

/// <summary>
/// What a designer tunes per level. Build index of the level is <see cref="index"/> + 1.
/// </summary>
public sealed record LevelData(
    int index,
    int cashCount,
    float luckValue,
    float countdownSeconds,
    ArmyLine[] army,
    RewardData[] rewards)
{
    /// <summary>Hits the enemy castle takes.</summary>
    public float castleHealth { get; init; } = 1f;
    // the arena's tuning is the same for every level (arena.json)
    public float moveSpeed { get; init; } = 40f;
    public float cooldownTime { get; init; } = 0.6f;
    public Vec2 xClamp { get; init; } = new(-3.6f, 3.6f);
    /// <summary>The limit line's flash colour while the limit power-up runs.</summary>
    public Rgba closedColor { get; init; } = Rgba.White;
    /// <summary>Soldier levels handed out before the random draw.</summary>
    public int[] openingSoldiers { get; init; } = [];
    /// <summary>The rarity of the boss that comes in after the army; 0 for none.</summary>
    public int boss { get; init; }
}
