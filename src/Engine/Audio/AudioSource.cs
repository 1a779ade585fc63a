using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Audio;

/// <summary>
/// Plays one clip at a time through a mixer group. Playing again restarts the clip. The source
/// keeps its own clock in unscaled seconds, so <see cref="isPlaying"/> turns false once the clip's
/// length divided by the pitch has passed (never while looping), on any backend. Disabling the
/// source or its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    /// <summary>Plays as soon as the source is enabled, if it has a clip.</summary>
    public bool playOnAwake = true;
    public bool loop;

    AudioMixerGroup? group;
    float vol = 1f, pit = 1f, pushedGain = -1f;
    int mixerVersion;
    bool playing;
    double baseTime, baseHead;

    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => group;
        set { group = value; PushGain(); }
    }

    public float volume
    {
        get => vol;
        set { vol = Math.Clamp(value, 0f, 1f); PushGain(); }
    }

    public float pitch
    {
        get => pit;
        set
        {
            if (playing) { baseHead = Head(); baseTime = Now; }
            pit = value;
            if (playing) world.Audio.SetPitch(this, value);
        }
    }

    /// <summary>Source volume × the mixer group's gain.</summary>
    public float effectiveVolume => vol * (group?.gain ?? 1f);

    public bool isPlaying => playing && clip != null && (loop || Head() < clip.length);

    /// <summary>Playback position in seconds of the clip.</summary>
    public float time
    {
        get
        {
            if (!playing || clip == null || clip.length <= 0) return 0f;
            double h = Head();
            return (float)(loop ? h % clip.length : Math.Min(h, clip.length));
        }
    }

    public void Play()
    {
        if (clip == null) return;
        playing = true;
        baseTime = Now;
        baseHead = 0;
        pushedGain = effectiveVolume;
        mixerVersion = group?.audioMixer.version ?? 0;
        world.Audio.Play(this);
    }

    public void Stop()
    {
        bool was = isPlaying;
        playing = false;
        if (was) world.Audio.Stop(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!playing) return;
        if (!isPlaying) { playing = false; return; }
        if (group != null && group.audioMixer.version != mixerVersion) PushGain();
    }

    double Now => world.Time.unscaledTime;
    double Head() => baseHead + (Now - baseTime) * Math.Max(0f, pit);

    void PushGain()
    {
        if (group != null) mixerVersion = group.audioMixer.version;
        if (!playing) return;
        float g = effectiveVolume;
        if (g == pushedGain) return;
        pushedGain = g;
        world.Audio.SetVolume(this, g);
    }
}
