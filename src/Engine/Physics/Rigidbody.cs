using Jitter2.Dynamics;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

/// <summary>
/// Makes the object and the colliders on it and below it one simulated body. Dynamic bodies move
/// under gravity, forces and contacts and write their pose back to the transform after each step;
/// kinematic bodies go where their transform is put and push dynamic ones aside. Moving the
/// transform from code teleports either kind on the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    bool kinematic, gravity = true;
    float massValue = 1f;
    RigidbodyConstraints constraintFlags;

    [NonSerialized] internal Body? body;

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (Simulated(out var jb)) ApplyMotionType(jb);
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (body != null) body.jitter.AffectedByGravity = value;
        }
    }

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"mass must be positive, got {value}");
            massValue = value;
            if (body != null) PhysicsWorld.ApplyMass(body); // now: an impulse right after must see it
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value;
            if (body != null) body.jitter.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>Zero for a kinematic or inactive body; setting it then does nothing.</summary>
    public Vec3 velocity
    {
        get => Dynamic(out var jb) ? jb.Velocity : Vec3.Zero;
        set { if (Dynamic(out var jb)) { jb.Velocity = value; jb.SetActivationState(true); } }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vec3 angularVelocity
    {
        get => Dynamic(out var jb) ? jb.AngularVelocity : Vec3.Zero;
        set { if (Dynamic(out var jb)) { jb.AngularVelocity = value; jb.SetActivationState(true); } }
    }

    public bool isSleeping => Simulated(out var jb) && !jb.IsActive;

    /// <summary>Acts on a dynamic body only. A force is applied as its impulse over one fixed step
    /// at once, so it shows in the very next step (Jitter's own forces lag a step).</summary>
    public void AddForce(Vec3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Dynamic(out var jb)) return;
        Jitter2.LinearMath.JVector impulse = mode switch
        {
            ForceMode.Force => force * GameTime.FixedStep,
            ForceMode.Impulse => force,
            _ => force * massValue,
        };
        jb.ApplyImpulse(impulse);
    }

    public void ApplyImpulse(Vec3 impulse) => AddForce(impulse, ForceMode.Impulse);

    public void WakeUp()
    {
        if (Simulated(out var jb) && jb.MotionType != MotionType.Static) jb.SetActivationState(true);
    }

    protected internal override void OnEnable() => world.Physics.OnRigidbodyEnabled(this);
    protected internal override void OnDisable() => world.Physics.OnRigidbodyDisabled(this);
    protected internal override void OnDestroy() => world.Physics.OnRigidbodyDestroyed(this);

    internal MotionAxes AllowedMotion =>
        (constraintFlags & RigidbodyConstraints.FreezePositionZ) != 0 ? MotionAxes.LinearX | MotionAxes.LinearY
        : (constraintFlags & RigidbodyConstraints.FreezeRotation) != 0 ? MotionAxes.Linear
        : MotionAxes.All;

    internal bool rotationFrozen => constraintFlags != RigidbodyConstraints.None;

    internal void ApplyMotionType(RigidBody jb)
    {
        bool wasDynamic = jb.MotionType == MotionType.Dynamic;
        jb.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!kinematic && !wasDynamic) world.Physics.PairAgain(jb);
        // a kinematic body is placed by its transform, never carried along by a velocity
        jb.Velocity = default;
        jb.AngularVelocity = default;
        jb.SetActivationState(true);
    }

    bool Simulated(out RigidBody jb)
    {
        jb = body?.jitter!;
        return body != null && body.simulated;
    }

    bool Dynamic(out RigidBody jb) => Simulated(out jb) && !kinematic;
}
