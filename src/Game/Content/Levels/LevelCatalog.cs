namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// Every authored level, in play order. Placeholder tuning: the content pass replaces the numbers,
/// not the shape.
/// </summary>
public static class LevelCatalog
{
    public static readonly LevelData[] Levels =
    {
        new(0, 150, 2f, 3f, new ArmyLine[] { new(1, 3) }, Array.Empty<RewardData>()),
        new(1, 200, 2f, 3f, new ArmyLine[] { new(1, 3), new(2, 1) }, Array.Empty<RewardData>()),
        new(2, 250, 2f, 3f, new ArmyLine[] { new(1, 2), new(2, 2) }, Array.Empty<RewardData>()),
        new(3, 300, 2f, 3f, new ArmyLine[] { new(2, 3), new(3, 1) }, Array.Empty<RewardData>()),
        new(4, 350, 2f, 3f, new ArmyLine[] { new(2, 3), new(3, 2) }, Array.Empty<RewardData>()),
        new(5, 400, 2f, 3f, new ArmyLine[] { new(3, 3), new(2, 2) }, new RewardData[] { new("fortify", 1), new("quake", 1), new("limit", 1) }),
        new(6, 450, 2f, 3f, new ArmyLine[] { new(3, 4), new(4, 1) }, new RewardData[] { new("fortify", 1) }),
        new(7, 500, 2f, 3f, new ArmyLine[] { new(3, 4), new(4, 2) }, new RewardData[] { new("quake", 1) }),
    };

    public static int Count => Levels.Length;

    /// <summary>The build index of a level scene: the town is 0.</summary>
    public static int BuildIndexOf(int level) => level + 1;
}
