using Jitter2.Collision.Shapes;

namespace MergeSiege.Engine.Physics;

/// <summary>A capsule along the object's local y axis. Capsule pairs cost far more than sphere or
/// box pairs in the solver; prefer those for anything numerous.</summary>
public sealed class CapsuleCollider : Collider
{
    float radiusValue = 0.5f, heightValue = 2f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    /// <summary>End to end, caps included.</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape() => new CapsuleColliderShape(this, 0.5f, 1f);

    internal override void Resize(RigidBodyShape shape, Vec3 scale)
    {
        var c = (CapsuleShape)shape;
        float r = MathF.Max(MinExtent, radiusValue * MathF.Max(scale.X, scale.Z));
        c.Radius = r;
        c.Length = MathF.Max(MinExtent, heightValue * scale.Y - 2f * r);
    }
}
