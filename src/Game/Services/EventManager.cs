namespace MergeSiege.Game.Services;

/// <summary>
/// The two events that separate the phases of a level. Only this class raises them; anyone may
/// subscribe. Field-like events replace their list by compare-and-swap on every add and remove,
/// so concurrent subscribers never lose an entry and a raise works on a snapshot.
/// </summary>
public static class EventManager
{
    /// <summary>The merge phase is over; the battle starts.</summary>
    public static event Action? MergeEnded;
    /// <summary>Every enemy of the level has been spawned and switched to combat mode.</summary>
    public static event Action? EnemiesSpawned;

    /// <summary>Has no listeners in the game.</summary>
    public static readonly CashUpdate OnCashUpdate = new();

    public static void OnMergeEnded() => MergeEnded?.Invoke();
    public static void OnEnemiesSpawned() => EnemiesSpawned?.Invoke();

    public static int MergeEndedSubscriberCount => EventSubscribers.Count(MergeEnded);
    public static int EnemiesSpawnedSubscriberCount => EventSubscribers.Count(EnemiesSpawned);
}
