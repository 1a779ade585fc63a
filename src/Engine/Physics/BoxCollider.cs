/*
 * Backs a collider with a Jitter box that is created as a unit cube and takes its real extents in
 * Resize.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MergeSiege.Engine.Physics;

public sealed class BoxCollider : Collider
{
    Vec3 sizeValue = Vec3.One;

    /// <summary>Full extents in the object's local space.</summary>
    public Vec3 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape() => new BoxColliderShape(this, JVector.One);

    /// <summary>
    /// Negative sizes count as positive and no axis falls below MinExtent: (-2, 0, 1) at scale 1
    /// gives (2, 0.001, 1).
    /// </summary>
    internal override void Resize(RigidBodyShape shape, Vec3 scale) =>
        ((BoxShape)shape).Size = Vec3.Max(new Vec3(MinExtent), Vec3.Abs(sizeValue) * scale);
}
