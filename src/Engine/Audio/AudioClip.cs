using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Audio;

/// <summary>Sampled sound: interleaved float PCM in −1..1 at a sample rate. Immutable once made.
/// A clip may be made from a synthesiser instead of samples: then nothing is computed until the
/// samples or the length are first asked for (once, on whichever thread asks first), so a run
/// that never plays it never pays for it; and once a sound device holds its own copy, the
/// samples may be let go (<see cref="ReleaseSamples"/>) and are made again if ever asked for.</summary>
public sealed class AudioClip
{
    readonly OnDemand<float[]> made;
    volatile int sampleCount = -1;

    public AudioClip(string name, float[] data, int sampleRate, int channels = 1)
    {
        (this.name, frequency, this.channels) = Valid(name, sampleRate, channels);
        made = new(Checked(data));
        sampleCount = data.Length;
    }

    public AudioClip(string name, Func<float[]> synthesise, int sampleRate, int channels = 1)
    {
        (this.name, frequency, this.channels) = Valid(name, sampleRate, channels);
        made = new(() =>
        {
            var data = Checked(synthesise());
            sampleCount = data.Length;
            return data;
        });
    }

    /// <summary>Silence <paramref name="frames"/> sample frames long, its length known without
    /// making a sample (nothing is allocated unless the samples are asked for).</summary>
    public static AudioClip Silent(string name, int frames, int sampleRate, int channels = 1)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), $"clip '{name}': {frames} sample frames");
        return new AudioClip(name, () => new float[frames * channels], sampleRate, channels) { sampleCount = frames * channels };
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
    public float[] data => made.value;

    /// <summary>The samples exist now (given, or synthesised and not let go).</summary>
    public bool isMade => made.isMade;

    /// <summary>Synthesises now, ahead of need (on a worker thread), unless that was done before.</summary>
    public void MakeAhead() => made.MakeAhead();

    /// <summary>Lets a synthesised clip's samples go (its length stays known); given samples stay.</summary>
    public void ReleaseSamples() => made.Release();

    /// <summary>No device will ever take the samples: lets them go and keeps none made later, so
    /// a window without a sound card holds no audio (the length stays known once measured).</summary>
    public void DropSamples() => made.StopKeeping();

    public int frequency { get; }
    public int channels { get; }
    /// <summary>Sample frames (samples per channel).</summary>
    public int samples
    {
        get
        {
            int n = sampleCount;
            return (n >= 0 ? n : data.Length) / channels;
        }
    }
    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    public override string ToString() => name;
}
