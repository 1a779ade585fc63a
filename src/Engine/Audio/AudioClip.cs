namespace MergeSiege.Engine.Audio;

/// <summary>Sampled sound: interleaved float PCM in −1..1 at a sample rate. Immutable once made.
/// A clip may be made from a synthesiser instead of samples: then nothing is computed until the
/// samples or the length are first asked for (once, on whichever thread asks first), so a run
/// that never plays it never pays for it; and once a sound device holds its own copy, the
/// samples may be let go (<see cref="ReleaseSamples"/>) and are made again if ever asked for.</summary>
public sealed class AudioClip
{
    readonly Func<float[]>? synthesise;
    readonly object gate = new();
    float[]? made;
    int sampleCount = -1;

    public AudioClip(string name, float[] data, int sampleRate, int channels = 1)
    {
        (this.name, frequency, this.channels) = Valid(name, sampleRate, channels);
        made = Checked(data);
        sampleCount = made.Length;
    }

    public AudioClip(string name, Func<float[]> synthesise, int sampleRate, int channels = 1)
    {
        (this.name, frequency, this.channels) = Valid(name, sampleRate, channels);
        this.synthesise = synthesise;
    }

    static (string, int, int) Valid(string name, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': sample rate {sampleRate}");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}': {channels} channels");
        return (name, sampleRate, channels);
    }

    float[] Checked(float[] data) => data.Length % channels == 0 ? data
        : throw new ArgumentException($"clip '{name}': {data.Length} samples do not split into {channels} channels");

    public string name { get; }
    /// <summary>Interleaved samples, channel after channel per frame.</summary>
    public float[] data
    {
        get
        {
            lock (gate)
            {
                if (made != null) return made;
                made = Checked(synthesise!());
                sampleCount = made.Length;
                return made;
            }
        }
    }

    /// <summary>The samples exist now (given, or synthesised and not let go).</summary>
    public bool isMade { get { lock (gate) return made != null; } }

    /// <summary>Lets a synthesised clip's samples go (its length stays known); given samples stay.</summary>
    public void ReleaseSamples()
    {
        if (synthesise == null) return;
        lock (gate) made = null;
    }

    public int frequency { get; }
    public int channels { get; }
    /// <summary>Sample frames (samples per channel).</summary>
    public int samples
    {
        get
        {
            lock (gate) if (sampleCount >= 0) return sampleCount / channels;
            return data.Length / channels;
        }
    }
    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The samples as 16-bit PCM, clipped.</summary>
    public short[] ToPcm16()
    {
        var data = this.data;
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++) pcm[i] = (short)(Math.Clamp(data[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public override string ToString() => name;
}
