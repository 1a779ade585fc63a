namespace MergeSiege.Game.Content.Data;

/// <summary>One soldier level: two of level L merge into one of level L + 1.</summary>
[ContentEntry("soldier", nameof(level))]
public sealed class SoldierData : UnitData
{
    public required int level { get; init; }
}
