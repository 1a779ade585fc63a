namespace MergeSiege.Game.Content.Sound;

/// <summary>
/// A looping piece laid out in beats: notes and drum hits are placed by beat, and whatever rings
/// past the end wraps to the start, so the loop has no seam. Harmony helpers work in scale degrees.
/// </summary>
internal sealed class Arrangement
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 }, Minor = { 0, 2, 3, 5, 7, 8, 10 };

    readonly float beat;
    readonly int[] scale;
    readonly int root;
    uint seed;

    public Arrangement(float bpm, int bars, int root, int[] scale, int[] progression, uint seed)
    {
        beat = 60f / bpm;
        this.root = root;
        this.scale = scale;
        this.progression = progression;
        this.bars = bars;
        this.seed = seed;
        buffer = Synth.Silence(Synth.Samples(bars * 4 * beat));
    }

    public float[] buffer { get; }
    public int bars { get; }
    public int[] progression { get; }
    public float beatSeconds => beat;

    /// <summary>The finished mix, scaled to a common loudness peak.</summary>
    public float[] Finish()
    {
        Synth.Normalize(buffer, 0.85f);
        return buffer;
    }

    /// <summary>The chord (a scale degree) of the bar holding <paramref name="beatAt"/>.</summary>
    public int ChordAt(float beatAt) => progression[(int)(beatAt / 4) % progression.Length];

    /// <summary>Midi note of a scale degree (7 = one octave up) in octave <paramref name="octave"/> around the key.</summary>
    public float Pitch(int degree, int octave = 0)
    {
        int o = (int)MathF.Floor(degree / 7f);
        return root + 12 * (octave + o) + scale[degree - 7 * o];
    }

    public void Note(float at, float beats, Tone t) => Synth.Add(buffer, Synth.Samples(at * beat), beats * beat, t, ref seed, wrap: true);
    public void Hit(float at, float seconds, Tone t) => Synth.Add(buffer, Synth.Samples(at * beat), seconds, t, ref seed, wrap: true);

    public void Kick(float at, float amp)
    {
        Hit(at, 0.07f, new Tone(Wave.Sine, 150, amp, 0.001f, 0.13f, 0.1f).Sweep(45));
        Hit(at, 0.005f, new Tone(Wave.Noise, 0, amp * 0.25f, 0.001f, 0.006f, 0.01f).Filter(4000));
    }

    public void Snare(float at, float amp)
    {
        Hit(at, 0.02f, new Tone(Wave.Noise, 0, amp, 0.001f, 0.09f, 0.12f).Filter(7000, 900));
        Hit(at, 0.02f, new Tone(Wave.Triangle, 190, amp * 0.5f, 0.001f, 0.05f, 0.05f).Sweep(160));
    }

    public void Clap(float at, float amp)
    {
        for (int i = 0; i < 3; i++)
            Hit(at + i * 0.012f / beat, 0.004f, new Tone(Wave.Noise, 0, amp, 0.001f, i == 2 ? 0.09f : 0.012f, 0.05f).Filter(5000, 1000));
    }

    public void Hat(float at, float amp) => Hit(at, 0.005f, new Tone(Wave.Noise, 0, amp, 0.001f, 0.025f, 0.02f).Filter(0, 7000));
    public void Crash(float at, float amp) => Hit(at, 0.02f, new Tone(Wave.Noise, 0, amp, 0.002f, 0.55f, 0.8f).Filter(0, 4500));

    /// <summary>
    /// A melody over a rhythm (start, length in beats, relative to <paramref name="at"/>): notes on
    /// the beat are chord tones near the previous note, notes between beats step through the scale.
    /// The same <paramref name="motifSeed"/> gives the same contour, so phrases can repeat.
    /// </summary>
    public int Melody(float at, (float start, float len)[] rhythm, uint motifSeed, int from, int low, int high, Func<float, Tone> voice, bool resolve = false)
    {
        uint r = motifSeed * 2654435761u + 1;
        int prev = from;
        for (int i = 0; i < rhythm.Length; i++)
        {
            var (start, len) = rhythm[i];
            float when = at + start;
            int chord = ChordAt(when);
            int pick = Next(ref r);
            int d;
            if (resolve && i == rhythm.Length - 1) d = Nearest(prev, chord, 0);
            else if (start % 1f == 0f) d = Nearest(prev + (pick % 5) - 2, chord, pick >> 4);
            else d = prev + (pick % 2 == 0 ? 1 : -1) * (1 + (pick >> 3) % 2);
            d = Math.Clamp(d, low, high);
            Note(when, len * 0.92f, voice(Pitch(d)));
            prev = d;
        }
        return prev;
    }

    /// <summary>The chord tone (root, third or fifth of <paramref name="chord"/>) nearest a degree.</summary>
    static int Nearest(int near, int chord, int tie)
    {
        int best = chord, bestDist = int.MaxValue;
        for (int oct = -2; oct <= 3; oct++)
            for (int k = 0; k < 3; k++)
            {
                int d = chord + 2 * k + 7 * oct;
                int dist = Math.Abs(d - near) * 2 + ((tie + k) & 1);
                if (dist < bestDist) { best = d; bestDist = dist; }
            }
        return best;
    }

    static int Next(ref uint r)
    {
        r ^= r << 13; r ^= r >> 17; r ^= r << 5;
        return (int)(r >> 8);
    }
}
