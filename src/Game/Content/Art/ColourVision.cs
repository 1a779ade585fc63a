using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Art;

public enum Deficiency { Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// What a colour looks like to a dichromat: the full-severity matrices of Machado, Oliveira and
/// Fernandes (2009), applied in linear RGB. The colour tests judge the levels' looks with it, and
/// <c>--colour-vision</c> turns a screenshot into what each dichromat sees with the same maths.
/// </summary>
public static class ColourVision
{
    static readonly float[][] Matrices =
    [
        [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    ];

    /// <summary>The colour as the deficiency shows it, in linear RGB.</summary>
    public static (double r, double g, double b) Simulate(Rgba c, Deficiency d)
    {
        double r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        var m = Matrices[(int)d];
        return (Clamp(m[0] * r + m[1] * g + m[2] * b), Clamp(m[3] * r + m[4] * g + m[5] * b), Clamp(m[6] * r + m[7] * g + m[8] * b));
    }

    /// <summary>The colour as the deficiency shows it, in sRGB like the colour given; alpha kept.</summary>
    public static Rgba Seen(Rgba c, Deficiency d)
    {
        var (r, g, b) = Simulate(c, d);
        return new Rgba(Encoded(r), Encoded(g), Encoded(b), c.a);
    }

    static double Linear(float c) => c <= 0.04045f ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    static float Encoded(double c) => (float)(c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055);
    static double Clamp(double v) => Math.Clamp(v, 0, 1);
}
