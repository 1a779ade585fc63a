namespace MergeSiege.Engine.UI;

/// <summary>How wide glyphs are and how tall a line is, for text layout.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character at this font size (canvas units).</summary>
    float Advance(char c, float fontSize);
    float LineHeight(float fontSize);
}

/// <summary>Fixed advance per character: layout without a font, for tests and headless runs.</summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public static readonly HeadlessFontMetrics Instance = new();
    public const float AdvanceEm = 0.6f, LineEm = 1.2f;

    public float Advance(char c, float fontSize) => AdvanceEm * fontSize;
    public float LineHeight(float fontSize) => LineEm * fontSize;
}
