/*
 * Synthesises the game's short sound effects in code, as arrays of samples. The table pairs each
 * clip name with a maker; calling a maker allocates a fresh buffer, mixes several tones into it at
 * chosen times, scales the result to a peak and returns it. Makers share no state: buffer and
 * noise seed are locals, so they can run in any order. A buffer's length is the clip's length, and
 * SilentClips lists the same names with their frame counts, so a changed duration or name has to
 * be changed there too.
 */
using static MergeSiege.Game.Content.Sound.Synth;

namespace MergeSiege.Game.Content.Sound;

/// <summary>The short effects: punchy envelopes, noise bursts and pitch sweeps.</summary>
public static class SoundEffects
{
    /// <summary>Effect names with their makers, in a fixed order.</summary>
    public static readonly (string name, Func<float[]> make)[] All =
    {
        ("battleStart", BattleStart), ("drop", Drop), ("merge", Merge), ("enemy", Enemy),
        ("gateFall", GateFall), ("sword", Sword), ("arrow", Arrow), ("castleHit", CastleHit),
        ("castleDestroy", CastleDestroy), ("win", Win), ("lose", Lose),
        ("noLimitCountdown", NoLimitCountdown), ("noLimitCountdownEnd", NoLimitCountdownEnd),
        ("upgrade", Upgrade), ("unlock", Unlock), ("fortify", Fortify), ("quake", Quake), ("limit", Limit),
        ("slam", Slam), ("heal", Heal),
    };

    /// <summary>
    /// The length is fixed here, before any tone is mixed, and mixing cannot extend the array. For
    /// example, 1.4 seconds gives the 61740 frames that SilentClips lists for battleStart, which is
    /// 44100 frames a second.
    /// </summary>
    static float[] Buffer(float seconds) => Synth.Silence(Samples(seconds));

    /// <summary>
    /// Scales in place and returns the same array. Because this comes last, the amplitudes inside a
    /// maker only set the balance between its layers; an effect's overall level is changed through
    /// the peak.
    /// </summary>
    static float[] Finish(float[] b, float peak = 0.9f) { Normalize(b, peak); return b; }

    /// <summary>
    /// Takes the start in seconds and converts it to a sample index. The seed goes by reference so
    /// that it carries on from one layer to the next; reordering or inserting layers can therefore
    /// alter the noise of those after them.
    /// </summary>
    static void At(float[] b, float time, float seconds, Tone t, ref uint seed) => Add(b, Samples(time), seconds, t, ref seed);

    static float[] BattleStart()
    {
        var b = Buffer(1.4f); uint s = 11;
        // Notes 45, 52 and 57 are a root, its fifth and its octave, with no third, so the chord is
        // neither major nor minor.
        foreach (float n in new[] { 45f, 52f, 57f }) // a low horn chord swelling in
            At(b, 0, 1.0f, new Tone(Wave.Saw, Midi(n), 0.3f, attack: 0.25f, release: 0.35f).Filter(900).Vibrato(5, 0.08f), ref s);
        At(b, 0, 0.05f, new Tone(Wave.Sine, 140, 1f, 0.002f, 0.18f).Sweep(40), ref s);
        // The first drum hit again, half a second later and a little softer.
        At(b, 0.5f, 0.05f, new Tone(Wave.Sine, 140, 0.8f, 0.002f, 0.18f).Sweep(40), ref s);
        At(b, 0, 0.2f, new Tone(Wave.Noise, 0, 0.4f, 0.002f, 0.08f).Filter(2500), ref s);
        return Finish(b);
    }

    static float[] Drop()
    {
        var b = Buffer(0.3f); uint s = 12;
        At(b, 0, 0.12f, new Tone(Wave.Triangle, 700, 0.6f, 0.002f, 0.06f, 0.05f).Sweep(180), ref s);
        At(b, 0, 0.08f, new Tone(Wave.Noise, 0, 0.25f, 0.002f, 0.04f).Filter(3000, 600), ref s);
        return Finish(b, 0.8f);
    }

