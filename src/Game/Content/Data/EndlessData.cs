namespace MergeSiege.Game.Content.Data;

/// <summary>How levels past the last authored one grow from it.</summary>
public sealed class EndlessData
{
    /// <summary>Army size growth per level (0.1 = +10%).</summary>
    public required float armyGrowth { get; init; }
    /// <summary>Cash reward growth per level.</summary>
    public required float rewardGrowth { get; init; }
    /// <summary>The enemy castle takes one more hit every this many levels.</summary>
    public required int castleHealthEvery { get; init; }
    /// <summary>Armies stop growing at this many enemies: the field and the pool have room for no more.</summary>
    public required int maxEnemies { get; init; }
    /// <summary>Generated level L pays one of power-up <c>powerUpCycle[L mod length]</c>.</summary>
    public required IReadOnlyList<string> powerUpCycle { get; init; }
}
