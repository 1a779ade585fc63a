using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly ContactTracker tracker = new();
    readonly List<ContactEvent> events = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<Component> receivers = new();
    readonly Collision collision = new();

    void FindContacts()
    {
        FindTriggerOverlaps();
        FindCollisions();
        events.Clear();
        tracker.Diff(events);
    }

    // Jitter runs no narrow phase between kinematic and static bodies, and none for sleeping ones,
    // so trigger overlaps are found here: tree candidates, then an exact test of the two shapes.
    void FindTriggerOverlaps()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.attached == null) continue;
            var box = trigger.attached.WorldBoundingBox;
            QueryTree(box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not IColliderShape s) continue;
                var other = s.collider;
                if (other.body == trigger.body || other.body == null) continue;
                if (other.body.isStatic && trigger.body!.isStatic) continue;
                if (other.isTrigger && other.id < trigger.id) continue; // that trigger's own pass has this pair
                if (!layerTable.Collide(trigger.layerCached, other.layerCached)) continue;
                if (Overlap(trigger, other)) tracker.Add(trigger, other, true);
            }
        }
    }

    static bool Overlap(Collider a, Collider b)
    {
        Pose(a, out var pa, out var ra);
        Pose(b, out var pb, out var rb);
        return Overlap(a.Core, pa, ra, b.Core, pb, rb);
    }

    /// <summary>Spheres and boxes, what units and blades are made of, get exact tests of their own:
    /// a blade against a unit costs a few nanoseconds instead of Jitter's general half microsecond.</summary>
    internal static bool Overlap(RigidBodyShape a, JVector pa, JQuaternion ra, RigidBodyShape b, JVector pb, JQuaternion rb)
    {
        switch (a, b)
        {
            case (SphereShape sa, SphereShape sb):
                float r = sa.Radius + sb.Radius;
                return Vec3.DistanceSquared(pa, pb) <= r * r;
            case (BoxShape box, SphereShape sphere): return BoxSphereOverlap(pa, ra, box.Size, pb, sphere.Radius);
            case (SphereShape sphere, BoxShape box): return BoxSphereOverlap(pb, rb, box.Size, pa, sphere.Radius);
            default: return NarrowPhase.Overlap(a, b, ra, rb, pa, pb);
        }
    }

    static bool BoxSphereOverlap(Vec3 boxPosition, Quat boxRotation, Vec3 size, Vec3 centre, float radius)
    {
        var local = Vec3.Transform(centre - boxPosition, Quat.Conjugate(boxRotation));
        var half = size * 0.5f;
        return Vec3.DistanceSquared(local, Vec3.Clamp(local, -half, half)) <= radius * radius;
    }

    static void Pose(Collider c, out JVector position, out JQuaternion rotation)
    {
        var jb = c.body!.jitter;
        Quat r = jb.Orientation;
        position = jb.Position + Vec3.Transform(c.offset, r);
        rotation = r * c.relRotation;
    }

    /// <summary>Two moving balls this close count as touching, as they look touching: the solver
    /// leaves resting neighbours a hair apart, and a pair that never pressed on each other (two
    /// soldiers landing side by side) would get no contact at all.</summary>
    public const float ContactOffset = 0.02f;

    // Sleeping bodies keep their arbiters, so a resting pair goes on reporting stay.
    void FindCollisions()
    {
        FindNearBalls();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.jitter.Contacts.Count == 0 || !Listens(b)) continue;
            foreach (var arbiter in b.jitter.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (!Touched(ref data)) continue;
                if (shapeOwners.TryGetValue(data.Key.Key1, out var x) && shapeOwners.TryGetValue(data.Key.Key2, out var y))
                    tracker.Add(x, y, false);
            }
        }
    }

    // Only spheres on dynamic bodies, the arena's soldiers: a battle's kinematic units and a body's
    // rest on the ground go by the solver's contacts alone.
    void FindNearBalls()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.jitter.MotionType != MotionType.Dynamic || !Listens(b)) continue;
            for (int c = 0; c < b.colliders.Count; c++)
            {
                var self = b.colliders[c];
                if (self.isTrigger || self.attached is not { } shape || self.Core is not SphereShape ball) continue;
                var box = shape.WorldBoundingBox;
                box.Min -= new JVector(ContactOffset); box.Max += new JVector(ContactOffset);
                QueryTree(box);
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not IColliderShape s) continue;
                    var other = s.collider;
                    if (other.isTrigger || other.body is not { } ob || ob == b || ob.jitter.MotionType != MotionType.Dynamic) continue;
                    if (other.Core is not SphereShape otherBall || !layerTable.Collide(self.layerCached, other.layerCached)) continue;
                    Pose(self, out var pa, out _);
                    Pose(other, out var pb, out _);
                    float reach = ball.Radius + otherBall.Radius + ContactOffset;
                    if (Vec3.DistanceSquared(pa, pb) <= reach * reach) tracker.Add(self, other, false);
                }
            }
        }
    }

    /// <summary>A contact still valid after the step, or one the solver pushed on in it that broke as
    /// the push moved the bodies apart: a ball landing on another's shoulder shoves it aside within
    /// one step, and that touch counts as much as a resting one.</summary>
    static bool Touched(ref ContactData data)
    {
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContactAll) != 0) return true;
        uint solved = mask >> 4;
        return (solved & ContactData.MaskContact0) != 0 && data.Contact0.Impulse > 0f
            || (solved & ContactData.MaskContact1) != 0 && data.Contact1.Impulse > 0f
            || (solved & ContactData.MaskContact2) != 0 && data.Contact2.Impulse > 0f
            || (solved & ContactData.MaskContact3) != 0 && data.Contact3.Impulse > 0f;
    }

    /// <summary>Whether any component that gets contact callbacks sits on the body's objects; the
    /// other side of a pair is walked too, so each pair is found from a side that listens.</summary>
    static bool Listens(Body b)
    {
        if (b.rigidbody != null && Listens(b.rigidbody.gameObject)) return true;
        for (int i = 0; i < b.colliders.Count; i++)
            if (Listens(b.colliders[i].gameObject)) return true;
        return false;
    }

    static bool Listens(GameObject go)
    {
        for (int i = 0; i < go.componentCount; i++)
            if (go.GetComponentAt(i).traits.contacts) return true;
        return false;
    }

    /// <summary>Calls the components after the step, on the main thread. Callbacks may destroy or
    /// deactivate objects: each object's receivers are snapshotted, and skipped once not live.</summary>
    void DispatchContacts()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var p = e.pair;
            DeliverSide(p.a, p.bodyA, p.b, p.bodyB, e);
            DeliverSide(p.b, p.bodyB, p.a, p.bodyA, e);
        }
        events.Clear();
    }

    void DeliverSide(Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, in ContactEvent e)
    {
        var go = self.gameObject;
        Deliver(go, other, otherBody, e);
        if (selfBody != null && selfBody.gameObject != go) Deliver(selfBody.gameObject, other, otherBody, e);
    }

    void Deliver(GameObject go, Collider other, Rigidbody? otherBody, in ContactEvent e)
    {
        if (go.isDestroyed || !go.activeInHierarchy) return;
        int start = receivers.Count;
        for (int i = 0; i < go.componentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (c.traits.contacts && c.live) receivers.Add(c);
        }
        for (int i = start; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (!c.live) continue;
            Call(c, other, otherBody, e);
        }
        receivers.RemoveRange(start, receivers.Count - start);
    }

    void Call(Component c, Collider other, Rigidbody? otherBody, in ContactEvent e)
    {
        if (e.pair.trigger)
        {
            switch (e.phase)
            {
                case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                case ContactPhase.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
            return;
        }
        var info = collision.Set(other, otherBody);
        switch (e.phase)
        {
            case ContactPhase.Enter: c.OnCollisionEnter(info); break;
            case ContactPhase.Stay: c.OnCollisionStay(info); break;
            default: c.OnCollisionExit(info); break;
        }
    }

    /// <summary>The tree's proxies whose boxes overlap <paramref name="box"/>, into <c>candidates</c>.</summary>
    void QueryTree(in JBoundingBox box)
    {
        candidates.Clear();
        var sink = new ListSink(candidates);
        jitter.DynamicTree.Query(ref sink, box);
    }

    struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
