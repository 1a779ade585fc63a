/*
 * Composes the four looping tracks in code and returns each as a buffer of samples. Each public
 * method sets up an Arrangement, walks its bars to mix in the accompaniment, lays a lead over it
 * in eight-beat phrases, and returns what Finish gives. Positions and lengths handed to the
 * arrangement are in beats, four to a bar. Tempo and bar count decide a track's length, which the
 * table in SilentClips repeats, so the two must change together.
 */
namespace MergeSiege.Game.Content.Sound;

/// <summary>The looping tracks: a calm town, a playful merge arena, a driving battle, and the town's story.</summary>
public static class Music
{
    /// <summary>
    /// Each pair is a start and a length in beats. The pairs follow on without gaps and fill eight
    /// beats, or two bars: here the note at 4 lasts 3, and the one at 7 ends at 8. The other rhythm
    /// tables in this class keep the same rule.
    /// </summary>
    static readonly (float, float)[] TownA = { (0, 1.5f), (1.5f, 0.5f), (2, 1), (3, 1), (4, 3), (7, 1) };
    static readonly (float, float)[] TownB = { (0, 1), (1, 1), (2, 2), (4, 1), (5, 0.5f), (5.5f, 0.5f), (6, 2) };

    /// <summary>C major, 84 bpm, 8 bars (22.9 s): soft pads, a plucked arpeggio, a slow melody.</summary>
    public static float[] Town()
    {
        // 32 beats at 84 bpm last 32 * 60 / 84 = 22.86 s, which is 1008000 samples. The
        // progression is read by bar number, so it needs an entry for every bar.
        var a = new Arrangement(84, 8, 60, Arrangement.Major, new[] { 0, 5, 3, 4, 0, 5, 3, 4 }, 101);
        for (int bar = 0; bar < a.bars; bar++)
        {
            float b0 = bar * 4;
            int c = a.progression[bar];
            // With decay 0 the level holds for the whole bar, and the 0.6 s release then fades
            // under the 0.4 s attack of the next chord.
            for (int k = 0; k < 3; k++)
                a.Note(b0, 4, new Tone(Wave.Triangle, Synth.Midi(a.Pitch(c + 2 * k)), 0.07f, 0.4f, 0, 0.6f).Filter(1600));
            a.Note(b0, 2, new Tone(Wave.Sine, Synth.Midi(a.Pitch(c, -2)), 0.3f, 0.01f, 0, 0.2f));
            a.Note(b0 + 2, 2, new Tone(Wave.Sine, Synth.Midi(a.Pitch(c + 4, -2)), 0.25f, 0.01f, 0, 0.2f));
            int[] arp = { 0, 2, 4, 7, 4, 2, 0, 2 };
            for (int e = 0; e < 8; e++)
                a.Note(b0 + e * 0.5f, 0.4f, new Tone(Wave.Sine, Synth.Midi(a.Pitch(c + arp[e], 1)), 0.07f, 0.004f, 0.3f, 0.2f));
            a.Kick(b0, 0.28f);
            a.Kick(b0 + 2.5f, 0.18f);
            for (int e = 0; e < 4; e++) a.Hat(b0 + e + 0.5f, 0.04f);
        }
        Tone Voice(float midi) => new Tone(Wave.Triangle, Synth.Midi(midi), 0.16f, 0.02f, 0.9f, 0.25f).Vibrato(5, 0.12f);
        // Carried through the phrases: each call starts from what the one before returned, so they
        // must stay in playing order.
        int at = 7;
        at = a.Melody(0, TownA, 1, at, 4, 12, Voice);
        at = a.Melody(8, TownB, 2, at, 4, 12, Voice);
        at = a.Melody(16, TownA, 1, at, 4, 12, Voice);
        a.Melody(24, TownB, 3, at, 4, 12, Voice, resolve: true);
        // Must follow the last note, since Echo copies the buffer as it stands and later notes
        // would get no echo. The repeats come 0.54 s apart at gains 0.3 and 0.09.
        Synth.Echo(a.buffer, a.beatSeconds * 0.75f, 0.3f, 2);
        return a.Finish();
    }

    static readonly (float, float)[] MergeA = { (0, 0.5f), (0.5f, 0.5f), (1, 1), (2, 0.5f), (2.5f, 0.5f), (3, 1), (4, 0.5f), (4.5f, 0.5f), (5, 0.5f), (5.5f, 0.5f), (6, 2) };
    static readonly (float, float)[] MergeB = { (0, 1), (1, 0.5f), (1.5f, 0.5f), (2, 1), (3, 1), (4, 1.5f), (5.5f, 0.5f), (6, 1), (7, 1) };

