using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Audio;

/// <summary>
/// Plays sources on the sound card. Short clips become Sounds (a second source of the same clip
/// gets an alias, so both can sound at once); clips longer than <see cref="StreamAbove"/> seconds
/// are streamed as Music from WAV bytes that stay pinned while the stream lives. Looping Sounds are
/// restarted from <see cref="Update"/>, which also feeds the streams: call it every frame. A clip
/// played before it is synthesised is made on a worker and starts from Update once it is, so no
/// frame waits for a synthesiser (the window makes its clips after its first frame).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const string NoDeviceWarning = "Audio: no sound device; running silent";
    public const float StreamAbove = 5f;
    /// <summary>What the window lets the native library print: its warnings and errors.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    sealed class ClipData
    {
        public Raylib_cs.Sound sound;
        public Music music;
        public byte[]? wav; // pinned: the music decoder reads it while playing
        public bool isMusic, baseTaken;
    }

    sealed class Voice
    {
        public ClipData data = null!;
        public AudioClip clip = null!;
        public AudioSource source = null!;
        public Raylib_cs.Sound sound;
        public bool alias, loop, active, held; // held: paused by a pause, to go on after it
    }

    readonly Dictionary<AudioClip, ClipData> clips = new();
    readonly Dictionary<AudioSource, Voice> voices = new();
    readonly List<Voice> voiceList = new();
    readonly WaitingSources waiting;
    readonly Action<AudioSource> play;
    bool disposed;

    static bool openedAhead;

    RaylibAudioBackend(Log log)
    {
        waiting = new WaitingSources(log);
        play = Play;
    }

    /// <summary>Opens the sound device ahead of <see cref="TryCreate"/>, on a worker while the
    /// window opens (about 10 ms off the first frame's path); finished before the window library
    /// starts, as both set the native library's log level. A device that fails here is not asked
    /// for again.</summary>
    public static void OpenAhead()
    {
        OpenDevice();
        openedAhead = true;
    }

    static void OpenDevice()
    {
        // without a card the sound library and ALSA would each print their own failure; TryCreate's warning says it once
        AlsaErrorSilencer.Install();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(RaylibLogLevel);
    }

    /// <summary>Opens the sound device (unless that was done ahead); without one, logs one warning
    /// and returns a silent backend.</summary>
    public static IAudioBackend TryCreate(Log log)
    {
        if (!openedAhead) OpenDevice();
        openedAhead = false;
        if (IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        log.Warning(NoDeviceWarning);
        return new NullAudioBackend();
    }

    public void Play(AudioSource source)
    {
        waiting.Remove(source);
        if (source.clip is { } clip && !disposed && !clips.ContainsKey(clip) && !clip.isMade)
        {
            Stop(source);
            waiting.Add(source, clip);
            return;
        }
        var v = VoiceOf(source);
        if (v == null) return;
        v.held = false;
        v.loop = source.loop;
        v.active = true;
        if (v.data.isMusic)
        {
            v.data.music.Looping = v.loop;
            StopMusicStream(v.data.music); // rewinds, so the play restarts
            SetMusicVolume(v.data.music, Gain(source.effectiveVolume));
            SetMusicPitch(v.data.music, source.pitch);
            PlayMusicStream(v.data.music);
        }
        else if (IsSoundValid(v.sound))
        {
            SetSoundVolume(v.sound, Gain(source.effectiveVolume));
            SetSoundPitch(v.sound, source.pitch);
            PlaySound(v.sound);
        }
    }

    public void Stop(AudioSource source)
    {
        waiting.Remove(source);
        if (!voices.TryGetValue(source, out var v)) return;
        v.active = v.held = false;
        if (v.data.isMusic) StopMusicStream(v.data.music);
        else if (IsSoundValid(v.sound)) StopSound(v.sound);
    }

    public void SetVolume(AudioSource source, float gain)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.data.isMusic) SetMusicVolume(v.data.music, Gain(gain));
        else if (IsSoundValid(v.sound)) SetSoundVolume(v.sound, Gain(gain));
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.data.isMusic) SetMusicPitch(v.data.music, pitch);
        else if (IsSoundValid(v.sound)) SetSoundPitch(v.sound, pitch);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || !v.active) return false;
        return v.data.isMusic ? IsMusicStreamPlaying(v.data.music) : IsSoundValid(v.sound) && IsSoundPlaying(v.sound);
    }

    public void Update()
    {
        waiting.StartMade(play);
        for (int i = voiceList.Count - 1; i >= 0; i--)
        {
            var v = voiceList[i];
            if (v.source.isDestroyed) { Release(v); continue; } // its scene is gone
            if (!v.active || v.held) continue;
            if (v.data.isMusic) UpdateMusicStream(v.data.music);
            else if (v.loop && IsSoundValid(v.sound) && !IsSoundPlaying(v.sound)) PlaySound(v.sound);
        }
    }

    public void SetPaused(bool paused)
    {
        waiting.paused = paused; // a clip made during the pause starts after it
        for (int i = 0; i < voiceList.Count; i++)
        {
            var v = voiceList[i];
            if (paused && v.active && IsPlaying(v.source)) Hold(v, true);
            else if (!paused && v.held) Hold(v, false);
        }
    }

    static void Hold(Voice v, bool hold)
    {
        v.held = hold;
        if (v.data.isMusic)
        {
            if (hold) PauseMusicStream(v.data.music);
            else ResumeMusicStream(v.data.music);
        }
        else if (hold) PauseSound(v.sound);
        else ResumeSound(v.sound);
    }

    Voice? VoiceOf(AudioSource source)
    {
        var clip = source.clip;
        if (clip == null || disposed) return null;
        if (voices.TryGetValue(source, out var v) && v.clip == clip) return v;
        if (v != null) Release(v);
        var data = DataOf(clip);
        v = new Voice { data = data, clip = clip, source = source };
        if (!data.isMusic)
        {
            // the first source plays the clip's own Sound; others get aliases (never of an invalid Sound)
            if (!data.baseTaken) { v.sound = data.sound; data.baseTaken = true; }
            else if (IsSoundValid(data.sound)) { v.sound = LoadSoundAlias(data.sound); v.alias = true; }
        }
        voices[source] = v;
        voiceList.Add(v);
        return v;
    }

    ClipData DataOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var d)) return d;
        d = new ClipData { isMusic = clip.length > StreamAbove };
        if (d.isMusic)
        {
            d.wav = WavEncoder.Encode(clip, pinned: true);
            d.music = LoadMusicStreamFromMemory(".wav", d.wav);
        }
        else
        {
            var wave = LoadWaveFromMemory(".wav", WavEncoder.Encode(clip, pinned: false));
            d.sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
        }
        // the device (or the stream's WAV) holds the sound now; the clip's copy would only take room
        clip.ReleaseSamples();
        clips[clip] = d;
        return d;
    }

    void Release(Voice v)
    {
        if (v.data.isMusic) StopMusicStream(v.data.music);
        else if (IsSoundValid(v.sound)) StopSound(v.sound);
        if (v.alias) UnloadSoundAlias(v.sound);
        else if (!v.data.isMusic) v.data.baseTaken = false;
        v.active = false;
        voiceList.Remove(v);
        voices.Remove(v.source);
    }

    static float Gain(float g) => Math.Clamp(g, 0f, 1f);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = 0; i < voiceList.Count; i++)
            if (voiceList[i].alias) UnloadSoundAlias(voiceList[i].sound);
        foreach (var d in clips.Values)
        {
            if (d.isMusic) { StopMusicStream(d.music); UnloadMusicStream(d.music); }
            else UnloadSound(d.sound);
            d.wav = null;
        }
        clips.Clear();
        voices.Clear();
        voiceList.Clear();
        waiting.Clear();
        CloseAudioDevice();
    }
}
