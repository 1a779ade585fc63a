namespace MergeSiege.Game.Content.Data;

/// <summary>Clones made up front for the pool entry of one effect or projectile.</summary>
[ContentEntry("effect", nameof(id))]
public sealed class EffectPoolData
{
    public required string id { get; init; }
    public required int count { get; init; }
}
