using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Tween;

/// <summary>
/// Every running tween of a world, stored by value in a pool of slots; handles carry the slot's
/// version so a stale one never touches the tween that reuses its slot.
/// <para>Timing: a tween created before this frame's <see cref="Advance"/> (in Update, a routine, a
/// physics callback) is advanced by this frame's time; one created during or after it (from a tween
/// callback, in LateUpdate) starts with the next frame. A tween reads its start value when it
/// starts, that is after its delay; the delay counts scaled time unless the tween is set to
/// unscaled time. Tweens advance in the order they were made. Each frame a tween writes its value,
/// then its update callback runs; on its last frame it writes its exact end value, is freed, and
/// then its completion callback runs.</para>
/// <para>Tweens keep running on inactive objects and stop silently, without callbacks, once the
/// object they write to (or are linked to with <see cref="TweenHandle.SetTarget"/>) is destroyed.</para>
/// </summary>
public sealed partial class TweenRunner
{
    public const Ease DefaultEase = Ease.OutQuad;

    readonly World world;
    internal TweenSlot[] slots = new TweenSlot[64];
    int highWater;
    int freeHead = -1; // freed slots are chained through TweenSlot.nextFree, newest first
    // live tweens in the order they were made, so tweens due on the same frame finish in the order
    // the game started them; entries of freed tweens are dropped on the next pass, or when the list
    // fills up while nothing walks it
    (int slot, int version)[] order = new (int, int)[64];
    int orderCount;
    int walkers; // passes over the order list under way: the list must not move under them
    TweenSlot stale; // absorbs writes through handles whose tween is gone

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Tweens alive now, waiting on their delay or playing.</summary>
    public int runningCount { get; private set; }

    /// <summary>Tweens a float through a getter and a setter; link it to its owner with SetTarget.</summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ref var t = ref Create(TweenKind.Float, null, duration, out var handle);
        t.getFloat = getter;
        t.setFloat = setter;
        t.to = new Vector4(endValue, 0, 0, 0);
        return handle;
    }

    /// <summary>Tweens a vector through a getter and a setter; link it to its owner with SetTarget.</summary>
    public TweenHandle To(Func<Vec3> getter, Action<Vec3> setter, Vec3 endValue, float duration)
    {
        ref var t = ref Create(TweenKind.Vector, null, duration, out var handle);
        t.getVector = getter;
        t.setVector = setter;
        t.to = new Vector4(endValue, 0);
        return handle;
    }

    /// <summary>Stops every tween with this id; with <paramref name="complete"/> they jump to their end
    /// and complete, otherwise no completion callback runs. Returns how many were stopped.</summary>
    public int Kill(int id, bool complete = false) => Kill(id, null, complete);

    /// <summary>Stops every tween of a target: a transform, a colour target, an object given to
    /// SetTarget, or a scene object (which covers every tween of its transform and components).</summary>
    public int Kill(object target, bool complete = false) => Kill(0, target, complete);

    int Kill(int id, object? target, bool complete)
    {
        int n = 0, count = orderCount;
        walkers++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var (s, version) = order[i];
                if (!IsCurrent(s, version)) continue;
                ref var t = ref slots[s];
                if (target != null ? !Targets(in t, target) : !t.hasId || t.id != id) continue;
                Stop(s, complete);
                n++;
            }
        }
        finally { walkers--; }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (int s = 0; s < highWater; s++)
            if (slots[s].active && Targets(in slots[s], target)) return true;
        return false;
    }

    static bool Targets(in TweenSlot t, object target) =>
        ReferenceEquals(t.target, target) || ReferenceEquals(t.linkObject, target) || ReferenceEquals(t.linkComponent, target);

    internal ref TweenSlot Create(TweenKind kind, object? target, float duration, out TweenHandle handle)
    {
        int s = freeHead;
        if (s >= 0) freeHead = slots[s].nextFree;
        else s = NewSlot();
        ref var t = ref slots[s];
        t.active = true;
        t.kind = kind;
        t.ease = DefaultEase;
        t.duration = duration;
        t.loops = 1;
        Link(ref t, target);
        runningCount++;
        if (orderCount == order.Length) MakeRoomInOrder();
        order[orderCount++] = (s, t.version);
        handle = new TweenHandle(this, s, t.version);
        return ref t;
    }

    /// <summary>Drops the entries of freed tweens if it may, and grows only a list that stays
    /// mostly live, so churn between passes does not grow it and refills do not compact every time.</summary>
    void MakeRoomInOrder()
    {
        if (walkers == 0) DropFreedFromOrder();
        if (orderCount > order.Length * 3 / 4) Array.Resize(ref order, order.Length * 2);
    }

    int NewSlot()
    {
        if (highWater == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        return highWater++;
    }

    internal static void Link(ref TweenSlot t, object? target)
    {
        t.target = target;
        t.linkComponent = target as Component;
        t.linkObject = target switch
        {
            Transform tr => tr.gameObject,
            Component c => c.gameObject,
            GameObject go => go,
            _ => null,
        };
    }

    internal bool IsCurrent(int slot, int version) =>
        slot >= 0 && slot < highWater && slots[slot].version == version && slots[slot].active;

    /// <summary>The slot of a live handle, or a scratch slot that nothing reads.</summary>
    internal ref TweenSlot Resolve(int slot, int version)
    {
        if (IsCurrent(slot, version)) return ref slots[slot];
        stale = default;
        return ref stale;
    }

    internal void Stop(int slot, int version, bool complete)
    {
        if (IsCurrent(slot, version)) Stop(slot, complete);
    }

    void Stop(int s, bool complete)
    {
        if (complete) Finish(s);
        else Free(s);
    }

    void Free(int s)
    {
        slots[s].Clear();
        slots[s].nextFree = freeHead;
        freeHead = s;
        runningCount--;
    }
}
