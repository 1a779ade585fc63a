namespace MergeSiege.Game.Content.Sound;

public enum Wave { Sine, Triangle, Square, Saw, Noise }

/// <summary>
/// One synthesised note: a waveform with an exponential pitch sweep, an envelope (linear attack,
/// exponential decay, linear release after the note ends), optional vibrato and one-pole filters.
/// </summary>
public struct Tone
{
    public Wave wave;
    public float freq, freqEnd;
    public float amp;
    public float attack, decay, release;
    /// <summary>Square duty cycle, 0..1.</summary>
    public float duty;
    /// <summary>Low-pass and high-pass corner frequencies in Hz; 0 leaves the sound unfiltered.</summary>
    public float lowPass, highPass;
    public float vibratoHz, vibratoSemitones;

    public Tone(Wave wave, float freq, float amp, float attack = 0.005f, float decay = 0f, float release = 0.05f)
    {
        this.wave = wave;
        this.freq = freqEnd = freq;
        this.amp = amp;
        this.attack = attack;
        this.decay = decay;
        this.release = release;
        duty = 0.5f;
    }

    public Tone Sweep(float to) { freqEnd = to; return this; }
    public Tone Filter(float low, float high = 0) { lowPass = low; highPass = high; return this; }
    public Tone Vibrato(float hz, float semitones) { vibratoHz = hz; vibratoSemitones = semitones; return this; }
    public Tone Duty(float d) { duty = d; return this; }
}
