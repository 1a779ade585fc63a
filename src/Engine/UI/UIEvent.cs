using System.Buffers;

namespace MergeSiege.Engine.UI;

/// <summary>
/// The press listeners of a button: a view over a list the component owns (so copying the
/// component copies its listeners). Raising calls a snapshot, so a listener may remove itself.
/// </summary>
public readonly struct UIEvent(List<Action> listeners)
{
    public int listenerCount => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        int n = listeners.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Action>.Shared.Rent(n);
        listeners.CopyTo(snapshot);
        try { for (int i = 0; i < n; i++) snapshot[i](); }
        finally { Array.Clear(snapshot, 0, n); ArrayPool<Action>.Shared.Return(snapshot); }
    }
}

/// <summary>Listeners that take a value, such as a slider's new value.</summary>
public readonly struct UIEvent<T>(List<Action<T>> listeners)
{
    public int listenerCount => listeners.Count;
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        int n = listeners.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(n);
        listeners.CopyTo(snapshot);
        try { for (int i = 0; i < n; i++) snapshot[i](value); }
        finally { Array.Clear(snapshot, 0, n); ArrayPool<Action<T>>.Shared.Return(snapshot); }
    }
}
