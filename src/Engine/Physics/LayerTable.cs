using Jitter2.Collision;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Physics;

/// <summary>Which layers collide, and the broad-phase filter that applies it. Pairs with a trigger
/// are dropped here too, so the solver never sees them: triggers are tested by the engine itself.</summary>
internal sealed class LayerTable : IBroadPhaseFilter
{
    readonly uint[] masks = new uint[Layers.Count];

    public LayerTable() => Array.Fill(masks, ~0u);

    public bool Collide(int a, int b) => (masks[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(a), $"layers {a} and {b} must be within 0..31");
        if (collide) { masks[a] |= 1u << b; masks[b] |= 1u << a; }
        else { masks[a] &= ~(1u << b); masks[b] &= ~(1u << a); }
    }

    // runs inside the step (on worker threads when multithreaded): reads only fields set before it
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        return proxyA is not IColliderShape a || proxyB is not IColliderShape b || Allows(a.collider, b.collider);
    }

    public bool Allows(Collider a, Collider b) => !a.isTrigger && !b.isTrigger && Collide(a.layerCached, b.layerCached);
}
