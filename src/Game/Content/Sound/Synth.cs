using System.Runtime.InteropServices;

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
    /// seamless. The dry copy (as long as a music track) lives outside the collected heap, so it
    /// leaves no hole there once the track is made.</summary>
    public static unsafe void Echo(float[] buf, float delaySeconds, float gain, int taps)
    {
        int d = Samples(delaySeconds), n = buf.Length;
        float* dry = (float*)NativeMemory.Alloc((nuint)n, sizeof(float));
        try
        {
            buf.AsSpan().CopyTo(new Span<float>(dry, n));
            for (int k = 1; k <= taps; k++)
            {
                float g = MathF.Pow(gain, k);
                int off = (int)((long)d * k % n);
                for (int i = 0; i < n; i++)
                {
                    int from = i - off;
                    if (from < 0) from += n;
                    buf[i] += dry[from] * g;
                }
            }
        }
        finally { NativeMemory.Free(dry); }
    }
}
