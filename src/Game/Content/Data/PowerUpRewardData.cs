namespace MergeSiege.Game.Content.Data;

/// <summary>How many of one power-up a won level pays.</summary>
[ContentEntry("power-up", nameof(id))]
public sealed class PowerUpRewardData
{
    public required string id { get; init; }
    public required int amount { get; init; }
}
