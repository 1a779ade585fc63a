namespace MergeSiege.Engine.Physics;

/// <summary>A contact between two colliders, as reported to the components of one of them.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public Core.GameObject gameObject => collider.gameObject;
}
