using MergeSiege.Engine.Audio;

namespace MergeSiege.Game.Content.Sound;

/// <summary>
/// Every clip the game plays, synthesised in code: the music loops and the effects, one per
/// sound name (power-up sounds are named by the power-up ids). The set is made once per process;
/// each clip's samples when first needed, or all of them ahead in <see cref="Synthesise"/>; the
/// same clips every run.
/// </summary>
public static class SoundLibrary
{
    public static readonly string[] MusicNames = { "townMusic", "mergeMusic", "battle", StoryMusic };
    /// <summary>The town story's own music; the story plays it from its own source.</summary>
    public const string StoryMusic = "storyMusic";

    static Func<IReadOnlyDictionary<string, AudioClip>> source = Build;
    static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> shared = new(() => source(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The process's clips by sound name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips => shared.Value;

    /// <summary>For a process that never plays a sound: <see cref="Clips"/> become silent ones of the
    /// same names and lengths, so nothing is synthesised. Called before the clips are first used.</summary>
    public static void UseSilentClips()
    {
        if (shared.IsValueCreated) throw new InvalidOperationException("the clips are in use already");
        source = SilentClips.Build;
    }

    public static bool IsMusic(string name) => Array.IndexOf(MusicNames, name) >= 0;

    /// <summary>A fresh set of clips, each synthesised when it is first played (its length is known
    /// ahead): a headless run makes only the effects it plays, never the music.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var byName = new Dictionary<string, AudioClip>(MusicNames.Length + SoundEffects.All.Length)
        {
            ["townMusic"] = Clip("townMusic", Music.Town),
            ["mergeMusic"] = Clip("mergeMusic", Music.Merge),
            ["battle"] = Clip("battle", Music.Battle),
            [StoryMusic] = Clip(StoryMusic, Music.Story),
        };
        foreach (var (name, make) in SoundEffects.All) byName.Add(name, Clip(name, make));
        return byName;
    }

    static AudioClip Clip(string name, Func<float[]> make) => new(name, make, Synth.SampleRate, frames: SilentClips.Frames(name));

    /// <summary>Synthesises every clip not made yet: the music tracks one after another (each holds
    /// its float samples until it is made; side by side they held about 20 MB at once, the window's
    /// peak), the effects in parallel beside them.</summary>
    public static void Synthesise(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var effects = Task.Run(() => Parallel.ForEach(SoundEffects.All, effect => clips[effect.name].MakeAhead()));
        foreach (var name in MusicNames) clips[name].MakeAhead();
        effects.Wait();
    }
}
