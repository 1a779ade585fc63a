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
        Assert.Equal(Names.OrderBy(n => n), clips.Keys.OrderBy(n => n));
        foreach (var (name, clip) in clips)
        {
            Assert.Equal(name, clip.name);
            float peak = 0;
            double energy = 0;
            foreach (float x in clip.data)
            {
                Assert.True(float.IsFinite(x), $"{name} has a non-finite sample");
                peak = MathF.Max(peak, MathF.Abs(x));
                energy += x * x;
            }
            Assert.InRange(peak, 0.5f, 1f);
            Assert.True(Math.Sqrt(energy / clip.data.Length) > 0.02, $"{name} is nearly silent");
            if (SoundLibrary.IsMusic(name)) Assert.InRange(clip.length, 20f, 40f);
            else Assert.InRange(clip.length, 0.2f, 4.5f);
        }
    }

    [Fact]
    public void Music_loops_without_a_click_at_the_seam()
    {
        foreach (var name in SoundLibrary.MusicNames)
        {
            var d = SoundLibrary.Clips[name].data;
            float seam = MathF.Abs(d[0] - d[^1]);
            float typical = 0;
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
            Assert.Equal((real.samples, real.frequency, real.channels), (quiet.samples, quiet.frequency, quiet.channels));
            Assert.False(quiet.isMade, name);
        }
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // its time budget is a figure of the sound bench, not a test
        var first = SoundLibrary.Clips;
        var again = SoundLibrary.Build();
        foreach (var name in Names) Assert.Equal(first[name].data, again[name].data);
    }
}
