namespace MergeSiege.Engine.Core;

/// <summary>
/// A big buffer made when first asked for (once, on whichever thread asks first), which its user
/// may let go once a device holds a copy, and which is made again if ever asked for after that.
/// <see cref="MakeAhead"/> makes it on a worker ahead of need, but never again once let go: a late
/// worker must not bring back what the device already took.
/// </summary>
public sealed class OnDemand<T> where T : class
{
    readonly Func<T>? make;
    readonly object gate = new();
    T? made;
    bool everMade, keep = true;

    /// <summary>A value that exists already, and stays.</summary>
    public OnDemand(T given) => (made, everMade) = (given, true);

    public OnDemand(Func<T> make) => this.make = make;

    public T value
    {
        get
        {
            lock (gate)
            {
                if (made != null) return made;
                var value = make!();
                everMade = true;
                if (keep) made = value;
                return value;
            }
        }
    }

    /// <summary>The value exists now (given, or made and not let go). Asked without waiting: while a
    /// worker makes the value it holds the lock, and a frame asking must not wait for it.</summary>
    public bool isMade => Volatile.Read(ref made) != null;

    public void MakeAhead()
    {
        lock (gate)
            if (!everMade && keep) _ = value;
    }

    /// <summary>Nothing will ever take a copy (no device): lets a made value go, hands out later
    /// ones without keeping them, and makes nothing ahead. A given value stays.</summary>
    public void StopKeeping()
    {
        if (make == null) return;
        lock (gate) (made, keep) = (null, false);
    }

    /// <summary>Lets a made value go; a given one stays.</summary>
    public void Release()
    {
        if (make == null) return;
        lock (gate) made = null;
    }
}
