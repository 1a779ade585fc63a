namespace MergeSiege.Game.Content.Units;

/// <summary>What the battle sandbox fields: soldiers of the given levels against enemies of the
/// given rarities (each list repeated to the count).</summary>
public sealed record BattleSetup(int soldiers, int enemies, int[] soldierLevels, int[] enemyRarities)
{
    public static readonly BattleSetup Default = new(10, 10, new[] { 1, 4, 7, 2, 5 }, new[] { 1, 2, 4, 3, 5 });

    /// <summary>Raise the end of the merge phase once the armies stand (off: the test does it).</summary>
    public bool startBattle { get; init; } = true;
}
