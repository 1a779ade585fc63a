/*
 * Checks the synthesised sound clips against a fixed list of names: loudness, length, looping,
 * repeatability and fidelity to the float samples they are made from. The silent clips are held to
 * the same names and lengths. A new sound has to be added to Names, because the name comparisons
 * fail on an extra clip as well as on a missing one.
 */
using MergeSiege.Game.Content.Sound;

namespace MergeSiege.Tests.Game.Content;

public class SoundLibraryTests
{
    static readonly string[] Names =
    {
        "townMusic", "mergeMusic", "battle", "storyMusic", "battleStart", "drop", "merge", "enemy", "gateFall", "sword", "arrow",
        "castleHit", "castleDestroy", "win", "lose", "noLimitCountdown", "noLimitCountdownEnd", "upgrade", "unlock",
        "fortify", "quake", "limit", "slam", "heal",
    };

    [Fact]
    public void Every_sound_name_has_a_clean_clip_music_is_long_and_effects_are_short()
    {
        var clips = SoundLibrary.Clips;
        // Both sides are sorted because only the set of names matters, not the dictionary's order.
        Assert.Equal(Names.OrderBy(n => n), clips.Keys.OrderBy(n => n));
        foreach (var (name, clip) in clips)
        {
            Assert.Equal(name, clip.name);
            float peak = 0;
            double energy = 0;
            foreach (short s in clip.pcm)
            {
                // Dividing by 32767 puts a sample of -32768 just above 1, so the peak check
                // rejects it.
                float x = s / (float)short.MaxValue;
                peak = MathF.Max(peak, MathF.Abs(x));
                energy += x * x;
            }
            Assert.InRange(peak, 0.5f, 1f);
            // This is the root mean square over the whole clip, so one loud spike can meet the
            // peak check and still fail here.
            Assert.True(Math.Sqrt(energy / clip.pcm.Length) > 0.02, $"{name} is nearly silent");
            if (SoundLibrary.IsMusic(name)) Assert.InRange(clip.length, 20f, 40f);
            else Assert.InRange(clip.length, 0.2f, 4.5f);
        }
    }

    [Fact]
    public void Music_loops_without_a_click_at_the_seam()
    {
        foreach (var name in SoundLibrary.MusicNames)
        {
            var d = SoundLibrary.Clips[name].pcm;
            float seam = Math.Abs(d[0] - d[^1]);
            float typical = 0;
            // The jump from the last sample back to the first is judged against the steepest step
            // near the start: if that is 200, a seam of up to 300 passes.
            for (int i = 1; i < 4000; i++) typical = MathF.Max(typical, MathF.Abs(d[i] - d[i - 1]));
            Assert.True(seam <= typical * 1.5f, $"{name}: step {seam} at the seam, {typical} nearby");
        }
    }

    [Fact]
    public void The_silent_clips_have_the_synthesised_names_and_lengths_to_the_sample()
    {
        // a headless run waits on these lengths as the window waits on the real clips'
        var silent = SilentClips.Build();
        Assert.Equal(Names.OrderBy(n => n), silent.Keys.OrderBy(n => n));
        foreach (var name in Names)
        {
            var (real, quiet) = (SoundLibrary.Clips[name], silent[name]);
            // The pcm array holds the samples of all channels, so its length is divided by the
            // channel count: 88200 values in two channels are 44100 samples.
            Assert.Equal((real.pcm.Length / real.channels, real.frequency, real.channels), (quiet.samples, quiet.frequency, quiet.channels));
            Assert.False(quiet.isMade, name);
        }
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // its time budget is a figure of the sound bench, not a test
        var first = SoundLibrary.Clips;
        var again = SoundLibrary.Build();
        foreach (var name in Names) Assert.Equal(first[name].pcm, again[name].pcm);
    }

    [Fact]
    public void Every_clip_holds_its_synthesisers_samples_to_16_bit_precision()
    {
        var made = new Dictionary<string, Func<float[]>>
        {
            ["townMusic"] = Music.Town, ["mergeMusic"] = Music.Merge, ["battle"] = Music.Battle, [SoundLibrary.StoryMusic] = Music.Story,
        };
        // Add throws on a name already present, so an effect that reuses a music name fails the
        // test instead of replacing its maker.
        foreach (var (name, make) in SoundEffects.All) made.Add(name, make);
        Assert.Equal(Names.OrderBy(n => n), made.Keys.OrderBy(n => n));
        foreach (var (name, make) in made)
        {
            float[] floats = make();
            short[] pcm = SoundLibrary.Clips[name].pcm;
            Assert.Equal(floats.Length, pcm.Length);
            for (int i = 0; i < floats.Length; i++)
            {
                Assert.True(float.IsFinite(floats[i]), $"{name} has a non-finite sample");
                // one step of 16 bits: the device played these floats as 16-bit samples before too
                float heard = Math.Clamp(floats[i], -1f, 1f) * short.MaxValue;
                // Less than one step of difference allows either way of rounding: 0.5 becomes
                // 16383.5, and both 16383 and 16384 pass.
                if (Math.Abs(pcm[i] - heard) >= 1f) Assert.Fail($"{name}[{i}]: {pcm[i]} held for {heard}");
            }
        }
    }
}
