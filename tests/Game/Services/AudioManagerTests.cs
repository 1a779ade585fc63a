/*
 * Checks how AudioManager maps names to sources, which instance survives a scene load, and whether
 * the authored sound records match the clip library. Record makes a sound with a short silent
 * clip, Manager puts the sounds into a world, and the recording backend counts the plays and stops
 * that reach the output. The manager is found through a static Instance, so each test builds a new
 * host and disposes it at the end.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Content.Sound;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Services;

public class AudioManagerTests : IDisposable
{
    readonly RecordingAudioBackend audio = new();
    readonly HeadlessHost host;
    readonly AudioMixer mixer = new();

    public AudioManagerTests() => host = new HeadlessHost(options: new WorldOptions { Audio = audio });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The clip has 100 samples per second at a rate of 100, so its length comes out as asked: 1 s
    /// gives 100 samples, all zero.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>
    /// The loop flag also picks the mixer group: looping sounds go to Music, the others to Effects.
    /// </summary>
    AudioManager.Sound Record(string name, bool loop = false) => new(name, Clip(name), mixer.FindGroup(loop ? "Music" : "Effects"), loop);

    AudioManager Manager(string objectName, params AudioManager.Sound[] sounds)
    {
        host.World.BeginConstruction(); // as a scene builder makes it: fields set before creation
        var go = new GameObject(objectName, host.World);
        go.AddComponent(new AudioManager { sounds = sounds });
        host.World.EndConstruction();
        return go.GetComponent<AudioManager>()!;
    }

    [Fact]
    public void Playing_a_playing_sound_restarts_its_one_source_and_stop_of_a_silent_one_is_quiet()
    {
        var manager = Manager("Audio", Record("battle", loop: true), Record("drop"));
        Assert.Same(manager, AudioManager.Instance);
        // One source is made per record, whether it has been played or not.
        Assert.Equal(2, manager.GetComponentCount<AudioSource>());

        manager.Play("battle");
        host.Step(10);
        manager.Play("battle");
        Assert.Equal(2, audio.Plays("battle"));
        // Both plays went through the source in the dictionary, so the second one restarted it and
        // did not add another.
        Assert.All(audio.Entries, e => Assert.Same(manager.soundDictionary["battle"], e.source));

        manager.Stop("drop");
        manager.Stop("battle");
        // The drop sound was not playing, so its stop does not even reach the backend; the one for
        // battle does.
        Assert.Equal(0, audio.Stops("drop"));
        Assert.Equal(1, audio.Stops("battle"));
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void Unknown_names_log_the_warning_and_do_nothing_else()
    {
        // The warning is announced to the host before it is provoked; the text is only the start
        // of the message, and the missing name follows it.
        host.Expect(LogLevel.Warning, "AudioManager: Sound not found: ");
        var manager = Manager("Audio", Record("win"));
        manager.Play("winn");
        manager.Stop("lose");

        Assert.Equal(new[] { "AudioManager: Sound not found: winn", "AudioManager: Sound not found: lose" },
            host.Log.Entries.Select(e => e.Message));
        Assert.All(host.Log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Empty(audio.Entries);
    }

    [Fact]
    public void The_first_manager_survives_loads_with_its_music_and_a_scene_copy_removes_itself()
    {
        var first = Manager("Audio", Record("townMusic", loop: true));
        // The scene brings its own manager with the same music. Ground stands beside it to show
        // that only the copy's object goes and the rest of the scene stays.
        host.World.Scenes.Register(1, "level", w =>
        {
            var copy = new GameObject("LevelAudio", w);
            copy.AddComponent(new AudioManager { sounds = new[] { Record("townMusic", loop: true) } });
            new GameObject("Ground", w);
        });
        first.Play("townMusic");

        host.LoadScene(1);

        Assert.Same(first, AudioManager.Instance);
        Assert.True(first.soundDictionary["townMusic"].isPlaying);
        Assert.Null(host.World.FindObject("LevelAudio"));
        Assert.NotNull(host.World.FindObject("Ground"));
        Assert.Equal(1, host.World.Count<AudioManager>());
        // One play and no stop mean that the music ran on through the load and was not restarted.
        Assert.Equal(1, audio.Plays("townMusic"));
        Assert.Equal(0, audio.Stops("townMusic"));
    }

    [Fact]
    public void Of_two_records_with_one_name_the_later_plays()
    {
        var quiet = Record("merge") with { volume = 0.2f };
        var manager = Manager("Audio", quiet, Record("merge"));
        manager.Play("merge");

        var played = Assert.Single(audio.Entries).source;
        // The volume of 1 belongs to the second record; the first had 0.2. Both still get a
        // source, but the name leads only to the later one.
        Assert.Equal(1f, played.volume);
        Assert.Equal(2, manager.GetComponentCount<AudioSource>());
    }

    [Fact]
    public void Authored_records_cover_every_clip_and_follow_the_mixer()
    {
        var sounds = SoundRecords.Create(mixer);
        // Equal counts together with the lookup by name in the loop tie the records to the library
        // in both directions.
        Assert.Equal(SoundLibrary.Clips.Count, sounds.Length);
        foreach (var s in sounds)
        {
            Assert.Same(SoundLibrary.Clips[s.name], s.clip);
            Assert.Equal(SoundLibrary.IsMusic(s.name), s.loop);
            Assert.Equal(s.loop ? "Music" : "Effects", s.mixerGroup!.name);
        }

        var manager = Manager("Audio", sounds);
        manager.Play("mergeMusic");
        var source = manager.soundDictionary["mergeMusic"];
        mixer.SetFloat("Music Volume", AudioMixer.SilentDb);
        // The mixer's new volume reaches the source's gain on the next step. The music is then
        // silent but still playing, so turning the volume up again would not restart it.
        host.Step();
        Assert.Equal(0f, audio.Gain(source));
        Assert.True(source.isPlaying);
    }
}

static class ComponentCountExtensions
{
    /// <summary>
    /// Counts the components of one type on the object that c sits on, c itself included if it
    /// matches.
    /// </summary>
    public static int GetComponentCount<T>(this Component c) where T : class
    {
        var list = new List<T>();
        c.gameObject.GetComponents(list);
        return list.Count;
    }
}
