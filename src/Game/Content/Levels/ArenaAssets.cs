using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Units;

namespace MergeSiege.Game.Content.Levels;

/// <summary>The arena's data asset, made once per process next to the roster it shares.</summary>
public static class ArenaAssets
{
    public static readonly SoldierMergeControl mergeControl = new(UnitAssets.unitHolder);
}
