namespace MergeSiege.Game.AutoPlay;

/// <summary>What the town sells, as the balance runs buy it until the town itself exists.</summary>
public sealed class TownPlan
{
    public required IReadOnlyList<TownBuilding> buildings { get; init; }
}

/// <summary>One building: an unlock, then a series of upgrades of the soldier types it trains.</summary>
public sealed class TownBuilding
{
    /// <summary>The prefix of the building's saved keys.</summary>
    public required string name { get; init; }
    /// <summary>Soldier levels whose attributes the upgrades raise.</summary>
    public required IReadOnlyList<int> soldiers { get; init; }
    /// <summary>Price of the unlock; 0 when only a level win grants the building.</summary>
    public required float unlockPrice { get; init; }
    /// <summary>How much the unlock raises "_maxSpawnID".</summary>
    public required int spawnIncrease { get; init; }
    /// <summary>Price of the first upgrade; each further one costs <see cref="priceGrowth"/> times the last.</summary>
    public required float upgradePrice { get; init; }
    public required float priceGrowth { get; init; }
    /// <summary>How many upgrades the building sells.</summary>
    public required int upgrades { get; init; }
    /// <summary>Share of the authored attack power and health that one upgrade adds (0.1 = +10%).</summary>
    public required float attackShare { get; init; }
    public required float healthShare { get; init; }
}
