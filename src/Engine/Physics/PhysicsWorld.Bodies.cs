using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Enabling and disabling must stay cheap (pooled objects do it all the time): a body keeps its
    // Jitter body while switched off, with its shapes taken out and its motion set to static.
    readonly List<Body> bodies = new();
    readonly List<Collider> triggers = new();
    readonly List<Collider> pending = new();
    readonly List<Body> dirtyBodies = new();
    // every shape a collider has made, from then until the collider is destroyed: filled as shapes
    // are made (when objects wake), so switching colliders on and off never grows it
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly List<Collider> colliderScratch = new();
    readonly List<Arbiter> arbiterScratch = new();
    readonly List<RigidBodyShape> standIns = new();
    int nextColliderId;

    internal void OnRigidbodyEnabled(Rigidbody rb)
    {
        bool created = rb.body == null;
        var b = rb.body ??= NewBody(rb, rb.transform);
        var jb = b.jitter;
        jb.AllowedMotion = rb.AllowedMotion;
        jb.AffectedByGravity = rb.useGravity;
        jb.SetMassInertia(rb.mass); // right away, so an impulse given before the next step sees the mass
        rb.ApplyMotionType(jb);
        Simulate(b);
        MarkDirty(b);
        // colliders below may have been enabled before this body, or belong to one further up
        colliderScratch.Clear();
        rb.gameObject.GetComponentsInChildren(colliderScratch);
        if (created) ReserveShapes(jb, colliderScratch.Count);
        for (int i = 0; i < colliderScratch.Count; i++) Queue(colliderScratch[i]);
    }

    /// <summary>Jitter's shape list starts with room for one: a collider switched on later (a
    /// blade at its first swing) would grow it mid-fight, so a new body makes room for every
    /// collider below it, switched off ones included, by mounting stand-ins once.</summary>
    void ReserveShapes(RigidBody jb, int count)
    {
        if (count < 2) return;
        while (standIns.Count < count) standIns.Add(new SphereShape(1));
        for (int i = 0; i < count; i++) jb.AddShape(standIns[i], MassInertiaUpdateMode.Preserve);
        for (int i = count - 1; i >= 0; i--) jb.RemoveShape(standIns[i], MassInertiaUpdateMode.Preserve);
    }

    internal void OnRigidbodyDisabled(Rigidbody rb)
    {
        var b = rb.body!;
        for (int i = b.colliders.Count - 1; i >= 0; i--)
        {
            var c = b.colliders[i];
            Detach(c);
            Queue(c); // finds its new owner at the next flush, unless it is switched off by then
        }
        b.jitter.MotionType = MotionType.Static;
        Unsimulate(b);
    }

    internal void OnRigidbodyDestroyed(Rigidbody rb)
    {
        if (rb.body == null) return;
        jitter.Remove(rb.body.jitter);
        rb.body = null;
    }

    internal void OnColliderEnabled(Collider c) => Queue(c);

    internal void OnColliderDisabled(Collider c) => Detach(c);

    internal T Owned<T>(Collider c, T shape) where T : RigidBodyShape
    {
        shapeOwners[shape.ShapeId] = c;
        return shape;
    }

    internal void OnColliderDestroyed(Collider c)
    {
        if (c.core != null) shapeOwners.Remove(c.core.ShapeId);
        if (c.offsetShape != null) shapeOwners.Remove(c.offsetShape.ShapeId);
        if (c.staticBody == null) return;
        jitter.Remove(c.staticBody.jitter);
        c.staticBody = null;
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        var b = c.body!;
        SetTriggerListed(c, c.isTrigger);
        ResetContacts(b);
        MarkDirty(b);
    }

    internal void MarkDirty(Body b)
    {
        if (b.dirty) return;
        b.dirty = true;
        dirtyBodies.Add(b);
    }

    Body NewBody(Rigidbody? rb, Transform anchor)
    {
        var jb = jitter.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        var b = new Body(jb, rb, anchor);
        jb.Tag = b;
        return b;
    }

    void Queue(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        pending.Add(c);
    }

    void Simulate(Body b)
    {
        if (b.slot >= 0) return;
        b.slot = bodies.Count;
        bodies.Add(b);
    }

    void Unsimulate(Body b)
    {
        if (b.slot < 0) return;
        var last = bodies[^1];
        bodies[b.slot] = last;
        last.slot = b.slot;
        bodies.RemoveAt(bodies.Count - 1);
        b.slot = -1;
    }

    /// <summary>Gives enabled colliders their owners and rebuilds changed bodies.</summary>
    void Flush()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.queued = false;
            if (!c.live) continue;
            var rb = NearestLiveRigidbody(c.transform);
            var target = rb != null ? rb.body! : c.staticBody ??= NewBody(null, c.transform);
            if (c.body == target) continue;
            Detach(c);
            Attach(c, target);
        }
        pending.Clear();
        for (int i = 0; i < dirtyBodies.Count; i++) Refresh(dirtyBodies[i]);
        dirtyBodies.Clear();
    }

    static Rigidbody? NearestLiveRigidbody(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var go = t.gameObject;
            for (int i = 0; i < go.componentCount; i++)
                if (go.GetComponentAt(i) is Rigidbody rb && rb.live) return rb;
        }
        return null;
    }

    void Attach(Collider c, Body b)
    {
        if (c.id == 0) c.id = ++nextColliderId;
        c.body = b;
        c.layerCached = c.gameObject.layer;
        b.colliders.Add(c);
        c.belowAnchor = c.transform != b.anchor;
        if (c.belowAnchor) b.childColliders++;
        SetTriggerListed(c, c.isTrigger);
        if (b.isStatic) Simulate(b);
        MarkDirty(b);
    }

    void Detach(Collider c)
    {
        var b = c.body;
        if (b == null) return;
        Unmount(c);
        if (b.colliders.Remove(c) && c.belowAnchor) b.childColliders--;
        c.body = null;
        SetTriggerListed(c, false);
        if (b.isStatic) Unsimulate(b);
        else MarkDirty(b);
    }

    void SetTriggerListed(Collider c, bool listed)
    {
        if (c.inTriggerList == listed) return;
        c.inTriggerList = listed;
        if (listed) triggers.Add(c);
        else triggers.Remove(c);
    }

    /// <summary>After a layer, trigger or table change: drops the body's arbiters that the filter
    /// would no longer let through (the broad phase keeps existing ones alive). Only those: clearing
    /// the whole contact cache would break contacts that go on, and report exit and enter again.</summary>
    void ResetContacts(Body b)
    {
        arbiterScratch.Clear();
        foreach (var arbiter in b.jitter.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (!shapeOwners.TryGetValue(data.Key.Key1, out var x) || !shapeOwners.TryGetValue(data.Key.Key2, out var y)
                || !layerTable.Allows(x, y))
                arbiterScratch.Add(arbiter);
        }
        for (int i = 0; i < arbiterScratch.Count; i++) jitter.Remove(arbiterScratch[i]);
        if (b.jitter.MotionType != MotionType.Static) b.jitter.SetActivationState(true);
    }
}
