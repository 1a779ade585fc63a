using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

/// <summary>A contact between two colliders, as reported to the components of one of them. The
/// instance is reused between callbacks: read it inside the callback, do not keep it.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider collider { get; private set; } = null!;
    /// <summary>The other side's body; none when it is static.</summary>
    public Rigidbody? rigidbody { get; private set; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    internal Collision Set(Collider other, Rigidbody? otherBody)
    {
        collider = other;
        rigidbody = otherBody;
        return this;
    }
}
