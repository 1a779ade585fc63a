namespace MergeSiege.Engine.Audio;

/// <summary>Where audio sources play: the sound card in the desktop build, nothing (or a recorder) elsewhere.</summary>
public interface IAudioBackend
{
}

public sealed class NullAudioBackend : IAudioBackend
{
}
