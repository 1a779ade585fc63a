namespace MergeSiege.Game.AutoPlay;

/// <summary>One seed's campaign: every level played in order, what was bought after each win,
/// and the level it gave up on (−1 when it reached the end).</summary>
public sealed record SeedRun(ulong seed, List<LevelResult> results, List<(int level, Purchase purchase)> purchases, int wall);
