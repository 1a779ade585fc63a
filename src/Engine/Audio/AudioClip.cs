namespace MergeSiege.Engine.Audio;

/// <summary>Sampled sound: interleaved float PCM in −1..1 at a sample rate. Immutable once made.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] data, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': sample rate {sampleRate}");
        if (channels <= 0 || data.Length % channels != 0) throw new ArgumentException($"clip '{name}': {data.Length} samples do not split into {channels} channels");
        this.name = name;
        this.data = data;
        frequency = sampleRate;
        this.channels = channels;
    }

    public string name { get; }
    /// <summary>Interleaved samples, channel after channel per frame.</summary>
    public float[] data { get; }
    public int frequency { get; }
    public int channels { get; }
    /// <summary>Sample frames (samples per channel).</summary>
    public int samples => data.Length / channels;
    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The samples as 16-bit PCM, clipped.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++) pcm[i] = (short)(Math.Clamp(data[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public override string ToString() => name;
}
