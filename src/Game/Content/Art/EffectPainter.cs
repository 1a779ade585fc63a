/*
 * Registers small pictures with an ArtBuilder, each as a name, a pixel size and a callback that
 * paints a Canvas. Coordinates are canvas pixels with y down, and whatever falls outside the given
 * size is clipped. Fills composite over earlier ones, so each callback paints back to front.
 */
using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>Plain shapes for particles and UI, projectiles, the magic orb and the ground shadow.</summary>
internal static class EffectPainter
{
    const float Ppu = 100f;

    public static void AddAll(ArtBuilder b)
    {
        b.Add("white_circle", 64, 64, c => c.Fill(Shape.Circle(32, 32, 30), White), Ppu);
        b.Add("white_square", 8, 8, c => c.Fill(Shape.RoundRect(-2, -2, 12, 12, 0), White), Ppu);
        // Feather 26 spreads 13 px each way from radius 18: solid to 5, clear from 31, just inside
        // the 32 px half width.
        b.Add("soft_circle", 64, 64, c => c.Soft(Shape.Circle(32, 32, 18), White, 26), Ppu);
        b.Add("smoke", 64, 64, c =>
        {
            c.Soft(Shape.Circle(26, 34, 16), White.WithAlpha(0.8f), 8);
            c.Soft(Shape.Circle(40, 28, 14), White.WithAlpha(0.8f), 8);
            c.Soft(Shape.Circle(36, 40, 12), White.WithAlpha(0.8f), 8);
        }, Ppu);
        b.Add("spark", 32, 32, c =>
        {
            c.Fill(Shape.Polygon(0.5f, 16, 0, 19, 13, 32, 16, 19, 19, 16, 32, 13, 19, 0, 16, 13, 13), White);
        }, Ppu);
        b.Add("star", 48, 48, c => UnitPainter.Star(c, 24, 25, 22, White), Ppu);
        b.Add("ring", 64, 64, c => c.Fill(Shape.Ring(32, 32, 26, 6), White), Ppu);
        b.Add("shadow", 96, 32, c => c.Soft(Shape.Ellipse(48, 16, 38, 10), Ink.WithAlpha(0.35f), 5), Ppu);
        b.Add("orb", 48, 48, c =>
        {
            // The glow fades out at radius 17, so it shows past the outlined ball, which ends at
            // 12.5.
            c.Soft(Shape.Circle(24, 24, 12), Magic.WithAlpha(0.6f), 10);
            c.Fill(Shape.Circle(24, 24, 10), new Paint(White, Magic, 14, 34), 2.5f, MagicDeep);
            c.Fill(Shape.Circle(20, 20, 3), White);
        }, Ppu);
        // Points right, the zero angle of DemoFlight's turn; head and feathers go last to cover
        // the shaft's ends.
        b.Add("arrow", 100, 20, c =>
        {
            c.Fill(Shape.Line(10, 10, 84, 10, 3.5f), WoodDark, 2, Ink);
            c.Fill(Shape.Polygon(1, 80, 3, 98, 10, 80, 17), Lit(Steel, 3, 17), 2, Ink);
            c.Fill(Shape.Polygon(1, 2, 3, 20, 8, 20, 12, 2, 17, 8, 10), Rgba.Hex("#FF5D73"), 2, Ink);
        }, Ppu);
    }
}
