using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Audio;

/// <summary>Sampled sound: interleaved 16-bit PCM at a sample rate, made from float samples in
/// −1..1 (clipped, as the sound device is given them). Immutable once made. Held as 16 bits, half
/// the room of the floats: two minutes of synthesised audio wait in memory for their first play.
/// A clip may be made from a synthesiser instead of samples: then nothing is computed until the
/// samples (or, when not given ahead, the length) are first asked for (once, on whichever thread
/// asks first), so a run that never plays it never pays for it; and once a sound device holds its
/// own copy, the samples may be let go (<see cref="ReleaseSamples"/>) and are made again if ever
/// asked for.</summary>
public sealed class AudioClip
{
    readonly OnDemand<short[]> made;
    volatile int sampleCount = -1;

    public AudioClip(string name, float[] data, int sampleRate, int channels = 1)
    {
        (this.name, frequency, this.channels) = Valid(name, sampleRate, channels);
        made = new(Pcm(Checked(data)));
        sampleCount = data.Length;
    }

    /// <param name="frames">the sample frames the synthesiser makes, when known ahead: the length is
    /// then known without synthesising (the samples are held to it)</param>
    public AudioClip(string name, Func<float[]> synthesise, int sampleRate, int channels = 1, int frames = -1)
        : this(name, () => PcmOfSynthesised(synthesise()), sampleRate, channels, frames) { }

    AudioClip(string name, Func<short[]> make, int sampleRate, int channels, int frames)
    {
        (this.name, frequency, this.channels) = Valid(name, sampleRate, channels);
        int expected = frames < 0 ? -1 : frames * channels;
        made = new(() =>
        {
            var data = Checked(make());
            if (expected >= 0 && data.Length != expected)
                throw new InvalidOperationException($"clip '{name}': {data.Length} samples made, {expected} expected");
            sampleCount = data.Length;
            return data;
        });
        sampleCount = expected;
    }

    /// <summary>Silence <paramref name="frames"/> sample frames long, its length known without
    /// making a sample (nothing is allocated unless the samples are asked for).</summary>
    public static AudioClip Silent(string name, int frames, int sampleRate, int channels = 1)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), $"clip '{name}': {frames} sample frames");
        return new AudioClip(name, () => new short[frames * channels], sampleRate, channels, frames);
    }

    static (string, int, int) Valid(string name, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': sample rate {sampleRate}");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}': {channels} channels");
        return (name, sampleRate, channels);
    }

    T[] Checked<T>(T[] data) => data.Length % channels == 0 ? data
        : throw new ArgumentException($"clip '{name}': {data.Length} samples do not split into {channels} channels");

    /// <summary>A float sample as the device plays it: clipped to −1..1, scaled to 16 bits, truncated.</summary>
    public static short Pcm(float sample) => (short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    static short[] Pcm(float[] samples)
    {
        var pcm = GC.AllocateUninitializedArray<short>(samples.Length);
        for (int i = 0; i < samples.Length; i++) pcm[i] = Pcm(samples[i]);
        return pcm;
    }

    /// <summary>Synthesised samples are the clip's own, so once converted their pages go back at
    /// once: the music's float tracks were about 20 MB on top of the window's peak.</summary>
    static short[] PcmOfSynthesised(float[] samples)
    {
        var pcm = Pcm(samples);
        ResidentPages.Drop(samples);
        return pcm;
    }

    public string name { get; }
    /// <summary>Interleaved 16-bit samples, channel after channel per frame.</summary>
    public short[] pcm => made.value;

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
            return (n >= 0 ? n : pcm.Length) / channels;
        }
    }
    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    public override string ToString() => name;
}
