using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using MergeSiege.Engine.Core;
using JWorld = Jitter2.World;

namespace MergeSiege.Engine.Physics;

/// <summary>
/// The physics of a world, backed by Jitter2. Each fixed step: structural changes (colliders and
/// bodies enabled or disabled since the last step) are applied, transforms moved by code teleport
/// their bodies, Jitter steps, dynamic bodies write their pose back, then trigger and collision
/// contacts are found, diffed against the previous step and dispatched as enter / stay / exit to
/// the components of each collider's object and of its rigidbody's object.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public const int AllLayers = ~0;
    /// <summary>Ray casts without a mask test every layer.</summary>
    public const int DefaultRaycastLayers = AllLayers;

    readonly World world;
    JWorld jitter;
    readonly LayerTable layerTable = new();
    readonly int emptyBodyCount;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        jitter = NewJitter();
        emptyBodyCount = jitter.RigidBodies.Count;
        rayFilter = RayFilter;
    }

    JWorld NewJitter()
    {
        var j = new JWorld { BroadPhaseFilter = layerTable, SolveMode = Jitter2.SolveMode.Deterministic };
        j.NarrowPhaseFilter = new PlaneContactFilter(j.NarrowPhaseFilter);
        j.DynamicTree.Filter = PairFilter;
        return j;
    }

    /// <summary>With no body left (a scene load has destroyed them all), Jitter starts over: its
    /// body list, tree and contact ids keep the order of everything it ever held, and a deterministic
    /// step follows that order, so a scene would play as the scenes before it left them.</summary>
    internal void Renew()
    {
        if (jitter.RigidBodies.Count != emptyBodyCount || shapeOwners.Count != 0) return;
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].live) return;
        pending.Clear();
        var gravity = jitter.Gravity;
        jitter.Dispose();
        jitter = NewJitter();
        jitter.Gravity = gravity;
        bodies.Clear();
        triggers.Clear();
        dirtyBodies.Clear();
        tracker.Clear();
    }

    // Jitter makes contacts only where one body is dynamic, yet by default keeps a pair for every
    // two overlapping boxes and looks at each one every step: a battle's kinematic units against
    // each other and the ground made thousands, all dropped. A body that turns dynamic asks for its
    // pairs again (PairAgain); pairs kept from before it stopped being dynamic are passed over.
    static bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        RigidBody? ba = sa.RigidBody, bb = sb.RigidBody;
        return ba != bb && (ba is null || bb is null || ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic);
    }

    /// <summary>Finds the pairs of a body that has just turned dynamic: while it could not be
    /// pushed, none were kept for it with bodies that cannot be either.</summary>
    internal void PairAgain(RigidBody jb)
    {
        var tree = jitter.DynamicTree;
        var shapes = jb.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (tree.Proxies.Contains(shapes[i])) tree.Update(shapes[i]);
    }

    public Vec3 gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    /// <summary>Steps on Jitter's worker threads. Off by default: for a few hundred bodies it gains
    /// little (200 spheres: 0.27 → 0.21 ms) while keeping many cores busy, and the thread pool is
    /// shared by every world in the process.</summary>
    public bool multithreaded { get; set; }

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> collide
    /// (both ways). Every pair collides until content says otherwise.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (layerTable.Collide(a, b) == collide) return;
        layerTable.Set(a, b, collide);
        // pairs already in contact keep their arbiter through the broad-phase filter until rebuilt
        for (int i = 0; i < bodies.Count; i++) ResetContacts(bodies[i]);
    }

    public void SetLayerCollision(string a, string b, bool collide) => SetLayerCollision(LayerOf(a), LayerOf(b), collide);

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetLayerCollision(a, b, !ignore);

    public bool GetLayerCollision(int a, int b) => layerTable.Collide(a, b);

    int LayerOf(string name)
    {
        int n = world.Layers.NameToLayer(name);
        return n >= 0 ? n : throw new ArgumentException($"no layer is named '{name}'", nameof(name));
    }

    // steps per second, for a kinematic body's motion in the broad phase
    float stepRate = 50f;

    internal void Step(float dt)
    {
        if (dt > 0f) stepRate = 1f / dt;
        SyncTransforms(beforeStep: true);
        jitter.Step(dt, multithreaded);
        WriteBack();
        FindContacts();
        DispatchContacts();
    }

    public void Dispose() => jitter.Dispose();
}
