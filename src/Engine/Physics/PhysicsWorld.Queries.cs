using Jitter2.Collision;
using Jitter2.LinearMath;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayFilter;
    int rayMask;
    bool rayHitsTriggers;
    Collider? pressedCollider;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the
    /// layers of <paramref name="layerMask"/>. Triggers are skipped unless asked for. A ray that
    /// starts inside a collider hits it at distance 0.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        float length = ray.direction.Length();
        if (!(length > 0) || !(maxDistance >= 0)) return false;
        SyncTransforms(beforeStep: false);
        JVector dir = ray.direction / length;
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? jitter.DynamicTree.RayCast(ray.origin, dir, rayFilter, null, out var proxy, out var normal, out float lambda)
            : jitter.DynamicTree.RayCast(ray.origin, dir, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape s) return false;
        hit = new RaycastHit(ray.origin + (Vec3)dir * lambda, normal, lambda, s.collider);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit) => Raycast(ray, float.PositiveInfinity, DefaultRaycastLayers, out hit);

    /// <summary>
    /// A ray straight down (−y) in the XY plane, as a 2D game sees its world: depth does not
    /// matter, each collider is met through its own depth. Triggers are skipped.
    /// </summary>
    public bool Raycast2DDown(Vec2 origin, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0)) return false;
        SyncTransforms(beforeStep: false);
        const float Deep = 1e6f;
        float bottom = float.IsPositiveInfinity(maxDistance) ? origin.Y - Deep : origin.Y - maxDistance;
        var column = new JBoundingBox(new JVector(origin.X, bottom, -Deep), new JVector(origin.X, origin.Y, Deep));
        QueryTree(column);
        float best = float.PositiveInfinity;
        var down = new JVector(0, -1, 0);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not IColliderShape s) continue;
            var c = s.collider;
            if (c.isTrigger || ((layerMask >> c.gameObject.layer) & 1) == 0) continue;
            var bounds = c.attached!.WorldBoundingBox;
            var from = new JVector(origin.X, origin.Y, (bounds.Min.Z + bounds.Max.Z) * 0.5f);
            if (!c.attached.RayCast(from, down, out var normal, out float lambda) || lambda > maxDistance || lambda >= best) continue;
            best = lambda;
            hit = new RaycastHit(new Vec3(origin.X, origin.Y - lambda, from.Z), normal, lambda, c);
        }
        return hit.collider != null;
    }

    public bool Raycast2DDown(Vec2 origin, out RaycastHit hit) => Raycast2DDown(origin, float.PositiveInfinity, DefaultRaycastLayers, out hit);

    bool RayFilter(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && ((rayMask >> s.collider.gameObject.layer) & 1) != 0 && (rayHitsTriggers || !s.collider.isTrigger);

    /// <summary>A press and a release over the same collider (triggers included) is a tap on it:
    /// <see cref="Component.OnPointerTap"/> on the components of that collider's object.</summary>
    internal void DispatchPointerTaps()
    {
        var input = world.Input;
        if (input.pressed) pressedCollider = ColliderUnderPointer();
        if (!input.released) return;
        var pressed = pressedCollider;
        pressedCollider = null;
        if (pressed == null || ColliderUnderPointer() != pressed) return;
        var go = pressed.gameObject;
        int start = receivers.Count;
        for (int i = 0; i < go.componentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (c.traits.pointerTap && c.live) receivers.Add(c);
        }
        for (int i = start; i < receivers.Count; i++)
            if (receivers[i].live) receivers[i].OnPointerTap();
        receivers.RemoveRange(start, receivers.Count - start);
    }

    Collider? ColliderUnderPointer()
    {
        var cam = world.Cameras.main;
        if (cam == null) return null;
        return Raycast(cam.ScreenPointToRay(world.Input.position), float.PositiveInfinity, AllLayers, out var hit, hitTriggers: true)
            ? hit.collider : null;
    }
}
