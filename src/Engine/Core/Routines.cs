using System.Collections;

namespace MergeSiege.Engine.Core;

/// <summary>A cancellable reference to a running routine; stale handles (slot reused) do nothing.</summary>
public readonly record struct RoutineHandle(int slot, int version)
{
    public static readonly RoutineHandle None = new(-1, 0);
}

/// <summary>Yield this to wait a number of scaled seconds. Cache it to avoid allocating per wait.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; set; } = seconds;
}

/// <summary>Yield this to wait until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>
/// Timed routines of components. Yield null for the next frame, a <see cref="WaitForSeconds"/>,
/// a <see cref="WaitUntil"/>, or another IEnumerator to run it to the end first. The first step
/// runs at once, inside Start; later steps in the routine phase of a frame.
/// </summary>
public sealed class Routines
{
    struct Slot
    {
        public IEnumerator? routine;
        public Component? owner;
        public string? name;
        public double resumeAt;
        public Func<bool>? until;
        public int waitingOn;      // slot of a nested routine, or -1
        public int waitingVersion;
        public int version;
        public long steppedFrame;
    }

    readonly World world;
    Slot[] slots = new Slot[64];
    // as deep as the slots: a wave of routines ending at once (a battle's deaths) grows nothing
    readonly Stack<int> free = new(64);
    int highWater;

    internal Routines(World world) => this.world = world;

    public int runningCount { get; private set; }

    public bool IsRunning(RoutineHandle h) =>
        h.slot >= 0 && h.slot < highWater && slots[h.slot].version == h.version && slots[h.slot].routine != null;

    internal RoutineHandle Start(Component owner, IEnumerator routine, string? name)
    {
        if (!owner.gameObject.activeInHierarchy)
        {
            world.Log.Warning($"Routine '{name ?? routine.GetType().Name}' not started: '{owner.gameObject.name}' is inactive");
            return RoutineHandle.None;
        }
        int s = free.Count > 0 ? free.Pop() : NewSlot();
        ref var slot = ref slots[s];
        slot.routine = routine;
        slot.owner = owner;
        slot.name = name;
        slot.version++;
        slot.waitingOn = -1;
        slot.until = null;
        slot.resumeAt = 0;
        slot.steppedFrame = world.Time.frameCount;
        owner.runningRoutines++;
        runningCount++;
        var handle = new RoutineHandle(s, slot.version);
        Step(s);
        return handle;
    }

    int NewSlot()
    {
        if (highWater == slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
            free.EnsureCapacity(slots.Length);
        }
        return highWater++;
    }

    /// <summary>Resumes every routine whose wait has ended.</summary>
    internal void Advance()
    {
        long frame = world.Time.frameCount;
        double now = world.Time.time;
        int n = highWater;
        for (int s = 0; s < n; s++)
        {
            ref var slot = ref slots[s];
            if (slot.routine == null || slot.steppedFrame == frame) continue;
            if (slot.waitingOn >= 0)
            {
                ref var inner = ref slots[slot.waitingOn];
                if (inner.version == slot.waitingVersion && inner.routine != null) continue;
                slot.waitingOn = -1;
            }
            else if (slot.until != null)
            {
                if (!slot.until()) continue;
                slot.until = null;
            }
            else if (now + 1e-6 < slot.resumeAt) continue;
            slot.steppedFrame = frame;
            Step(s);
        }
    }

    void Step(int s)
    {
        var routine = slots[s].routine!;
        int version = slots[s].version;
        bool more;
        try { more = routine.MoveNext(); }
        catch (Exception e)
        {
            world.Log.Error($"Routine of '{slots[s].owner?.gameObject.name}' failed: {e}");
            more = false;
        }
        ref var slot = ref slots[s];
        if (slot.version != version || slot.routine == null) return; // stopped from inside itself
        if (!more) { Free(s); return; }
        slot.resumeAt = 0;
        switch (routine.Current)
        {
            case WaitForSeconds w: slot.resumeAt = world.Time.time + w.seconds; break;
            case WaitUntil u: slot.until = u.condition; break;
            case IEnumerator nested:
                var h = Start(slot.owner!, nested, null);
                ref var again = ref slots[s];
                if (IsRunning(h)) { again.waitingOn = h.slot; again.waitingVersion = h.version; }
                break;
            case RoutineHandle other:
                if (IsRunning(other)) { slot.waitingOn = other.slot; slot.waitingVersion = other.version; }
                break;
        }
    }

    void Free(int s)
    {
        ref var slot = ref slots[s];
        if (slot.routine is DelayedCall call) Release(call);
        if (slot.owner != null) slot.owner.runningRoutines--;
        slot.routine = null;
        slot.owner = null;
        slot.name = null;
        slot.until = null;
        slot.version++;
        runningCount--;
        free.Push(s);
    }

    public void Stop(RoutineHandle h)
    {
        if (IsRunning(h)) Free(h.slot);
    }

    /// <summary>Stops every routine of the component started under this name.</summary>
    internal void StopNamed(Component owner, string name)
    {
        for (int s = 0; s < highWater; s++)
            if (slots[s].routine != null && slots[s].owner == owner && slots[s].name == name) Free(s);
    }

    internal void StopAll(Component owner)
    {
        for (int s = 0; s < highWater && owner.runningRoutines > 0; s++)
            if (slots[s].routine != null && slots[s].owner == owner) Free(s);
    }

    /// <summary>Free slots are handed out lowest first, as a fresh world's are: routines that resume
    /// in one frame do so in slot order, so a scene's routines must not take slots in an order the
    /// scenes before it left behind.</summary>
    internal void SettleFreeSlots()
    {
        free.Clear();
        for (int s = highWater - 1; s >= 0; s--)
            if (slots[s].routine == null) free.Push(s);
    }

    // scheduled calls that have run or were stopped, for the next Invoke
    readonly Stack<DelayedCall> idleCalls = new();

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds, as a
    /// routine of <paramref name="owner"/>; the routine object is reused, so this allocates nothing.</summary>
    internal RoutineHandle StartDelayed(Component owner, Action action, float delay)
    {
        var call = idleCalls.Count > 0 ? idleCalls.Pop() : new DelayedCall();
        call.Arm(action, delay);
        var handle = Start(owner, call, null);
        if (handle == RoutineHandle.None) Release(call); // not started: its owner is inactive
        return handle;
    }

    void Release(DelayedCall call)
    {
        call.Arm(null, 0f);
        idleCalls.Push(call);
    }

    /// <summary>Waits, then calls.</summary>
    sealed class DelayedCall : IEnumerator
    {
        readonly WaitForSeconds wait = new(0f);
        Action? action;
        bool waiting;

        public void Arm(Action? call, float delay)
        {
            action = call;
            wait.seconds = delay;
            waiting = false;
        }

        public object? Current => waiting ? wait : null;

        public bool MoveNext()
        {
            if (!waiting)
            {
                waiting = true;
                return true;
            }
            waiting = false;
            action?.Invoke();
            return false;
        }

        public void Reset() => waiting = false;
    }
}
