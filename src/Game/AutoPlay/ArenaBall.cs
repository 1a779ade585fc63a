namespace MergeSiege.Game.AutoPlay;

/// <summary>One soldier in the arena as the bot sees it: a ball in the arena's plane.</summary>
/// <param name="mergeable">it merges with a soldier of its level that lands on it</param>
public readonly record struct ArenaBall(float x, float y, float radius, int level, bool mergeable);
