/*
 * Checks how WaitingSources holds audio sources whose clip is still being synthesised on a worker
 * and starts them from StartMade once it is ready. The first test freezes the synthesiser with an
 * event, changes the state of the waiting sources meanwhile, then releases it and records which
 * ones start. The second lets the synthesiser throw and expects one log entry and no start.
 */
using MergeSiege.Desktop.Audio;
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Tests.Desktop;

public class WaitingSourcesTests
{
    [Fact]
    public void A_source_played_before_its_clip_is_made_starts_once_it_is_unless_stopped_paused_or_gone()
    {
        var log = new Log();
        using var host = new HeadlessHost(options: new WorldOptions { Log = log });
        // The worker sets `making` on entering the synthesiser and then blocks on `gate`, so the
        // test knows the clip is begun but not finished.
        var (gate, making) = (new ManualResetEventSlim(), new ManualResetEventSlim());
        int synthesised = 0;
        var clip = new AudioClip("tune", () => { Interlocked.Increment(ref synthesised); making.Set(); gate.Wait(); return new float[100]; }, 100);
        // a frame that waited for the synthesiser would wait for this, and find the clip made
        using var watchdog = new Timer(_ => gate.Set(), null, TimeSpan.FromSeconds(10), Timeout.InfiniteTimeSpan);
        AudioSource Source(string name)
        {
            var s = new GameObject(name, host.World).AddComponent<AudioSource>();
            s.clip = clip;
            return s;
        }
        var (music, stopped, gone) = (Source("music"), Source("stopped"), Source("gone"));
        var waiting = new WaitingSources(log);
        var started = new List<string>();
        foreach (var s in new[] { music, stopped, gone }) waiting.Add(s, clip);
        waiting.Add(music, clip);                           // played twice: starts once

        // Without this wait the next call could run before the worker had begun, and would prove
        // nothing about a clip in the making.
        Assert.True(making.Wait(TimeSpan.FromSeconds(10)));
        waiting.StartMade(s => started.Add(s.gameObject.name));
        Assert.Empty(started);                              // the frame goes on while the worker makes it
        waiting.Remove(stopped);
        host.World.Destroy(gone.gameObject);
        // Destroy takes effect at the end of a frame, so a step has to pass before the object is
        // really gone.
        host.Step();
        waiting.paused = true;
        gate.Set();
        // Setting the gate only releases the worker; the clip becomes made a little later on that
        // thread.
        Assert.True(SpinWait.SpinUntil(() => clip.isMade, TimeSpan.FromSeconds(10)));
        waiting.StartMade(s => started.Add(s.gameObject.name));
        Assert.Empty(started);                              // made during a pause: starts after it

        waiting.paused = false;
        waiting.StartMade(s => started.Add(s.gameObject.name));
        // A second call must not start the music again, so a started source has to leave the
        // waiting list.
        waiting.StartMade(s => started.Add(s.gameObject.name));
        Assert.Equal(["music"], started);
        Assert.Equal(1, synthesised);                       // one worker for the clip
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_clip_that_cannot_be_made_is_logged_and_its_source_stays_silent()
    {
        var log = new Log();
        using var host = new HeadlessHost(options: new WorldOptions { Log = log });
        host.Expect(LogLevel.Error, "'broken' could not be made");
        var broken = new AudioClip("broken", () => throw new InvalidDataException("no notes"), 100);
        var source = new GameObject("speaker", host.World).AddComponent<AudioSource>();
        source.clip = broken;
        var waiting = new WaitingSources(log);
        var started = new List<AudioSource>();
        waiting.Add(source, broken);
        // The failure happens on another thread at an unknown moment, so StartMade is called
        // repeatedly until the log has an entry or ten seconds are over.
        Assert.True(SpinWait.SpinUntil(() => { waiting.StartMade(started.Add); return log.Entries.Count > 0; }, TimeSpan.FromSeconds(10)));

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("'broken'", error.Message);
        Assert.Contains("no notes", error.Message);
        // One more frame after the failure must neither start the source nor try to.
        waiting.StartMade(started.Add);
        Assert.Empty(started);
    }
}
