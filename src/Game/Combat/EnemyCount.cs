namespace MergeSiege.Game.Combat;

/// <summary>One line of a level's enemy army: how many enemies of one rarity.</summary>
public record struct EnemyCount(int Rarity, int Count);
