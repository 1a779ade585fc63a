/*
 * Wraps one delegate that is null while nobody listens, so invoking an empty list does nothing.
 */
namespace MergeSiege.Game.Services;

/// <summary>A parameterless listener list with an invoke operation.</summary>
public sealed class CashUpdate
{
    Action? listeners;

    public void AddListener(Action listener) => listeners += listener;
    /// <summary>
    /// A listener added twice needs removing twice.
    /// </summary>
    public void RemoveListener(Action listener) => listeners -= listener;
    public void RemoveAllListeners() => listeners = null;
    public void Invoke() => listeners?.Invoke();
    public int listenerCount => EventSubscribers.Count(listeners);
}
