namespace MergeSiege.Game.Content.Data;

/// <summary>A projectile type: its pool id, its picture, its arc and flight time.</summary>
[ContentEntry("projectile", nameof(id))]
public sealed class ProjectileData
{
    public required string id { get; init; }
    public required string art { get; init; }
    public required float jumpPower { get; init; }
    public required float flightSeconds { get; init; }
}
