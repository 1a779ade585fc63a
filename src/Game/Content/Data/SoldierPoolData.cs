namespace MergeSiege.Game.Content.Data;

/// <summary>Clones made up front for the pool entry of one soldier level.</summary>
[ContentEntry("soldier", nameof(level))]
public sealed class SoldierPoolData
{
    public required int level { get; init; }
    public required int count { get; init; }
}
