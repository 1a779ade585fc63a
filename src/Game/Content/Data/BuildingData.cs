namespace MergeSiege.Game.Content.Data;

/// <summary>One town building: an unlock, then a series of upgrades that raise attributes of the
/// soldier types it trains. Stages open at the unlock and at upgrades 3 and 6.</summary>
[ContentEntry("building", nameof(name))]
public sealed class BuildingData
{
    /// <summary>The prefix of the building's saved keys; never shown, so it never changes.</summary>
    public required string name { get; init; }
    /// <summary>What the player reads on the building's panels.</summary>
    public required string title { get; init; }
    /// <summary>The town painter's look the building is drawn with.</summary>
    public required string art { get; init; }
    /// <summary>Soldier levels the upgrades raise; entry k is the one shown at building level k + 1
    /// (the last one stays on show when the list is shorter than the stages).</summary>
    public required IReadOnlyList<int> soldiers { get; init; }
    public required float unlockPrice { get; init; }
    /// <summary>Entry n is the price of upgrade n + 1; its length is how many upgrades the building sells.</summary>
    public required IReadOnlyList<float> priceList { get; init; }
    /// <summary>What one upgrade adds to each attribute of every soldier type in <see cref="soldiers"/>; 0 leaves it alone.</summary>
    public required float powerPlus { get; init; }
    public required float healthPlus { get; init; }
    public required float rangePlus { get; init; }
    public required float speedPlus { get; init; }

    /// <summary>How many soldier levels the building's unlock adds to the spawn range: the ones it trains.</summary>
    public int SpawnIncrease() => soldiers.Count;
}
