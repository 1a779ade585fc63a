namespace MergeSiege.Engine.Audio;

/// <summary>Remembers what was played and stopped, by clip name, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public enum Kind { Play, Stop }

    public readonly record struct Entry(Kind kind, string clip, AudioSource source);

    readonly List<Entry> entries = new();
    readonly Dictionary<AudioSource, float> gains = new();

    public IReadOnlyList<Entry> Entries => entries;

    public int Plays(string clipName) => Count(Kind.Play, clipName);
    public int Stops(string clipName) => Count(Kind.Stop, clipName);

    /// <summary>The gain the source was last given (at play or by a volume change); NaN if never played.</summary>
    public float Gain(AudioSource source) => gains.TryGetValue(source, out float g) ? g : float.NaN;

    public void Clear() { entries.Clear(); gains.Clear(); }

    public void Play(AudioSource source)
    {
        entries.Add(new Entry(Kind.Play, source.clip?.name ?? "", source));
        gains[source] = source.effectiveVolume;
    }

    public void Stop(AudioSource source) => entries.Add(new Entry(Kind.Stop, source.clip?.name ?? "", source));
    public void SetVolume(AudioSource source, float gain) => gains[source] = gain;

    public void SetPitch(AudioSource source, float pitch) { }
    public bool IsPlaying(AudioSource source) => source.isPlaying;
    public void Update() { }
    /// <summary>Whether the sound is held by a pause now.</summary>
    public bool paused { get; private set; }
    public void SetPaused(bool paused) => this.paused = paused;
    public void Dispose() { }

    int Count(Kind kind, string clipName)
    {
        int n = 0;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].kind == kind && entries[i].clip == clipName) n++;
        return n;
    }
}
