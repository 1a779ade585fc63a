/*
 * Checks the rules that the game's events share: order of calls, removal, changes during a raise,
 * concurrent subscribers and clean-up with the world. Kind wraps each event in the same four
 * operations, so one theory runs over all of them. The events are static and outlive a test, so
 * counts are compared with a baseline taken at the start and handlers are removed in finally
 * blocks. The listener component ties a subscription to being active, which the last two tests
 * rely on.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Services;

public class EventTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// The handlers write into this one list in the order they are called. The test class is
    /// created anew for each case, so it starts empty.
    /// </summary>
    readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    /// <summary>Subscribes to MergeEnded while active, like the game's handlers.</summary>
    sealed class MergeListener : Component
    {
        public List<string> calls = null!;
        public GameObject? deactivateOnCall;

        protected internal override void OnEnable() => EventManager.MergeEnded += Handle;
        protected internal override void OnDisable() => EventManager.MergeEnded -= Handle;

        void Handle()
        {
            calls.Add(name);
            // The listener's own name is noted first, then the other object is switched off, which
            // unsubscribes that one in the middle of the raise.
            deactivateOnCall?.SetActive(false);
        }
    }

    /// <summary>
    /// Two delegates made from the same object and method are equal, so a.Handle can be written
    /// again to remove it. The same method on another object is not equal, which makes a new Named
    /// a stranger.
    /// </summary>
    sealed class Named(string id, List<string> calls)
    {
        public void Handle() => calls.Add(id);
    }

    /// <summary>The three kinds of no-payload event: the two private events of EventManager,
    /// GameManager's, and a public field.</summary>
    public sealed record Kind(string name, Action<Action> add, Action<Action> remove, Action raise, Func<int> count)
    {
        /// <summary>
        /// The test runner shows this text for the case, so a failure names the event.
        /// </summary>
        public override string ToString() => name;
    }

    static readonly Kind[] AllKinds =
    [
        new Kind("MergeEnded", h => EventManager.MergeEnded += h, h => EventManager.MergeEnded -= h,
            EventManager.OnMergeEnded, () => EventManager.MergeEndedSubscriberCount),
        new Kind("EnemiesSpawned", h => EventManager.EnemiesSpawned += h, h => EventManager.EnemiesSpawned -= h,
            EventManager.OnEnemiesSpawned, () => EventManager.EnemiesSpawnedSubscriberCount),
        new Kind("GameManager.OnCashUpdate", h => GameManager.OnCashUpdate += h, h => GameManager.OnCashUpdate -= h,
            () => (GameManager.Instance ?? new GameObject("gm").AddComponent<GameManager>()).UpdateCash(0),
            () => GameManager.OnCashUpdateSubscriberCount),
        new Kind("LevelManager.OnLevelWin", h => LevelManager.OnLevelWin += h, h => LevelManager.OnLevelWin -= h,
            () => LevelManager.OnLevelWin?.Invoke(), () => EventSubscribers.Count(LevelManager.OnLevelWin)),
    ];

    public static TheoryData<Kind> Kinds => new(AllKinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Subscribe_appends_unsubscribe_removes_the_last_match_and_ignores_strangers(Kind kind)
    {
        int baseline = kind.count();
        var a = new Named("a", calls);
        var b = new Named("b", calls);
        try
        {
            kind.raise();                       // nobody listening: nothing happens
            kind.add(a.Handle);
            kind.add(b.Handle);
            kind.add(a.Handle);
            kind.raise();
            Assert.Equal(["a", "b", "a"], calls);

            calls.Clear();
            kind.remove(a.Handle);              // the last a goes, not the first
            kind.remove(new Named("never", calls).Handle);
            kind.raise();
            Assert.Equal(["a", "b"], calls);
            // Three were added and one was removed; the stranger's removal took nothing away.
            Assert.Equal(baseline + 2, kind.count());
        }
        finally
        {
            // One a and one b are still subscribed at this point, so one removal of each brings
            // the count back to the baseline.
            kind.remove(a.Handle);
            kind.remove(b.Handle);
        }
        Assert.Equal(baseline, kind.count());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Changes_made_during_a_raise_apply_from_the_next_raise(Kind kind)
    {
        var late = new Named("late", calls);
        var added = new Named("added", calls);
        // The lambda is kept in a variable because the same delegate is needed again to remove it.
        Action first = () =>
        {
            calls.Add("first");
            kind.remove(late.Handle);
            kind.add(added.Handle);
        };
        kind.add(first);
        kind.add(late.Handle);
        try
        {
            kind.raise();
            // During the first raise late is removed and added joins, yet the calls follow the
            // list as it stood at the start. The next raise sees the change: first was taken out
            // in between, so only added is left.
            Assert.Equal(["first", "late"], calls);
            calls.Clear();
            kind.remove(first);
            kind.raise();
            Assert.Equal(["added"], calls);
        }
        finally
        {
            kind.remove(first);
            kind.remove(late.Handle);
            kind.remove(added.Handle);
        }
    }

    /// <summary>The events whose add and remove are compare-and-swap (public fields are plain
    /// read-modify-write by design).</summary>
    public static TheoryData<Kind> SwappedKinds => new(AllKinds.Where(k => !k.name.StartsWith("LevelManager")));

    [Theory]
    [MemberData(nameof(SwappedKinds))]
    public void Concurrent_subscribers_never_lose_an_entry(Kind kind)
    {
        int baseline = kind.count();
        // One handler is added 4000 times on purpose: duplicates are kept as separate entries and
        // each removal takes one, so a lost update shows as a wrong count in either direction.
        Action handler = () => { };
        Parallel.For(0, 4000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => kind.add(handler));
        Assert.Equal(baseline + 4000, kind.count());
        Parallel.For(0, 4000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => kind.remove(handler));
        Assert.Equal(baseline, kind.count());
    }

    [Fact]
    public void A_subscriber_deactivated_by_an_earlier_handler_is_still_called_in_that_raise_only()
    {
        // The component added first subscribes first, so it is called before second and can switch
        // it off during the raise.
        var first = new GameObject("first", host.World).AddComponent(new MergeListener { calls = calls });
        var second = new GameObject("second", host.World);
        second.AddComponent(new MergeListener { calls = calls });
        first.deactivateOnCall = second;

        EventManager.OnMergeEnded();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        EventManager.OnMergeEnded();
        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void Disposing_a_world_releases_every_subscription_of_its_objects()
    {
        // The counts are taken before any object exists, so the test does not depend on what else
        // is subscribed.
        int merge = EventManager.MergeEndedSubscriberCount;
        int win = EventSubscribers.Count(LevelManager.OnLevelWin);
        int button = EventSubscribers.Count(LevelManager.OnLevelButton);
        var pool = new GameObject("pool", host.World).AddComponent<PoolingSystem>();
        new GameObject("wallet", host.World).AddComponent<CurrencyManager>();
        new GameObject("listener", host.World).AddComponent(new MergeListener { calls = calls });
        pool.gameObject.SetActive(false);      // the pool stays subscribed while inactive too
        Assert.Equal(button + 1, EventSubscribers.Count(LevelManager.OnLevelButton));

        // Dispose of the test class runs afterwards and disposes the host once more, so a second
        // call has to do no harm.
        host.Dispose();

        Assert.Equal(merge, EventManager.MergeEndedSubscriberCount);
        Assert.Equal(win, EventSubscribers.Count(LevelManager.OnLevelWin));
        Assert.Equal(button, EventSubscribers.Count(LevelManager.OnLevelButton));
    }
}
