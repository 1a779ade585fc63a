namespace MergeSiege.Game.AutoPlay;

/// <summary>One seed's campaign: every level played in order, what was bought after each win,
/// the level it gave up on (−1 when it reached the end) and the errors the game logged.</summary>
public sealed record SeedRun(
    ulong seed, List<LevelResult> results, List<(int level, Purchase purchase)> purchases, int wall, List<string> errors);