    static float[] Merge()
    {
        var b = Buffer(0.55f); uint s = 13;
        At(b, 0, 0.05f, new Tone(Wave.Sine, 220, 0.8f, 0.002f, 0.05f).Sweep(90), ref s); // pop
        float[] notes = { 72, 76, 79, 84 };
        // Notes start at 0.03, 0.09, 0.15 and 0.21 s. Each is given 0.08 s against a spacing of
        // 0.06 s, so neighbours overlap and the arpeggio runs together.
        for (int i = 0; i < notes.Length; i++)
            At(b, 0.03f + i * 0.06f, 0.08f, new Tone(Wave.Triangle, Midi(notes[i]), 0.45f, 0.003f, 0.12f, 0.15f), ref s);
        // Enters 0.04 s after the last arpeggio note starts, one octave above it (96 against 84).
        At(b, 0.25f, 0.05f, new Tone(Wave.Sine, Midi(96), 0.15f, 0.002f, 0.08f, 0.1f), ref s); // sparkle
        return Finish(b);
    }

    static float[] Enemy()
    {
        var b = Buffer(0.9f); uint s = 14;
        At(b, 0, 0.55f, new Tone(Wave.Saw, 98, 0.5f, 0.06f, 0, 0.3f).Sweep(82).Filter(700).Vibrato(7, 0.3f), ref s);
        // Doubles the growl an octave down: 49 Hz is half of 98, and the sweep targets 41 and 82
        // keep that ratio, so the two layers glide together.
        At(b, 0, 0.55f, new Tone(Wave.Square, 49, 0.25f, 0.06f, 0, 0.3f).Sweep(41).Filter(400), ref s);
        return Finish(b);
    }

    static float[] GateFall()
    {
        var b = Buffer(1.0f); uint s = 15;
        At(b, 0, 0.05f, new Tone(Wave.Sine, 110, 1f, 0.002f, 0.25f).Sweep(35), ref s);
        At(b, 0, 0.1f, new Tone(Wave.Noise, 0, 0.7f, 0.002f, 0.3f, 0.4f).Filter(600), ref s);
        At(b, 0.02f, 0.05f, new Tone(Wave.Noise, 0, 0.4f, 0.001f, 0.03f).Filter(5000, 1200), ref s);
        return Finish(b);
    }

    static float[] Sword()
    {
        var b = Buffer(0.35f); uint s = 16;
        At(b, 0, 0.08f, new Tone(Wave.Noise, 0, 0.5f, 0.01f, 0.05f, 0.04f).Filter(9000, 2500), ref s);
        At(b, 0.03f, 0.02f, new Tone(Wave.Sine, 2300, 0.3f, 0.001f, 0.09f, 0.2f), ref s); // ring
        // 3170 Hz is about 1.38 times the 2300 Hz ring; a ratio that is not a whole number sounds
        // metallic rather than like a musical note.
        At(b, 0.03f, 0.02f, new Tone(Wave.Sine, 3170, 0.2f, 0.001f, 0.06f, 0.2f), ref s);
        return Finish(b, 0.75f);
    }

    static float[] Arrow()
    {
        var b = Buffer(0.3f); uint s = 17;
        At(b, 0, 0.04f, new Tone(Wave.Triangle, 520, 0.5f, 0.001f, 0.05f, 0.05f).Sweep(380), ref s); // string twang
        At(b, 0.02f, 0.16f, new Tone(Wave.Noise, 0, 0.35f, 0.04f, 0, 0.08f).Filter(5000, 1500), ref s); // whoosh
        return Finish(b, 0.7f);
    }

    static float[] CastleHit()
    {
        var b = Buffer(0.7f); uint s = 18;
        At(b, 0, 0.05f, new Tone(Wave.Sine, 90, 1f, 0.002f, 0.16f).Sweep(45), ref s);
        At(b, 0, 0.3f, new Tone(Wave.Noise, 0, 0.5f, 0.003f, 0.15f, 0.2f).Filter(1800, 150), ref s); // crumble
        return Finish(b);
    }

    static float[] CastleDestroy()
    {
        var b = Buffer(2.2f); uint s = 19;
        At(b, 0, 0.1f, new Tone(Wave.Sine, 80, 1f, 0.002f, 0.5f, 0.5f).Sweep(28), ref s);
        At(b, 0, 0.6f, new Tone(Wave.Noise, 0, 0.8f, 0.005f, 0.5f, 1.2f).Filter(900), ref s);
        // The stones land every 0.17 s from 0.25 s to 1.10 s, over the tail of the collapse and
        // well inside the 2.2 s buffer.
        for (int i = 0; i < 6; i++) // falling stones
            At(b, 0.25f + i * 0.17f, 0.03f, new Tone(Wave.Noise, 0, 0.35f, 0.001f, 0.05f).Filter(2500, 300), ref s);
        return Finish(b);
    }

