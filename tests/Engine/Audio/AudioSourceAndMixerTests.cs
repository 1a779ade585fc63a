/*
 * Checks the sound model without a sound device: gain arithmetic in AudioMixer, playing time in
 * AudioSource, and when AudioClip runs its synthesiser. RecordingAudioBackend takes the device's
 * place and counts plays and stops by clip name, while HeadlessHost moves the clock that decides
 * when a clip has ended. The clip tests count synthesiser calls in `made`; tuples are evaluated
 * from left to right, so the place of `made` in one decides which calls it includes.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Tests.Engine.Audio;

public class AudioSourceAndMixerTests
{
    /// <summary>
    /// At 1000 samples a second a length in seconds turns into a round sample count: 0.2 s gives
    /// 200.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_become_gain_and_minus_80_is_silence(float db, float gain)
    {
        // The gain is 10^(db / 20), so -20 gives 0.1. At -80 that formula would still give 0.0001,
        // which five decimals tell apart from 0, so the cut to silence is really tested.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 5);
    }

    [Fact]
    public void Exposed_parameters_are_named_after_their_groups_and_multiply_down_the_tree()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.GetFloat("Music Volume", out float v) && v == 0);
        Assert.False(mixer.SetFloat("Music", -80));          // the group name alone is not a parameter
        Assert.False(mixer.GetFloat("Voice Volume", out _));

        Assert.True(mixer.SetFloat("Master Volume", -6.0206f));
        Assert.True(mixer.SetFloat("Effects Volume", -6.0206f));
        // Both groups stand at about half, so 0.5 * 0.5 = 0.25 for Effects; Music keeps its own 0
        // dB, a gain of 1, and gets only the master's 0.5.
        Assert.Equal(0.25f, mixer.FindGroup("Effects")!.gain, 4);
        Assert.Equal(0.5f, mixer.FindGroup("Music")!.gain, 4);
    }

    [Fact]
    public void Is_playing_lasts_the_clip_length_over_the_pitch_and_forever_when_looping()
    {
        var audio = new RecordingAudioBackend();
        using var host = new HeadlessHost(options: new WorldOptions { Audio = audio });
        var go = new GameObject("speaker", host.World);
        var once = go.AddComponent<AudioSource>();
        once.clip = Clip("hit", 1f);
        once.pitch = 2f;
        var looped = go.AddComponent<AudioSource>();
        looped.clip = Clip("music", 0.2f);
        looped.loop = true;

        host.Step();
        once.Play();
        looped.Play();
        // At pitch 2 the one-second clip lasts 0.5 s: it is still playing at 0.4 s and over at
        // 0.55 s. The loop has passed its 0.2 s end twice by then.
        host.RunFor(0.4f);
        Assert.True(once.isPlaying);
        host.RunFor(0.15f);
        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);

        once.Stop();                                        // not playing: nothing reaches the device
        Assert.Equal(0, audio.Stops("hit"));
        looped.Play();                                      // restarts, one source, one voice
        Assert.Equal(2, audio.Plays("music"));
        go.SetActive(false);                                // disabling stops it
        // One stop after two plays: the restart above reached the device as a play only.
        Assert.Equal(1, audio.Stops("music"));
        Assert.False(looped.isPlaying);
    }

    [Fact]
    public void A_synthesised_clip_is_made_once_when_first_needed_and_a_loop_never_needs_it()
    {
        int made = 0;
        var clip = new AudioClip("tune", () => { made++; return new float[2000]; }, 1000);
        using var host = new HeadlessHost(options: new WorldOptions { Audio = new RecordingAudioBackend() });
        var source = new GameObject("speaker", host.World).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        host.Step();
        source.Play();
        host.RunFor(0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(0, made);

        source.loop = false;                                // now its end matters: 2 s long
        Assert.True(source.isPlaying);
        // `made` is read before `length`, so it was the isPlaying check above that ran the
        // synthesiser; the length is 2000 / 1000 = 2 s.
        Assert.Equal((1, 2f), (made, clip.length));
        _ = clip.pcm;
        Assert.Equal(1, made);
        clip.ReleaseSamples();                              // a device holds its copy: the length stays
        Assert.Equal((false, 2f, 1), (clip.isMade, clip.length, made));
        Assert.Equal(2000, clip.pcm.Length);                // asked again, made again
        Assert.Equal(2, made);
        clip.ReleaseSamples();
        clip.MakeAhead();                                   // a late worker does not make it again
        Assert.Equal((false, 2), (clip.isMade, made));

        var silent = AudioClip.Silent("rest", 1500, 1000);
        Assert.Equal((1.5f, false), (silent.length, silent.isMade));
        Assert.All(silent.pcm, x => Assert.Equal(0, x));
        Assert.Equal(1500, silent.pcm.Length);

        // Three samples cannot be shared evenly between two channels, so measuring the clip
        // throws.
        var odd = new AudioClip("odd", () => new float[3], 1000, channels: 2);
        Assert.Contains("'odd'", Assert.Throws<ArgumentException>(() => odd.length).Message);

        // a length given ahead is answered without synthesising, and holds the synthesiser to it
        var known = new AudioClip("known", () => { made++; return new float[1000]; }, 1000, frames: 1200);
        // 1200 frames at 1000 a second are 1.2 s. `made` is read after the length and is still 2,
        // so nothing ran; asking for the samples does run it, and 1000 samples against 1200
        // promised frames throw.
        Assert.Equal((1.2f, 2), (known.length, made));
        Assert.Contains("'known'", Assert.Throws<InvalidOperationException>(() => known.pcm).Message);
    }

    [Fact]
    public void Clips_no_device_will_take_keep_no_samples_but_their_lengths()
    {
        int made = 0;
        // Both clips share this synthesiser and its counter, so `made` is their sum: one call for
        // early, then one for late.
        Func<float[]> synth = () => { made++; return new float[3000]; };
        var early = new AudioClip("early", synth, 1000);
        early.MakeAhead();                                  // a worker got to it before the device failed
        var late = new AudioClip("late", synth, 1000);
        early.DropSamples();
        late.DropSamples();
        Assert.Equal((false, 3f, 1), (early.isMade, early.length, made));
        late.MakeAhead();                                   // the worker reaches it after: nothing made
        Assert.Equal(1, made);
        Assert.Equal(3f, late.length);                      // asked for, it is measured but not kept
        Assert.Equal((false, 2), (late.isMade, made));
        // The second question is answered from the length remembered by the first, so the count
        // stays at 2.
        Assert.Equal(3f, late.length);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_playing_source_follows_mixer_changes()
    {
        var audio = new RecordingAudioBackend();
        using var host = new HeadlessHost(options: new WorldOptions { Audio = audio });
        var mixer = new AudioMixer();
        var source = new GameObject("music", host.World).AddComponent<AudioSource>();
        source.clip = Clip("townMusic", 10f);
        source.outputAudioMixerGroup = mixer.FindGroup("Music");
        source.volume = 0.5f;
        source.Play();
        // Play hands the gain over at once, with no step: a group at 0 dB times the volume of 0.5.
        Assert.Equal(0.5f, audio.Gain(source));

        mixer.SetFloat("Music Volume", AudioMixer.SilentDb);
        // A mixer change reaches a source that is already playing during the step, so the gain is
        // read only after it.
        host.Step();
        Assert.Equal(0f, audio.Gain(source));
        mixer.SetFloat("Music Volume", 0);
        host.Step();
        Assert.Equal(0.5f, audio.Gain(source));
    }
}
