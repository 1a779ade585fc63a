/*
 * Holds an immutable colour, with blending and hex parsing that return new values. The 0..1 range
 * is a convention: no constructor or method clamps to it.
 */
namespace MergeSiege.Engine.Core;

/// <summary>A colour as four floats in 0..1.</summary>
public readonly record struct Rgba(float r, float g, float b, float a = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// A t outside 0..1 extrapolates, alpha included.
    /// </summary>
    public static Rgba Lerp(Rgba x, Rgba y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        // Each pair of hex digits maps 0..255 onto 0..1, so "80" gives 128 / 255, about 0.502. A
        // non-hex letter makes int.Parse throw FormatException.
        float Part(int i) => int.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber) / 255f;
        return new Rgba(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : 1f);
    }
}

/// <summary>Anything with a tintable colour: sprites, images, text labels.</summary>
public interface IHasColor
{
    Rgba color { get; set; }
}