    /// <summary>F major, 116 bpm, 12 bars (24.8 s): bouncy octave bass, off-beat stabs, a chirpy lead.</summary>
    public static float[] Merge()
    {
        var a = new Arrangement(116, 12, 65, Arrangement.Major, new[] { 0, 3, 4, 0, 5, 3, 1, 4, 0, 3, 4, 0 }, 202);
        for (int bar = 0; bar < a.bars; bar++)
        {
            float b0 = bar * 4;
            int c = a.progression[bar];
            for (int e = 0; e < 8; e++)
            {
                // Pitch gives a note number in semitones, so 12 lifts the odd half beats by an
                // octave.
                float bass = a.Pitch(c, -2) + (e % 2 == 1 ? 12 : 0);
                a.Note(b0 + e * 0.5f, 0.4f, new Tone(Wave.Square, Synth.Midi(bass), 0.14f, 0.003f, 0.14f, 0.05f).Filter(800));
            }
            for (int beat = 0; beat < 4; beat++)
                for (int k = 0; k < 3; k++)
                    a.Note(b0 + beat + 0.5f, 0.3f, new Tone(Wave.Square, Synth.Midi(a.Pitch(c + 2 * k)), 0.045f, 0.003f, 0.08f, 0.05f).Duty(0.25f).Filter(2500));
            a.Kick(b0, 0.4f);
            a.Kick(b0 + 2, 0.4f);
            a.Clap(b0 + 1, 0.22f);
            a.Clap(b0 + 3, 0.22f);
            // The off-beat hats are the louder ones, falling together with the chord stabs above.
            for (int e = 0; e < 8; e++) a.Hat(b0 + e * 0.5f, e % 2 == 0 ? 0.035f : 0.06f);
        }
        Tone Voice(float midi) => new Tone(Wave.Square, Synth.Midi(midi + 12), 0.1f, 0.003f, 0.22f, 0.08f).Duty(0.2f).Filter(4500);
        int at = 4;
        uint[] phrases = { 1, 2, 1, 3, 1, 2 };
        // Six phrases of eight beats fill the 48 beats of the twelve bars, and only the last one
        // resolves, ahead of the loop's return to the start.
        for (int p = 0; p < phrases.Length; p++)
            at = a.Melody(p * 8, p % 2 == 0 ? MergeA : MergeB, phrases[p], at, 0, 9, Voice, resolve: p == phrases.Length - 1);
        Synth.Echo(a.buffer, a.beatSeconds * 0.5f, 0.2f, 1);
        return a.Finish();
    }

    static readonly (float, float)[] BattleA = { (0, 1), (1, 0.5f), (1.5f, 0.5f), (2, 2), (4, 1), (5, 1), (6, 1.5f), (7.5f, 0.5f) };
    static readonly (float, float)[] BattleB = { (0, 0.5f), (0.5f, 0.5f), (1, 0.5f), (1.5f, 0.5f), (2, 1), (3, 1), (4, 3), (7, 1) };

