using System.Collections.Concurrent;
using MergeSiege.Engine.Audio;

namespace MergeSiege.Game.Content.Sound;

/// <summary>
/// Every clip the game plays, synthesised in code: the music loops and the effects, one per
/// sound name (power-up sounds are named by the power-up ids). Made once per process, on first use,
/// in parallel; the same clips every run.
/// </summary>
public static class SoundLibrary
{
    public static readonly string[] MusicNames = { "townMusic", "mergeMusic", "battle", StoryMusic };
    /// <summary>The town story's own music; the story plays it from its own source.</summary>
    public const string StoryMusic = "storyMusic";

    static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> shared = new(Build);

    /// <summary>The process's clips by sound name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips => shared.Value;

    public static bool IsMusic(string name) => Array.IndexOf(MusicNames, name) >= 0;

    /// <summary>Synthesises a fresh set of clips.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var makers = new (string name, Func<float[]> make)[MusicNames.Length + SoundEffects.All.Length];
        makers[0] = ("townMusic", Music.Town);
        makers[1] = ("mergeMusic", Music.Merge);
        makers[2] = ("battle", Music.Battle);
        makers[3] = (StoryMusic, Music.Story);
        SoundEffects.All.CopyTo(makers, MusicNames.Length);

        var clips = new AudioClip[makers.Length];
        // one clip per work item, so the three long tracks run side by side
        Parallel.ForEach(Partitioner.Create(0, makers.Length, 1), range =>
        {
            for (int i = range.Item1; i < range.Item2; i++) clips[i] = new AudioClip(makers[i].name, makers[i].make(), Synth.SampleRate);
        });
        var byName = new Dictionary<string, AudioClip>(clips.Length);
        foreach (var c in clips) byName.Add(c.name, c);
        return byName;
    }
}
