namespace MergeSiege.Game.Content.Data;

/// <summary>The pool's up-front clones. Enemy entries are not authored: each rarity gets as many as
/// the largest authored army fields of it.</summary>
public sealed class PoolData
{
    /// <summary>The most soldiers the arena holds below the limit line at the smallest level scale.</summary>
    public required int soldiersOnScreen { get; init; }
    public required IReadOnlyList<SoldierPoolData> soldiers { get; init; }
    public required IReadOnlyList<EffectPoolData> effects { get; init; }
}
