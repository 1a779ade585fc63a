using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MergeSiege.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it stands for, so filters and queries can go
/// from a proxy back to the game object without a lookup table.</summary>
internal interface IColliderShape
{
    Collider collider { get; }
}

internal static class TreeMotion
{
    /// <summary>The motion the broad phase widens a shape's box by. A kinematic body moved by hand
    /// has no velocity of its own, so its box had only Jitter's fixed sliver of room and a walking
    /// unit left it, to be put back in the tree, nearly every step: it gets the motion of its last
    /// move instead. Only the tree reads this; the solver goes by the body's own velocity.</summary>
    public static JVector Of(Collider owner, JVector velocity) =>
        owner.body is { } b && b.jitter.MotionType == Jitter2.Dynamics.MotionType.Kinematic ? b.treeVelocity : velocity;
}

// Plain subclasses instead of always wrapping in TransformedShape: the wrapper made a 200-sphere
// step about 50% slower, so it is only used for colliders that sit off the body's centre of mass.
internal sealed class SphereColliderShape(Collider owner, float radius) : SphereShape(radius), IColliderShape, IDynamicTreeProxy
{
    public Collider collider { get; } = owner;
    JVector IDynamicTreeProxy.Velocity => TreeMotion.Of(collider, Velocity);
}

internal sealed class BoxColliderShape(Collider owner, JVector size) : BoxShape(size), IColliderShape, IDynamicTreeProxy
{
    public Collider collider { get; } = owner;
    JVector IDynamicTreeProxy.Velocity => TreeMotion.Of(collider, Velocity);
}

internal sealed class CapsuleColliderShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape, IDynamicTreeProxy
{
    public Collider collider { get; } = owner;
    JVector IDynamicTreeProxy.Velocity => TreeMotion.Of(collider, Velocity);
}

/// <summary>A collider's shape placed away from its body's centre of mass (child colliders,
/// compounds, a rotated child).</summary>
internal sealed class OffsetColliderShape(Collider owner, RigidBodyShape core) : TransformedShape(core, JVector.Zero), IColliderShape, IDynamicTreeProxy
{
    public Collider collider { get; } = owner;
    JVector IDynamicTreeProxy.Velocity => TreeMotion.Of(collider, Velocity);
}
