using MergeSiege.Engine.Audio;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Sound;

/// <summary>The authored sound records of the game: music loops on the "Music" group, effects on "Effects".</summary>
public static class SoundRecords
{
    // effects that play often or sit under other sounds are quieter
    static readonly Dictionary<string, float> volumes = new()
    {
        ["townMusic"] = 0.5f, ["mergeMusic"] = 0.45f, ["battle"] = 0.45f,
        ["sword"] = 0.55f, ["arrow"] = 0.5f, ["drop"] = 0.7f, ["merge"] = 0.8f, ["enemy"] = 0.7f,
        ["noLimitCountdown"] = 0.7f, ["castleHit"] = 0.8f, ["heal"] = 0.5f,
    };

    /// <summary>One record per synthesised clip, routed into <paramref name="mixer"/>'s groups.</summary>
    public static AudioManager.Sound[] Create(AudioMixer mixer, IReadOnlyDictionary<string, AudioClip>? clips = null)
    {
        clips ??= SoundLibrary.Clips;
        var music = mixer.FindGroup("Music") ?? throw new ArgumentException($"mixer '{mixer.name}' has no \"Music\" group");
        var effects = mixer.FindGroup("Effects") ?? throw new ArgumentException($"mixer '{mixer.name}' has no \"Effects\" group");
        var records = new List<AudioManager.Sound>(clips.Count);
        foreach (var name in SoundLibrary.MusicNames)
            records.Add(new AudioManager.Sound(name, clips[name], music, loop: true, Volume(name)));
        foreach (var (name, _) in SoundEffects.All)
            records.Add(new AudioManager.Sound(name, clips[name], effects, loop: false, Volume(name)));
        return records.ToArray();
    }

    static float Volume(string name) => volumes.GetValueOrDefault(name, 1f);
}
