/*
 * Measures colour difference in two stages: Lab converts linear RGB through XYZ, and DeltaE2000
 * weighs the differences in lightness, chroma and hue. Distance puts both colours through the
 * simulated deficiency first and then through these two stages. Hues are in degrees from 0 up to
 * 360 throughout and are turned into radians only for sines and cosines.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Art;

namespace MergeSiege.Tests.Game.Content.Colour;

/// <summary>How far apart two colours look (CIEDE2000 in CIELAB under D65), to everyone or to a
/// dichromat as <see cref="ColourVision"/> shows the colours.</summary>
internal static class ColourDistance
{
    /// <summary>CIELAB of a linear RGB colour.</summary>
    public static (double L, double a, double b) Lab((double r, double g, double b) c)
    {
        // Each axis is divided by its value for white, so (1, 1, 1) gives 1 on all three and
        // becomes L 100, a 0, b 0.
        double x = (0.4124564 * c.r + 0.3575761 * c.g + 0.1804375 * c.b) / 0.95047;
        double y = 0.2126729 * c.r + 0.7151522 * c.g + 0.0721750 * c.b;
        double z = (0.0193339 * c.r + 0.1191920 * c.g + 0.9503041 * c.b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>How far apart two colours look to a person with the deficiency.</summary>
    public static double Distance(Rgba a, Rgba b, Deficiency d) => DeltaE2000(Lab(ColourVision.Simulate(a, d)), Lab(ColourVision.Simulate(b, d)));

    public static double DeltaE2000((double L, double a, double b) x, (double L, double a, double b) y)
    {
        const double Pow25 = 6103515625.0; // 25^7
        double c1 = Math.Sqrt(x.a * x.a + x.b * x.b), c2 = Math.Sqrt(y.a * y.a + y.b * y.b);
        double cBar7 = Math.Pow((c1 + c2) / 2, 7);
        // Stretches a for dull colours: g is near 0.5 for greys, about 0.15 at a mean chroma of 25
        // and near 0 for vivid colours.
        double g = 0.5 * (1 - Math.Sqrt(cBar7 / (cBar7 + Pow25)));
        double a1 = (1 + g) * x.a, a2 = (1 + g) * y.a;
        double c1p = Math.Sqrt(a1 * a1 + x.b * x.b), c2p = Math.Sqrt(a2 * a2 + y.b * y.b);
        double h1 = Hue(x.b, a1), h2 = Hue(y.b, a2);
        double dL = y.L - x.L, dC = c2p - c1p;
        // Takes the short way round the circle: from 350 to 10 is -340, which becomes 20. A grey
        // has no hue, so its difference is 0.
        double dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lBar = (x.L + y.L) / 2, cBarP = (c1p + c2p) / 2;
        // The mean must also lie on the short side: 350 and 10 give 0, not 180. With a grey, whose
        // hue is 0, the sum is simply the other colour's hue.
        double hBar = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6)) - 0.20 * Math.Cos(Rad(4 * hBar - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        double cBarP7 = Math.Pow(cBarP, 7);
        double rc = 2 * Math.Sqrt(cBarP7 / (cBarP7 + Pow25));
        double l50 = (lBar - 50) * (lBar - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50), sc = 1 + 0.045 * cBarP, sh = 1 + 0.015 * cBarP * t;
        // Ties chroma to hue around hue 275, in the blues, and fades out away from it.
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }

    /// <summary>
    /// Atan2 gives -180 to 180, so negative angles are moved up by a turn: -90 becomes 270.
    /// </summary>
    static double Hue(double b, double a)
    {
        if (b == 0 && a == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    static double Rad(double degrees) => degrees * Math.PI / 180;
    /// <summary>
    /// Below about 0.00886 a straight line replaces the cube root. At 0 it gives 16/116, which
    /// makes the lightness of black exactly 0.
    /// </summary>
    static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
}