    /// <summary>A minor, 144 bpm, 16 bars (26.7 s): driving bass, power chords, four-on-the-floor, a heroic lead after a drum intro.</summary>
    public static float[] Battle()
    {
        var a = new Arrangement(144, 16, 57, Arrangement.Minor, new[] { 0, 5, 2, 6, 0, 5, 2, 6, 3, 0, 4, 4, 0, 5, 6, 4 }, 303);
        for (int bar = 0; bar < a.bars; bar++)
        {
            float b0 = bar * 4;
            int c = a.progression[bar];
            for (int e = 0; e < 8; e++)
                a.Note(b0 + e * 0.5f, 0.42f, new Tone(Wave.Saw, Synth.Midi(a.Pitch(c, -2)), 0.16f, 0.003f, 0.12f, 0.04f).Filter(650));
            // Hits on beats 0, 1.5 and 3 divide the bar's eight half beats into 3 + 3 + 2. Each is
            // shorter than the gap to the next, which keeps the chords apart.
            foreach (var (start, len) in new[] { (0f, 1.2f), (1.5f, 1.2f), (3f, 0.9f) })
            {
                float rootNote = a.Pitch(c, -1);
                // 7 and 12 are semitones added to a finished note number, giving the fifth and the
                // octave, unlike the scale steps passed to Pitch.
                foreach (float n in new[] { rootNote, rootNote + 7, rootNote + 12 })
                    a.Note(b0 + start, len, new Tone(Wave.Saw, Synth.Midi(n), 0.05f, 0.005f, 0.5f, 0.08f).Filter(1800));
            }
            for (int beat = 0; beat < 4; beat++) a.Kick(b0 + beat, 0.42f);
            a.Snare(b0 + 1, 0.32f);
            a.Snare(b0 + 3, 0.32f);
            for (int s = 0; s < 16; s++) a.Hat(b0 + s * 0.25f, s % 2 == 0 ? 0.045f : 0.025f);
            if (bar % 8 == 0) a.Crash(b0, 0.16f);
            // True for bars 7 and 15. The four toms start at 220, 185, 150 and 115 Hz and glide
            // down to 110, 95, 80 and 65.
            if (bar % 8 == 7) // tom fill into the next phrase
                for (int t = 0; t < 4; t++)
                    a.Hit(b0 + 3 + t * 0.25f, 0.05f, new Tone(Wave.Sine, 220 - t * 35, 0.3f, 0.001f, 0.12f, 0.1f).Sweep(110 - t * 15));
        }
        Tone Voice(float midi) => new Tone(Wave.Saw, Synth.Midi(midi + 12), 0.085f, 0.01f, 0.6f, 0.1f).Filter(3200).Vibrato(6, 0.15f);
        int at = 4;
        uint[] phrases = { 1, 2, 1, 3, 4, 2 };
        // The first four bars have no lead. Six phrases from beat 16 end at 16 + 6 * 8 = 64,
        // exactly the end of bar 16, so a change to the bars or phrases has to keep that sum.
        for (int p = 0; p < phrases.Length; p++)
            at = a.Melody(16 + p * 8, p % 2 == 0 ? BattleA : BattleB, phrases[p], at, 0, 9, Voice, resolve: p == phrases.Length - 1);
        return a.Finish();
    }

    static readonly (float, float)[] StoryA = { (0, 2), (2, 1), (3, 1), (4, 3), (7, 1) };
    static readonly (float, float)[] StoryB = { (0, 1), (1, 1), (2, 1.5f), (3.5f, 0.5f), (4, 4) };

    /// <summary>A minor, 72 bpm, 8 bars (26.7 s): a storyteller's tune, harp-like broken chords under a music-box melody, no drums.</summary>
    public static float[] Story()
    {
        var a = new Arrangement(72, 8, 57, Arrangement.Minor, new[] { 0, 5, 2, 6, 0, 3, 4, 0 }, 404);
        // Read once per half beat, so it needs eight entries.
        int[] harp = { 0, 2, 4, 7, 9, 7, 4, 2 };
        for (int bar = 0; bar < a.bars; bar++)
        {
            float b0 = bar * 4;
            int c = a.progression[bar];
            for (int k = 0; k < 3; k++)
                a.Note(b0, 4, new Tone(Wave.Triangle, Synth.Midi(a.Pitch(c + 2 * k, -1)), 0.05f, 0.6f, 0, 0.9f).Filter(1100));
            a.Note(b0, 4, new Tone(Wave.Sine, Synth.Midi(a.Pitch(c, -2)), 0.22f, 0.05f, 0, 0.6f));
            for (int e = 0; e < 8; e++)
                a.Note(b0 + e * 0.5f, 0.45f, new Tone(Wave.Triangle, Synth.Midi(a.Pitch(c + harp[e])), 0.06f, 0.003f, 0.5f, 0.3f).Filter(2400));
        }
        Tone Voice(float midi) => new Tone(Wave.Sine, Synth.Midi(midi + 12), 0.11f, 0.004f, 0.7f, 0.35f);
        int at = 4;
        at = a.Melody(0, StoryA, 5, at, 2, 11, Voice);
        at = a.Melody(8, StoryB, 6, at, 2, 11, Voice);
        at = a.Melody(16, StoryA, 5, at, 2, 11, Voice);
        a.Melody(24, StoryB, 7, at, 2, 11, Voice, resolve: true);
        // The repeats come 0.625 s apart at gains 0.35 and about 0.12.
        Synth.Echo(a.buffer, a.beatSeconds * 0.75f, 0.35f, 2);
        return a.Finish();
    }
}
