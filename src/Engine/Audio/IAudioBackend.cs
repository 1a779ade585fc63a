namespace MergeSiege.Engine.Audio;

/// <summary>
/// Where audio sources play: the sound card in the desktop build, nothing (or a recorder)
/// elsewhere. Sources call it; the host calls <see cref="Update"/> once per frame.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts the source's clip from the beginning (restarting it if it plays), with the
    /// source's loop flag, <see cref="AudioSource.effectiveVolume"/> and pitch.</summary>
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>New linear gain (source volume × mixer) of a playing source.</summary>
    void SetVolume(AudioSource source, float gain);
    void SetPitch(AudioSource source, float pitch);
    /// <summary>What the device says; sources keep their own clock for <see cref="AudioSource.isPlaying"/>.</summary>
    bool IsPlaying(AudioSource source);
    /// <summary>Feeds streams and restarts looping effects; once per frame.</summary>
    void Update();
    /// <summary>Holds every playing sound where it is, or lets the held ones go on.</summary>
    void SetPaused(bool paused);
}

public sealed class NullAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float gain) { }
    public void SetPitch(AudioSource source, float pitch) { }
    public bool IsPlaying(AudioSource source) => false;
    public void Update() { }
    public void SetPaused(bool paused) { }
    public void Dispose() { }
}
