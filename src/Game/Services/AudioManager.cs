using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Services;

/// <summary>
/// Plays every sound effect and music track of the game by name. The first manager created keeps
/// itself across scene loads and publishes itself in <see cref="Instance"/>; a later one removes its
/// own scene object. Each sound record becomes one audio source on the manager's object, so a sound
/// never overlaps itself: playing it again restarts it.
/// </summary>
public sealed class AudioManager : Component
{
    public const string NotFoundWarning = "AudioManager: Sound not found: ";

    /// <summary>An authored sound: its name, clip, mixer output, loop flag, volume and pitch.</summary>
    public sealed record Sound(string name, AudioClip? clip, AudioMixerGroup? mixerGroup, bool loop, float volume = 1f, float pitch = 1f);

    /// <summary>The surviving manager; set on its creation.</summary>
    public static AudioManager? Instance;

    /// <summary>The game's sounds, in authoring order.</summary>
    public Sound[] sounds = [];
    /// <summary>One source per sound name, built on creation.</summary>
    public Dictionary<string, AudioSource> soundDictionary = new();

    protected override void Awake()
    {
        var live = Instance;
        if (live.IsPresent() && live != this && live!.world == world)
        {
            gameObject.SetActive(false); // gone for this frame already; destroyed at its end
            world.Destroy(gameObject);
            return;
        }
        Instance = this;
        world.KeepAcrossLoads(gameObject);
        soundDictionary = new Dictionary<string, AudioSource>();
        for (int i = 0; i < sounds.Length; i++)
        {
            var s = sounds[i];
            var source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.outputAudioMixerGroup = s.mixerGroup;
            source.clip = s.clip;
            source.loop = s.loop;
            source.volume = s.volume;
            source.pitch = s.pitch;
            soundDictionary[s.name] = source;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Play(string soundName)
    {
        if (soundDictionary.TryGetValue(soundName, out var source)) source.Play();
        else world.Log.Warning(NotFoundWarning + soundName);
    }

    public void Stop(string soundName)
    {
        if (soundDictionary.TryGetValue(soundName, out var source)) source.Stop();
        else world.Log.Warning(NotFoundWarning + soundName);
    }
}
