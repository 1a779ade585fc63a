using Jitter2.Dynamics;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders it carries: a rigidbody's, or a single static collider's.
/// Jitter keeps a body's centre of mass at its origin, so the Jitter origin sits on the colliders'
/// centre of mass and <see cref="com"/> is where that lies from the anchor transform.
/// </summary>
internal sealed class Body(RigidBody jitter, Rigidbody? rigidbody, Transform anchor)
{
    public readonly RigidBody jitter = jitter;
    public readonly Rigidbody? rigidbody = rigidbody;
    public readonly Transform anchor = anchor;
    public readonly List<Collider> colliders = new();
    /// <summary>How many of <see cref="colliders"/> sit on a transform below the anchor: only
    /// those can move against the body.</summary>
    public int childColliders;
    /// <summary>Centre of mass in the anchor's rotated frame, world units.</summary>
    public Vec3 com;
    public Vec3 anchorScale;
    public long syncedVersion = -1;
    /// <summary>Slot in the world's list of simulated bodies; −1 while switched off.</summary>
    public int slot = -1;
    public bool dirty, wasAwake, nonFiniteLogged;
    public Vec3 lastPosition;
    /// <summary>A kinematic body's last move over the step's length: what the broad phase widens its box by.</summary>
    public Vec3 treeVelocity;
    public Quat lastRotation = Quat.Identity;

    public bool simulated => slot >= 0;
    public bool isStatic => rigidbody == null;
}
