namespace MergeSiege.Engine.Physics;

internal enum ContactPhase : byte { Enter, Stay, Exit }

/// <summary>One touching pair, lower collider id first. The bodies are kept from when the pair was
/// found, so an exit still reaches the body's object after a collider was detached.</summary>
internal readonly record struct ContactPair(long key, Collider a, Rigidbody? bodyA, Collider b, Rigidbody? bodyB, bool trigger);

internal readonly record struct ContactEvent(ContactPair pair, ContactPhase phase);

/// <summary>The pairs touching in this step against those of the previous one: new pairs enter,
/// kept pairs stay, missing pairs exit. Pairs are ordered by collider ids so a replay dispatches
/// in the same order.</summary>
internal sealed class ContactTracker
{
    List<ContactPair> previous = new(), current = new();
    HashSet<long> previousKeys = new(), currentKeys = new();
    // a Comparison, not a Comparer: List.Sort wraps a Comparer in a new delegate on every call
    static readonly Comparison<ContactPair> byKey = static (x, y) => x.key.CompareTo(y.key);

    public void Add(Collider x, Collider y, bool trigger)
    {
        if (x.id > y.id) (x, y) = (y, x);
        long key = ((long)x.id << 32) | ((long)y.id << 1) | (trigger ? 1L : 0L);
        if (!currentKeys.Add(key)) return;
        current.Add(new ContactPair(key, x, x.attachedRigidbody, y, y.attachedRigidbody, trigger));
    }

    public void Clear()
    {
        previous.Clear();
        previousKeys.Clear();
        current.Clear();
        currentKeys.Clear();
    }

    public void Diff(List<ContactEvent> events)
    {
        current.Sort(byKey);
        for (int i = 0; i < current.Count; i++)
            events.Add(new ContactEvent(current[i], previousKeys.Contains(current[i].key) ? ContactPhase.Stay : ContactPhase.Enter));
        for (int i = 0; i < previous.Count; i++)
            if (!currentKeys.Contains(previous[i].key)) events.Add(new ContactEvent(previous[i], ContactPhase.Exit));
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        current.Clear();
        currentKeys.Clear();
    }
}