    static float[] Win()
    {
        var b = Buffer(1.8f); uint s = 20;
        float[] run = { 60, 64, 67, 72 };
        // The run starts its notes at 0, 0.12, 0.24 and 0.36 s, so the last has begun before the
        // chord enters at 0.5 s. The chord repeats the run's notes an octave higher.
        for (int i = 0; i < run.Length; i++)
            At(b, i * 0.12f, 0.1f, new Tone(Wave.Square, Midi(run[i]), 0.22f, 0.004f, 0.2f, 0.08f).Duty(0.3f).Filter(4000), ref s);
        foreach (float n in new[] { 72f, 76f, 79f, 84f }) // held major chord
            At(b, 0.5f, 0.8f, new Tone(Wave.Triangle, Midi(n), 0.3f, 0.01f, 0, 0.4f).Vibrato(5.5f, 0.1f), ref s);
        return Finish(b);
    }

    static float[] Lose()
    {
        var b = Buffer(1.8f); uint s = 21;
        float[] fall = { 67, 66, 65, 63 };
        for (int i = 0; i < fall.Length; i++)
        {
            // Steps are 0.28 s apart, so the first three notes leave a 0.06 s gap before the next
            // one. The last starts at 0.84 s and is held, and it alone gets a vibrato rate above
            // zero.
            float len = i == 3 ? 0.8f : 0.22f;
            At(b, i * 0.28f, len, new Tone(Wave.Triangle, Midi(fall[i]), 0.45f, 0.01f, 0, 0.2f).Vibrato(i == 3 ? 4 : 0, 0.25f), ref s);
            At(b, i * 0.28f, len, new Tone(Wave.Square, Midi(fall[i] - 12), 0.12f, 0.01f, 0, 0.2f).Filter(1200), ref s);
        }
        return Finish(b);
    }

    static float[] NoLimitCountdown()
    {
        // The ticks start at 0, 1, 2, 3 and 4 s, so 4.2 s is enough: the buffer ends soon after
        // the last tick instead of filling out the fifth second.
        var b = Buffer(4.2f); uint s = 22; // one tick per second of the five-second count
        for (int i = 0; i < 5; i++)
            At(b, i, 0.08f, new Tone(Wave.Square, 880, 0.35f, 0.002f, 0.05f, 0.04f).Duty(0.25f).Filter(5000), ref s);
        return Finish(b, 0.7f);
    }

    static float[] NoLimitCountdownEnd()
    {
        var b = Buffer(0.6f); uint s = 23;
        At(b, 0, 0.08f, new Tone(Wave.Square, 1318.5f, 0.3f, 0.002f, 0.08f, 0.05f).Duty(0.25f).Filter(6000), ref s);
        // 1760 Hz is an octave above the countdown's 880 Hz tick, which ties the closing signal to
        // the count.
        At(b, 0.1f, 0.25f, new Tone(Wave.Square, 1760, 0.3f, 0.002f, 0.15f, 0.15f).Duty(0.25f).Filter(6000), ref s);
        return Finish(b, 0.75f);
    }

    static float[] Upgrade()
    {
        var b = Buffer(0.7f); uint s = 24;
        At(b, 0, 0.35f, new Tone(Wave.Square, 300, 0.3f, 0.005f, 0, 0.1f).Sweep(1000).Duty(0.35f).Filter(3500).Vibrato(18, 0.4f), ref s);
        // The two bell notes, a fifth apart, enter 0.02 s before the rising glide's 0.35 s are up,
        // so no gap opens between them.
        At(b, 0.33f, 0.1f, new Tone(Wave.Triangle, Midi(84), 0.4f, 0.002f, 0.15f, 0.2f), ref s);
        At(b, 0.33f, 0.1f, new Tone(Wave.Triangle, Midi(91), 0.25f, 0.002f, 0.15f, 0.2f), ref s);
        return Finish(b);
    }

