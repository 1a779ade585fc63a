using MergeSiege.Game.Settings;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>What every layout test runs over: the window shapes the game is played at (9:16, 3:4,
/// 9:19.5), each interface size the settings offer, in per cent, and for the texts each language.</summary>
internal static class LayoutCases
{
    public static readonly (float width, float height)[] Windows = [(540, 960), (600, 800), (443, 960)];

    /// <summary>Every window at every interface size.</summary>
    public static IEnumerable<(float width, float height, int scale)> Each()
    {
        var scales = InterfaceScale.Choices.ToArray();
        foreach (var (w, h) in Windows)
            foreach (int s in scales)
                yield return (w, h, s);
    }

    /// <summary>Screen pixels per canvas unit of a canvas drawn at the whole chosen size.</summary>
    public static float UnitPixels(float width, float height, int scale) => MathF.Min(width / 1080f, height / 1920f) * scale / 100f;

    public static TheoryData<float, float, int> WindowsAndScales()
    {
        var data = new TheoryData<float, float, int>();
        foreach (var (w, h, s) in Each()) data.Add(w, h, s);
        return data;
    }

    /// <summary>Every window at every interface size in every language (the pseudo-language's too).</summary>
    public static TheoryData<float, float, int, int> WindowsScalesAndLanguages()
    {
        var data = new TheoryData<float, float, int, int>();
        foreach (var (w, h, s) in Each())
            for (int language = 0; language < MergeSiege.Game.Texts.Languages.All.Count; language++) data.Add(w, h, s, language);
        return data;
    }
}
