namespace MergeSiege.Game.AutoPlay;

/// <summary>One thing bought in the town stand-in: an unlock (upgrade 0) or upgrade n of a building.</summary>
public readonly record struct Purchase(string building, int upgrade, float price);
