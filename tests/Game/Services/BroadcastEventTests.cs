/*
 * Checks two promises of BroadcastEvent: changing and raising a long handler list allocates no
 * memory once it is warmed up, and a handler may raise the event it is being called from.
 */
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Services;

public class BroadcastEventTests
{
    sealed class Unit(List<int> calls, int id)
    {
        public void Handle() => calls.Add(id);
    }

    [Fact]
    public void Leaving_and_joining_a_long_list_allocates_nothing()
    {
        var e = new BroadcastEvent();
        // Room for 2000 entries is more than the 1000 of one raise, so the list never grows while
        // memory is measured.
        var calls = new List<int>(2000);
        var units = Enumerable.Range(0, 1000).Select(i => new Unit(calls, i)).ToArray();
        var handlers = units.Select(u => (Action)u.Handle).ToArray();
        foreach (var h in handlers) e.Add(h);
        e.Raise(); // the snapshot array is made once
        e.Remove(handlers[0]); // and the delegate comparer
        e.Add(handlers[0]);
        calls.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            // Steps of 5 reach indices 0 to 995, spread over the whole list.
            e.Remove(handlers[i * 5]);
            e.Add(handlers[i * 5]);
        }
        e.Raise();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, calls.Count);
        Assert.Equal(1000, e.Count);
    }

    [Fact]
    public void A_handler_may_raise_the_same_event_again()
    {
        var e = new BroadcastEvent();
        var calls = new List<string>();
        int depth = 0;
        e.Add(() =>
        {
            calls.Add($"outer {depth}");
            // Only the first call sees depth 0, so the nesting stops after one inner raise, which
            // finishes before the outer one reaches the second handler.
            if (depth++ == 0) e.Raise();
        });
        e.Add(() => calls.Add("second"));

        e.Raise();

        Assert.Equal(["outer 0", "outer 1", "second", "second"], calls);
    }
}
