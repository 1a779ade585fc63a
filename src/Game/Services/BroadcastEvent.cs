namespace MergeSiege.Game.Services;

/// <summary>
/// A no-payload broadcast list that subscribing and unsubscribing do not allocate on. A field-like
/// event builds a new invocation list on every change: with every unit of a battle subscribed to
/// the end of the merge phase, each death copied the whole list. A raise calls the entries as they
/// stood when it began, so changes made by its handlers apply from the next raise. Changes may come
/// from any thread; a combined delegate is one entry.
/// </summary>
public sealed class BroadcastEvent
{
    readonly List<Action> handlers = new();
    Action[] spare = Array.Empty<Action>(); // the snapshot array, kept between raises

    public int Count
    {
        get { lock (handlers) return handlers.Count; }
    }

    public void Add(Action? handler)
    {
        if (handler == null) return;
        lock (handlers) handlers.Add(handler);
    }

    /// <summary>Removes the last entry with the same target and method; a stranger changes nothing.</summary>
    public void Remove(Action? handler)
    {
        if (handler == null) return;
        lock (handlers)
        {
            int i = handlers.LastIndexOf(handler);
            if (i >= 0) handlers.RemoveAt(i);
        }
    }

    public void Raise()
    {
        Action[] snapshot;
        int n;
        lock (handlers)
        {
            n = handlers.Count;
            if (n == 0) return;
            // a raise from inside a handler finds no spare and takes a fresh array
            snapshot = spare.Length >= n ? spare : new Action[Math.Max(n, spare.Length * 2)];
            spare = Array.Empty<Action>();
            handlers.CopyTo(snapshot);
        }
        try
        {
            for (int i = 0; i < n; i++) snapshot[i]();
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            lock (handlers) spare = snapshot;
        }
    }
}
