namespace MergeSiege.Game.Content.Data;

/// <summary>One enemy type; armies name it by its rarity.</summary>
[ContentEntry("enemy", nameof(rarity))]
public sealed class EnemyData : UnitData
{
    public required int rarity { get; init; }
}
