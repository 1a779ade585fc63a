using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

/// <summary>What a ray cast hit. <see cref="collider"/> is null when it hit nothing.</summary>
public readonly record struct RaycastHit(Vec3 point, Vec3 normal, float distance, Collider collider)
{
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    public Transform transform => collider.transform;
}
