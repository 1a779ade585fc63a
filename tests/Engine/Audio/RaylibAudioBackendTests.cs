/*
 * Opens the real sound backend on whatever machine runs the test and accepts either result: a
 * device that plays the source, or a fallback that logs one warning. In both cases the source
 * itself must count as playing, so game code sees no difference.
 */
using MergeSiege.Desktop.Audio;
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Tests.Engine.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        var log = new Log();
        using var backend = RaylibAudioBackend.TryCreate(log);
        // The world writes to the same log, so the checks below also catch anything it reports.
        using var host = new HeadlessHost(options: new WorldOptions { Audio = backend, Log = log });
        var source = new GameObject("music", host.World).AddComponent<AudioSource>();
        source.clip = new AudioClip("tune", new float[44100 * 6], 44100); // long enough to stream
        source.loop = true;
        source.Play();
        for (int i = 0; i < 5; i++) { host.Step(); backend.Update(); }

        if (backend is RaylibAudioBackend)
        {
            Assert.True(backend.IsPlaying(source)); // a machine with a sound card
            Assert.Empty(log.Entries);
        }
        else
        {
            var warning = Assert.Single(log.Entries);
            Assert.Equal((LogLevel.Warning, "Audio: no sound device; running silent"), (warning.Level, warning.Message));
        }
        Assert.True(source.isPlaying);
    }
}
