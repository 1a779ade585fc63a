/*
 * Backs a collider with a physics sphere, whose radius is worked out in Resize from the set radius
 * and the scale.
 */
using Jitter2.Collision.Shapes;

namespace MergeSiege.Engine.Physics;

public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape() => new SphereColliderShape(this, 0.5f);

    /// <summary>
    /// A sphere cannot stretch, so the largest axis wins: radius 0.5 at scale (1, 3, 2) gives 1.5.
    /// </summary>
    internal override void Resize(RigidBodyShape shape, Vec3 scale) =>
        ((SphereShape)shape).Radius = MathF.Max(MinExtent, radiusValue * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
