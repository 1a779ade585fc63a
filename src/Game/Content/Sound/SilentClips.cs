using MergeSiege.Engine.Audio;

namespace MergeSiege.Game.Content.Sound;

/// <summary>
/// The clips' names and lengths with no samples, for a process that never plays a sound (a
/// headless run): the game waits on a clip's length here and there, so each length is the
/// synthesised clip's own, sample for sample (a test holds the table to the synthesiser). A clip's
/// samples, if ever asked for, are silence of that length.
/// </summary>
internal static class SilentClips
{
    static readonly Dictionary<string, int> frames = new()
    {
        ["townMusic"] = 1008000,
        ["mergeMusic"] = 1094896,
        ["battle"] = 1176000,
        ["storyMusic"] = 1176000,
        ["battleStart"] = 61740,
        ["drop"] = 13230,
        ["merge"] = 24255,
        ["enemy"] = 39690,
        ["gateFall"] = 44100,
        ["sword"] = 15435,
        ["arrow"] = 13230,
        ["castleHit"] = 30870,
        ["castleDestroy"] = 97020,
        ["win"] = 79380,
        ["lose"] = 79380,
        ["noLimitCountdown"] = 185220,
        ["noLimitCountdownEnd"] = 26460,
        ["upgrade"] = 30870,
        ["unlock"] = 57330,
        ["fortify"] = 44100,
        ["quake"] = 66150,
        ["limit"] = 44100,
        ["slam"] = 48510,
        ["heal"] = 26460,
    };

    /// <summary>The synthesised clip's length in sample frames: the real clips know it ahead too,
    /// so asking it never waits for a synthesiser (a clip made to another length throws).</summary>
    public static int Frames(string name) => frames[name];

    public static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var byName = new Dictionary<string, AudioClip>(frames.Count);
        foreach (var (name, n) in frames) byName.Add(name, AudioClip.Silent(name, n, Synth.SampleRate));
        return byName;
    }
}
