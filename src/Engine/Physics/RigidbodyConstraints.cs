namespace MergeSiege.Engine.Physics;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    /// <summary>Keeps the body in its XY plane. Also stops rotation: Jitter's plane lock with
    /// rotation about z produced NaN poses when bodies landed on each other.</summary>
    FreezePositionZ = 1,
    FreezeRotation = 2,
}
