namespace MergeSiege.Engine.Audio;

/// <summary>Sampled sound: interleaved float PCM in −1..1 at a sample rate. Immutable once made.
/// A clip may be made from a synthesiser instead of samples: then nothing is computed until the
/// samples or the length are first asked for (once, on whichever thread asks first), so a run
/// that never plays it never pays for it.</summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samplesOf;

    public AudioClip(string name, float[] data, int sampleRate, int channels = 1)
    {
        (this.name, frequency, this.channels) = Valid(name, sampleRate, channels);
        samplesOf = new Lazy<float[]>(Checked(data));
    }

    public AudioClip(string name, Func<float[]> synthesise, int sampleRate, int channels = 1)
    {
        (this.name, frequency, this.channels) = Valid(name, sampleRate, channels);
        samplesOf = new Lazy<float[]>(() => Checked(synthesise()), LazyThreadSafetyMode.ExecutionAndPublication);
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
    public float[] data => samplesOf.Value;
    /// <summary>The samples exist (given, or synthesised already).</summary>
    public bool isMade => samplesOf.IsValueCreated;
    public int frequency { get; }
    public int channels { get; }
    /// <summary>Sample frames (samples per channel).</summary>
    public int samples => data.Length / channels;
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
