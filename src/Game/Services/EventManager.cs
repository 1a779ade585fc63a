namespace MergeSiege.Game.Services;

/// <summary>
/// The two events that separate the phases of a level. Only this class raises them; anyone may
/// subscribe. Every unit subscribes while active, so their lists change on every spawn and death:
/// they are <see cref="BroadcastEvent"/>s, which change without allocating.
/// </summary>
public static class EventManager
{
    static readonly BroadcastEvent mergeEnded = new(), enemiesSpawned = new();

    /// <summary>The merge phase is over; the battle starts.</summary>
    public static event Action? MergeEnded
    {
        add => mergeEnded.Add(value);
        remove => mergeEnded.Remove(value);
    }

    /// <summary>Every enemy of the level has been spawned and switched to combat mode.</summary>
    public static event Action? EnemiesSpawned
    {
        add => enemiesSpawned.Add(value);
        remove => enemiesSpawned.Remove(value);
    }

    /// <summary>Has no listeners in the game.</summary>
    public static readonly CashUpdate OnCashUpdate = new();

    public static void OnMergeEnded() => mergeEnded.Raise();
    public static void OnEnemiesSpawned() => enemiesSpawned.Raise();

    public static int MergeEndedSubscriberCount => mergeEnded.Count;
    public static int EnemiesSpawnedSubscriberCount => enemiesSpawned.Count;
}
