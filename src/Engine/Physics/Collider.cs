using Jitter2.Collision.Shapes;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

/// <summary>
/// A collision shape of an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// object or above it (child colliders make a compound body); with none it is static. A trigger
/// takes no part in the collision response and reports overlaps instead.
/// </summary>
public abstract class Collider : Component
{
    Vec3 centerValue;
    bool trigger;

    // runtime state, owned by the physics world; copies of the object start without it
    [NonSerialized] internal Body? body;
    [NonSerialized] internal Body? staticBody;
    [NonSerialized] internal RigidBodyShape? core;
    [NonSerialized] internal OffsetColliderShape? offsetShape;
    [NonSerialized] internal RigidBodyShape? attached;
    [NonSerialized] internal Vec3 offset;
    [NonSerialized] internal Quat relRotation = Quat.Identity;
    [NonSerialized] internal Vec3 scaleCached;
    [NonSerialized] internal int id, layerCached;
    // on a transform below its body's anchor, so it can move against the body
    [NonSerialized] internal bool belowAnchor;
    [NonSerialized] internal long syncedVersion = -1;
    [NonSerialized] internal bool queued, inTriggerList;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vec3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            if (body != null) world.Physics.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The body this collider moves with; none for a static collider.</summary>
    public Rigidbody? attachedRigidbody => body?.rigidbody;

    // shapes are made when the object wakes (pool clones wake once, at start-up), so a collider that
    // is switched on later, like a blade at each swing, allocates nothing
    protected internal override void Awake()
    {
        if (transform.parent != null || centerValue != Vec3.Zero) _ = OffsetShape;
        else _ = Core;
    }

    protected internal override void OnEnable() => world.Physics.OnColliderEnabled(this);
    protected internal override void OnDisable() => world.Physics.OnColliderDisabled(this);
    protected internal override void OnDestroy() => world.Physics.OnColliderDestroyed(this);

    /// <summary>Size fields call this so the body is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (body != null) world.Physics.MarkDirty(body);
    }

    internal RigidBodyShape Core => core ??= world.Physics.Owned(this, CreateShape());

    internal OffsetColliderShape OffsetShape => offsetShape ??= world.Physics.Owned(this, new OffsetColliderShape(this, Core));

    internal abstract RigidBodyShape CreateShape();

    /// <summary>Sets the shape's extents from the authored size and the object's absolute world scale.</summary>
    internal abstract void Resize(RigidBodyShape shape, Vec3 scale);

    private protected const float MinExtent = 1e-3f;
}
