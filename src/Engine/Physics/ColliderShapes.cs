using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MergeSiege.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it stands for, so filters and queries can go
/// from a proxy back to the game object without a lookup table.</summary>
internal interface IColliderShape
{
    Collider collider { get; }
}

// Plain subclasses instead of always wrapping in TransformedShape: the wrapper made a 200-sphere
// step about 50% slower, so it is only used for colliders that sit off the body's centre of mass.
internal sealed class SphereColliderShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider collider { get; } = owner;
}

internal sealed class BoxColliderShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider collider { get; } = owner;
}

internal sealed class CapsuleColliderShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider collider { get; } = owner;
}

/// <summary>A collider's shape placed away from its body's centre of mass (child colliders,
/// compounds, a rotated child).</summary>
internal sealed class OffsetColliderShape(Collider owner, RigidBodyShape core) : TransformedShape(core, JVector.Zero), IColliderShape
{
    public Collider collider { get; } = owner;
}
