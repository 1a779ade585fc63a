namespace MergeSiege.Game.Content.Data;

/// <summary>How many enemies of one rarity a level fields.</summary>
[ContentEntry("army line")]
public sealed class ArmyLineData
{
    public required int rarity { get; init; }
    public required int count { get; init; }
}
