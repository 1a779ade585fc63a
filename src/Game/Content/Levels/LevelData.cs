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
    // the same for every level until the content pass says otherwise
    public float moveSpeed { get; init; } = 40f;
    public float cooldownTime { get; init; } = 0.6f;
    public Vec2 xClamp { get; init; } = new(-3.6f, 3.6f);
}
