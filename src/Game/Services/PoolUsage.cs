namespace MergeSiege.Game.Services;

/// <summary>How many clones of one pool entry are taken, out of how many exist.</summary>
public readonly record struct PoolUsage(string id, int taken, int total);
