using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MergeSiege.Engine.Physics;

public sealed partial class PhysicsWorld
{
    bool refitDeferred;
    long syncedLayerChanges = -1;
    const float MaxTreeSpeed = 10f;

    /// <summary>Applies what changed since the last step: new owners of colliders, rebuilt bodies,
    /// transforms moved by code, layers changed. Steps and queries run it first; before a step the
    /// broad phase of awake bodies is left to Jitter's step (<see cref="Refit"/>).</summary>
    void SyncTransforms(bool beforeStep)
    {
        refitDeferred = beforeStep;
        Flush();
        // most steps change no layer, and most bodies carry colliders only on their anchor: those
        // need no look at their colliders, which at thousands of bodies is mostly cache misses
        long layerChanges = world.layerChanges;
        bool layersChanged = layerChanges != syncedLayerChanges;
        syncedLayerChanges = layerChanges;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.anchor;
            if (t.version != b.syncedVersion)
            {
                if (t.lossyScale != b.anchorScale) { Refresh(b); continue; }
                Teleport(b);
            }
            if (!layersChanged && b.childColliders == 0) continue;
            bool layerChanged = false;
            for (int k = 0; k < b.colliders.Count; k++)
            {
                var c = b.colliders[k];
                int layer = c.gameObject.layer;
                if (layer != c.layerCached) { c.layerCached = layer; layerChanged = true; }
                if (c.transform != t && c.transform.version != c.syncedVersion && MoveChild(b, c)) { Refresh(b); break; }
            }
            if (layerChanged) ResetContacts(b);
        }
    }

    void Teleport(Body b)
    {
        var t = b.anchor;
        var p = t.position;
        var r = t.rotation;
        b.syncedVersion = t.version;
        if (!Finite(p) || !Finite(r)) { ReportNonFinite(b); return; }
        var jb = b.jitter;
        ref var data = ref jb.Data;
        var at = p + Vec3.Transform(b.com, r);
        // a jump (a pooled unit set down elsewhere) would widen its box across the field
        b.treeVelocity = Vec3.Clamp((at - b.lastPosition) * stepRate, new Vec3(-MaxTreeSpeed), new Vec3(MaxTreeSpeed));
        data.Position = at;
        b.lastPosition = at;
        b.lastRotation = r;
        if (jb.MotionType != MotionType.Kinematic)
        {
            // the setter does the rest once: inertia, contacts, broad phase, waking what it touches
            jb.Orientation = r;
            return;
        }
        // every unit in a battle is kinematic and moves every step: Jitter's setters would rebuild
        // each shape's tree leaf twice per move
        data.Orientation = r;
        jb.ClearContactCache();
        jb.SetActivationState(true);
        for (int i = 0; i < b.colliders.Count; i++)
            if (b.colliders[i].attached is { } shape) Refit(jb, shape);
    }

    /// <summary>New bounds for a shape moved by hand. A leaf whose margin still holds them stays;
    /// an awake body's leaf that left it is moved by the step's own broad phase, which re-inserts it
    /// with a margin (Jitter's forced update leaves none, so the next move would re-insert it again).
    /// Asleep, or for a query before the next step, the tree is put right at once.</summary>
    void Refit(RigidBody jb, RigidBodyShape shape)
    {
        shape.UpdateWorldBoundingBox();
        var tree = jitter.DynamicTree;
        if (tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) return;
        if (refitDeferred && jb.IsActive) return;
        tree.Update(shape);
    }

    /// <summary>Follows a child collider that moved against its body. A moved solid shape shifts the
    /// centre of mass, so it asks for a full refresh (true).</summary>
    bool MoveChild(Body b, Collider c)
    {
        var ct = c.transform;
        c.syncedVersion = ct.version;
        if (Vec3.Abs(ct.lossyScale) != c.scaleCached) return true;
        var inv = Quat.Conjugate(b.anchor.rotation);
        var offset = Vec3.Transform(ct.TransformPoint(c.center) - b.anchor.position, inv) - b.com;
        var rot = inv * ct.rotation;
        if (Vec3.DistanceSquared(offset, c.offset) < 1e-12f && MathF.Abs(Quat.Dot(rot, c.relRotation)) > 0.9999999f) return false;
        if (!c.isTrigger || c.attached != c.offsetShape) return true;
        c.offset = offset;
        c.relRotation = rot;
        PlaceOffsetShape(c);
        Refit(b.jitter, c.offsetShape!);
        return false;
    }

    /// <summary>Rebuilds a body from its colliders: shape sizes from their scale, the centre of
    /// mass, where each shape sits from it, the mass, and the Jitter pose from the anchor.</summary>
    void Refresh(Body b)
    {
        b.dirty = false;
        if (!b.simulated) return;
        var t = b.anchor;
        var ap = t.position;
        var ar = t.rotation;
        var inv = Quat.Conjugate(ar);
        Vec3 weighted = Vec3.Zero, plain = Vec3.Zero;
        float volume = 0;
        var colliders = b.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var ct = c.transform;
            c.scaleCached = Vec3.Abs(ct.lossyScale);
            c.Resize(c.Core, c.scaleCached);
            c.offset = Vec3.Transform(ct.TransformPoint(c.center) - ap, inv);
            c.relRotation = inv * ct.rotation;
            c.syncedVersion = ct.version;
            plain += c.offset;
            if (c.isTrigger) continue;
            c.Core.CalculateMassInertia(out _, out _, out float v);
            weighted += c.offset * v;
            volume += v;
        }
        b.com = volume > 0 ? weighted / volume : colliders.Count > 0 ? plain / colliders.Count : Vec3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].offset -= b.com;
            Mount(b, colliders[i]);
        }
        if (b.rigidbody != null) ApplyMass(b);
        b.anchorScale = t.lossyScale;
        Teleport(b);
    }

    void Mount(Body b, Collider c)
    {
        bool direct = c.transform == b.anchor && c.offset.LengthSquared() < 1e-12f && MathF.Abs(c.relRotation.W) > 0.9999999f;
        var shape = direct ? c.Core : c.OffsetShape;
        if (!direct) PlaceOffsetShape(c);
        if (c.attached == shape) return;
        Unmount(c);
        b.jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.attached = shape;
    }

    static void PlaceOffsetShape(Collider c)
    {
        var s = c.offsetShape!;
        s.Translation = c.offset;
        s.Transformation = JMatrix.CreateFromQuaternion(c.relRotation);
    }

    void Unmount(Collider c)
    {
        var s = c.attached;
        if (s == null) return;
        c.body!.jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        c.attached = null;
    }

    /// <summary>Inertia of the solid shapes about the centre of mass, scaled to the body's mass;
    /// triggers weigh nothing.</summary>
    internal static void ApplyMass(Body b)
    {
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0;
        for (int i = 0; i < b.colliders.Count; i++)
        {
            var c = b.colliders[i];
            if (c.isTrigger || c.attached == null) continue;
            c.attached.CalculateMassInertia(out var shapeInertia, out _, out float v);
            inertia += shapeInertia;
            volume += v;
        }
        float mass = b.rigidbody!.mass;
        if (volume > 1e-9f) b.jitter.SetMassInertia(inertia * (mass / volume), mass);
        else b.jitter.SetMassInertia(JSymmetricMatrix.Identity * mass, mass);
    }

    /// <summary>Dynamic bodies that moved in the step write their pose to their transform. A
    /// non-finite pose is put back to the last finite one and the body stopped.</summary>
    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var rb = b.rigidbody;
            var jb = b.jitter;
            if (rb == null || jb.MotionType != MotionType.Dynamic) continue;
            bool awake = jb.IsActive;
            if (!awake && !b.wasAwake) continue;
            b.wasAwake = awake;
            Vec3 p = jb.Position;
            Quat r = jb.Orientation;
            if (!Finite(p) || !Finite(r) || !Finite(jb.Velocity) || !Finite(jb.AngularVelocity))
            {
                ReportNonFinite(b);
                jb.Position = p = b.lastPosition;
                jb.Orientation = r = b.lastRotation;
                jb.Velocity = default;
                jb.AngularVelocity = default;
                jb.ClearContactCache();
            }
            b.lastPosition = p;
            b.lastRotation = r;
            var t = b.anchor;
            var ap = p - Vec3.Transform(b.com, r);
            if (rb.rotationFrozen) t.position = ap;
            else t.SetPositionAndRotation(ap, r);
            b.syncedVersion = t.version;
            for (int k = 0; k < b.colliders.Count; k++) b.colliders[k].syncedVersion = b.colliders[k].transform.version;
        }
    }

    void ReportNonFinite(Body b)
    {
        if (b.nonFiniteLogged) return;
        b.nonFiniteLogged = true;
        world.Log.Warning($"physics: '{b.anchor.gameObject.name}' got a non-finite pose; it was put back to its last finite pose");
    }

    static bool Finite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static bool Finite(Quat q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
