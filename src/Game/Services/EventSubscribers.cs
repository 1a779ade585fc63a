namespace MergeSiege.Game.Services;

/// <summary>Subscriber counts of broadcast events, for leak checks in tests and soak runs.</summary>
public static class EventSubscribers
{
    public static int Count<TDelegate>(TDelegate? handlers) where TDelegate : Delegate
    {
        int n = 0;
        foreach (var _ in Delegate.EnumerateInvocationList(handlers)) n++;
        return n;
    }
}
