namespace MergeSiege.Game.Content.Sound;

/// <summary>Renders tones into mono float buffers; deterministic (noise from a seeded generator).</summary>
public static class Synth
{
    public const int SampleRate = 44100;
    const int TableSize = 4096;
    static readonly float[] sine = BuildSine();

    static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(i * MathF.Tau / TableSize);
        return t;
    }

    /// <summary>A buffer of <paramref name="samples"/> zeros, its memory written once now: fresh
    /// pages first read (as adding a tone does) map the shared zero page, and the write that follows
    /// copies it and flushes the mapping on every core the process runs on, a storm of interrupts
    /// that slowed the window's own start-up beside the synthesis.</summary>
    public static float[] Silence(int samples)
    {
        var buffer = GC.AllocateUninitializedArray<float>(samples);
        buffer.AsSpan().Clear();
        return buffer;
    }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>
    /// Adds a tone held for <paramref name="seconds"/> (then released) at sample <paramref name="start"/>.
    /// With <paramref name="wrap"/> what runs past the end continues at the start, for seamless loops;
    /// otherwise it is cut.
    /// </summary>
    public static void Add(float[] buf, int start, float seconds, in Tone t, ref uint seed, bool wrap = false)
    {
        int held = Samples(seconds);
        int total = held + Samples(t.release);
        float dt = 1f / SampleRate;
        float fMul = t.freqEnd != t.freq && held > 0 ? MathF.Pow(t.freqEnd / t.freq, 1f / held) : 1f;
        float decayMul = t.decay > 0 ? MathF.Exp(-dt / t.decay) : 1f;
        int attackN = Math.Max(1, Samples(t.attack));
        float aLow = t.lowPass > 0 ? 1f - MathF.Exp(-MathF.Tau * t.lowPass * dt) : 1f;
        float aHigh = t.highPass > 0 ? 1f - MathF.Exp(-MathF.Tau * t.highPass * dt) : 0f;
        float vibStep = t.vibratoHz * dt, vibDepth = MathF.Pow(2f, t.vibratoSemitones / 12f) - 1f;

        float phase = 0, vib = 0, f = t.freq, level = 1f, low = 0, high = 0;
        for (int i = 0; i < total; i++)
        {
            int at = start + i;
            if (at >= buf.Length)
            {
                if (!wrap) break;
                at %= buf.Length;
            }
            float x = Wave(t.wave, phase, t.duty, ref seed);
            float freqNow = f;
            if (vibStep > 0)
            {
                freqNow *= 1f + vibDepth * Sin(vib);
                vib += vibStep; if (vib >= 1f) vib -= 1f;
            }
            phase += freqNow * dt; if (phase >= 1f) phase -= MathF.Floor(phase);
            if (i < held) f *= fMul;

            low += aLow * (x - low);
            x = low;
            if (aHigh > 0) { high += aHigh * (x - high); x -= high; }

            float env = i < attackN ? (i + 1f) / attackN : level;
            if (i >= attackN) level *= decayMul;
            if (i >= held) env *= 1f - (i - held) / (float)Math.Max(1, total - held);
            buf[at] += x * env * t.amp;
        }
    }

    static float Wave(Wave w, float p, float duty, ref uint seed) => w switch
    {
        Sound.Wave.Sine => Sin(p),
        Sound.Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
        Sound.Wave.Square => p < duty ? 1f : -1f,
        Sound.Wave.Saw => 2f * p - 1f,
        _ => Noise(ref seed),
    };

    static float Sin(float p)
    {
        float x = p * TableSize;
        int i = (int)x;
        return sine[i] + (sine[i + 1] - sine[i]) * (x - i);
    }

    /// <summary>White noise in −1..1 from a xorshift generator.</summary>
    public static float Noise(ref uint seed)
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buf, float peak)
    {
        float max = 0;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }

    /// <summary>Adds echoes <paramref name="delaySeconds"/> apart, wrapping around so a loop stays
    /// seamless. Made in place from the last sample down, each echoing samples before it that are
    /// still dry; only the tail the first samples echo from is copied first (a dry copy of the
    /// whole track, megabytes from the native heap, stayed resident in its arena once freed).</summary>
    public static void Echo(float[] buf, float delaySeconds, float gain, int taps)
    {
        int d = Samples(delaySeconds), n = buf.Length;
        Span<int> offsets = stackalloc int[taps];
        Span<float> gains = stackalloc float[taps];
        int longest = 0;
        for (int k = 0; k < taps; k++)
        {
            offsets[k] = (int)((long)d * (k + 1) % n);
            gains[k] = MathF.Pow(gain, k + 1);
            longest = Math.Max(longest, offsets[k]);
        }
        var tail = buf.AsSpan(n - longest).ToArray();
        for (int i = n - 1; i >= 0; i--)
        {
            float x = buf[i];
            for (int k = 0; k < taps; k++)
            {
                int from = i - offsets[k];
                x += (from >= 0 ? buf[from] : tail[from + longest]) * gains[k];
            }
            buf[i] = x;
        }
    }
}