    static float[] Unlock()
    {
        var b = Buffer(1.3f); uint s = 25;
        float[] chime = { 72, 79, 84, 88, 91 };
        for (int i = 0; i < chime.Length; i++)
            At(b, i * 0.07f, 0.05f, new Tone(Wave.Sine, Midi(chime[i]), 0.4f, 0.002f, 0.35f, 0.5f), ref s);
        At(b, 0, 0.9f, new Tone(Wave.Noise, 0, 0.06f, 0.3f, 0, 0.3f).Filter(12000, 6000), ref s); // shimmer
        return Finish(b);
    }

    static float[] Fortify()
    {
        var b = Buffer(1.0f); uint s = 26; // a shield clang: inharmonic partials
        // The upper frequencies are not whole multiples of 420 Hz (1130 is about 2.69 times it),
        // which keeps the ear from hearing one clear pitch.
        foreach (var (f, a) in new[] { (420f, 0.5f), (1130f, 0.3f), (1870f, 0.2f), (2690f, 0.12f) })
            At(b, 0, 0.02f, new Tone(Wave.Sine, f, a, 0.001f, 0.3f, 0.6f), ref s);
        At(b, 0, 0.03f, new Tone(Wave.Noise, 0, 0.4f, 0.001f, 0.02f).Filter(8000, 2000), ref s);
        // The sweep target is a frequency, so note 74 goes through Midi as well; the tone climbs
        // seven semitones from note 67.
        At(b, 0.1f, 0.4f, new Tone(Wave.Triangle, Midi(67), 0.2f, 0.05f, 0, 0.3f).Sweep(Midi(74)), ref s);
        return Finish(b);
    }

    static float[] Quake()
    {
        var b = Buffer(1.5f); uint s = 27;
        At(b, 0, 1.0f, new Tone(Wave.Noise, 0, 0.9f, 0.05f, 0, 0.45f).Filter(220), ref s);
        At(b, 0, 1.0f, new Tone(Wave.Sine, 42, 0.6f, 0.05f, 0, 0.45f).Vibrato(9, 2f), ref s);
        At(b, 0.05f, 0.05f, new Tone(Wave.Sine, 100, 0.7f, 0.002f, 0.2f).Sweep(30), ref s);
        return Finish(b);
    }

    static float[] Slam()
    {
        var b = Buffer(1.1f); uint s = 29; // a heavy thud, the ground's rumble, stones rattling down
        At(b, 0, 0.06f, new Tone(Wave.Sine, 75, 1f, 0.002f, 0.35f).Sweep(28), ref s);
        At(b, 0, 0.04f, new Tone(Wave.Noise, 0, 0.8f, 0.001f, 0.06f).Filter(3000, 200), ref s);
        At(b, 0.02f, 0.5f, new Tone(Wave.Noise, 0, 0.6f, 0.01f, 0.2f, 0.3f).Filter(260), ref s);
        // Four rattles, at 0.15, 0.27, 0.39 and 0.51 s, fall mostly within the rumble laid down
        // above.
        for (int i = 0; i < 4; i++)
            At(b, 0.15f + i * 0.12f, 0.02f, new Tone(Wave.Noise, 0, 0.25f, 0.001f, 0.04f).Filter(2200, 400), ref s);
        return Finish(b);
    }

    static float[] Heal()
    {
        var b = Buffer(0.6f); uint s = 30; // a soft rising shimmer
        float[] notes = { 79, 83, 86, 91 };
        for (int i = 0; i < notes.Length; i++)
            At(b, i * 0.05f, 0.12f, new Tone(Wave.Sine, Midi(notes[i]), 0.35f, 0.01f, 0.1f, 0.2f).Vibrato(6, 0.15f), ref s);
        // The lowest peak of these effects, so healing stays in the background.
        return Finish(b, 0.6f);
    }

    static float[] Limit()
    {
        var b = Buffer(1.0f); uint s = 28; // a frozen, glassy descent
        float[] notes = { 96, 91, 88, 84, 79 };
        // Starts run from 0 to 0.32 s while the pitch drops from note 96 to 79, the reverse of the
        // rising chimes in Unlock and Heal.
        for (int i = 0; i < notes.Length; i++)
            At(b, i * 0.08f, 0.05f, new Tone(Wave.Sine, Midi(notes[i]), 0.35f, 0.002f, 0.2f, 0.3f).Vibrato(9, 0.15f), ref s);
        At(b, 0, 0.6f, new Tone(Wave.Noise, 0, 0.05f, 0.1f, 0, 0.3f).Filter(14000, 7000), ref s);
        return Finish(b);
    }
}
