/*
 * Drives timed routines, delayed calls and their handles through a headless host whose frames last
 * 0.05 s. Make builds one world with one Host component, and the routines under test write words
 * into that component's log. A test starts routines, runs the host for a stretch of time and
 * compares the log, so both the order and the absence of words count as evidence.
 */
using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Tests.Engine.Core;

public class RoutineTests
{
    sealed class Host : Component
    {
        public readonly List<string> log = new();
        public IEnumerator WaitThen(float seconds, string what)
        {
            yield return new WaitForSeconds(seconds);
            log.Add(what);
        }
    }

    /// <summary>
    /// The caller takes over the host and must dispose it, which the tests do through the discarded
    /// using variable.
    /// </summary>
    static (HeadlessHost host, Host c) Make()
    {
        var host = new HeadlessHost { FrameTime = 0.05f };
        var c = new GameObject("h", host.World).AddComponent(new Host());
        return (host, c);
    }

    [Fact]
    public void Waits_scaled_seconds_measured_in_uneven_chunks()
    {
        var (host, c) = Make();
        using var _ = host;
        c.StartRoutine(c.WaitThen(0.5f, "done"));
        host.RunFor(0.25f);
        Assert.Empty(c.log);
        host.World.Time.timeScale = 0.5f; // the remaining 0.25 s of game time now take 0.5 s
        // Nine frames at half speed add 0.225 s to the 0.25 s already waited, so 0.475 s is still
        // short; the next single frame completes the 0.5 s.
        host.RunFor(0.45f);
        Assert.Empty(c.log);
        host.RunFor(0.05f);
        Assert.Equal(new[] { "done" }, c.log);
    }

    [Fact]
    public void Stop_by_name_stops_every_routine_of_that_name_and_only_those()
    {
        var (host, c) = Make();
        using var _ = host;
        c.StartRoutine(c.WaitThen(0.1f, "one"), "Countdown");
        c.StartRoutine(c.WaitThen(0.1f, "two"), "Countdown");
        c.StartRoutine(c.WaitThen(0.1f, "other"), "Other");
        c.StopRoutines("Countdown");
        host.RunFor(0.2f);
        Assert.Equal(new[] { "other" }, c.log);
    }

    [Fact]
    public void A_stale_handle_cannot_stop_a_newer_routine_in_the_same_slot()
    {
        var (host, c) = Make();
        using var _ = host;
        var first = c.StartRoutine(c.WaitThen(0.05f, "first"));
        host.Step(2);
        var second = c.StartRoutine(c.WaitThen(0.1f, "second"));
        // A precondition of the test: the first routine has ended and its slot was handed out
        // again. With different slots, stopping the old handle would prove nothing.
        Assert.Equal(first.slot, second.slot);
        c.StopRoutine(first);
        host.RunFor(0.15f);
        Assert.Equal(new[] { "first", "second" }, c.log);
    }

    [Fact]
    public void Invoke_calls_after_the_delay_and_nested_routines_run_to_the_end_first()
    {
        var (host, c) = Make();
        using var _ = host;
        c.Invoke(() => c.log.Add("invoked"), 0.1f);
        c.StartRoutine(Outer(c));
        // The call fires at 0.1 s, the inner wait ends at 0.15 s, and only then does Outer resume
        // behind its yield.
        host.RunFor(0.3f);
        Assert.Equal(new[] { "invoked", "inner", "outer" }, c.log);
    }

    [Fact]
    public void Scheduled_calls_allocate_nothing_and_a_reused_one_answers_only_to_its_own_handle()
    {
        var (host, c) = Make();
        using var _ = host;
        var log = c.log;
        // The delegates are built ahead of the measurement, because creating a closure allocates.
        Action first = () => log.Add("first"), second = () => log.Add("second"), third = () => log.Add("third");
        c.Invoke(first, 0.05f);
        host.RunFor(0.1f); // the first call's object is made here and kept
        // Clear keeps the list's capacity, so the words logged during the measurement need no new
        // array.
        log.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var stopped = c.Invoke(second, 0.05f);
        c.StopRoutine(stopped);
        var old = c.Invoke(first, 0.05f); // the stopped call's object, again
        host.RunFor(0.1f);
        c.Invoke(third, 0.1f); // and again: the old handle must not reach it
        c.StopRoutine(old);
        c.StopRoutine(stopped);
        host.RunFor(0.15f);
        // The third call has already fired by now, so this switch and the 0.2 s after it must add
        // neither a word nor a byte.
        c.gameObject.SetActive(false); // stops what is pending, as any routine
        c.gameObject.SetActive(true);
        host.RunFor(0.2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { "first", "third" }, log);

        // Now a call really is pending when the object goes inactive. It must stay dead although
        // the object is active again before its 0.1 s are over, while the call made afterwards
        // fires.
        c.Invoke(second, 0.1f);
        c.gameObject.SetActive(false);
        c.gameObject.SetActive(true);
        c.Invoke(third, 0.05f);
        host.RunFor(0.2f);
        Assert.Equal(new[] { "first", "third", "third" }, log);
    }

    static IEnumerator Outer(Host c)
    {
        yield return c.WaitThen(0.15f, "inner");
        c.log.Add("outer");
    }

    [Fact]
    public void Starting_on_an_inactive_object_warns_and_runs_nothing()
    {
        var (host, c) = Make();
        using var _ = host;
        host.Expect(LogLevel.Warning, "not started: 'h' is inactive");
        c.gameObject.SetActive(false);
        var h = c.StartRoutine(c.WaitThen(0f, "never"));
        // StartRoutine still returns a handle here, and asking about it must simply give false.
        Assert.False(host.World.Routines.IsRunning(h));
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
