/*
 * Paints the icons and interface pieces in code and registers them with an ArtBuilder under the
 * names passed to Add. Square icons go through Icon, which fixes their canvas at 96 × 96; the
 * hand, coin, bar and button pieces give their own sizes. The sound and music pairs share a base
 * drawing, Speaker or Note, and lay Waves or Cross over it. Fills stack in call order, so
 * reordering them changes what is hidden.
 */
using MergeSiege.Engine.Core;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>Power-up, sound and settings icons, the padlock, the pointing hand, coin and bar pieces.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Outline width in pixels. Canvas.Fill grows the shape outwards by it, so a shape needs at
    /// least this much room to the canvas border or its rim is cut off.
    /// </summary>
    const float O = 4f;
    const float Ppu = 100f;

    public static void AddAll(ArtBuilder b)
    {
        Icon(b, "icon_fortify", c =>
        {
            c.Fill(Shape.Polygon(6, 18, 16, 78, 16, 78, 46, 48, 86, 18, 46), Lit(Rgba.Hex("#3F7BFF"), 10, 86), O, Ink);
            c.Fill(Shape.Polygon(2, 48, 26, 66, 46, 56, 46, 56, 66, 40, 66, 40, 46, 30, 46), White);
        });
        Icon(b, "icon_quake", c =>
        {
            c.Fill(Shape.RoundRect(8, 52, 80, 34, 10), Lit(Dirt, 52, 86), O, Ink);
            c.Fill(Shape.Polygon(1, 44, 52, 54, 52, 46, 64, 56, 74, 42, 86, 46, 74, 38, 64), Ink);
            // Three slanted strokes 26 px apart, starting at x = 22, 48 and 74 and each leaning 8
            // px to the right as it rises.
            for (int i = 0; i < 3; i++) c.Fill(Shape.Line(22 + i * 26, 40, 30 + i * 26, 14, 6), Rgba.Hex("#FFB02E"), 3, Ink);
        });
        Icon(b, "icon_limit", c =>
        {
            c.Fill(Shape.RoundRect(20, 8, 56, 10, 4), Lit(Wood, 8, 18), O, Ink);
            c.Fill(Shape.RoundRect(20, 78, 56, 10, 4), Lit(Wood, 78, 88), O, Ink);
            c.Fill(Shape.Polygon(4, 28, 20, 68, 20, 52, 48, 68, 76, 28, 76, 44, 48), Rgba.Hex("#DFF6FF"), O, Ink);
            c.Fill(Shape.Polygon(2, 36, 26, 60, 26, 48, 42), Gold);
            c.Fill(Shape.Polygon(2, 48, 56, 62, 72, 34, 72), Gold);
        });
        Icon(b, "icon_sound_on", c => { Speaker(c); Waves(c); });
        Icon(b, "icon_sound_off", c => { Speaker(c); Cross(c, 72, 48); });
        Icon(b, "icon_music_on", c => Note(c));
        Icon(b, "icon_music_off", c => { Note(c); Cross(c, 72, 62); });
        Icon(b, "icon_settings", c =>
        {
            var pts = new float[32];
            for (int i = 0; i < 16; i++)
            {
                // Points sit 22.5° apart and change radius in pairs: 0 and 1 at 40, 2 and 3 at 30,
                // and so on, giving four blunt teeth. Point 0, at 11.25°, lands near (87.2, 55.8).
                float a = i * MathF.PI / 8 + MathF.PI / 16, r = (i / 2) % 2 == 0 ? 40 : 30;
                pts[2 * i] = 48 + MathF.Cos(a) * r;
                pts[2 * i + 1] = 48 + MathF.Sin(a) * r;
            }
            c.Fill(Shape.Polygon(3, pts), Lit(SteelDark, 8, 88), O, Ink);
            c.Fill(Shape.Circle(48, 48, 13), White, O, Ink);
        });
        Icon(b, "padlock", c =>
        {
            // The thicker ink ring under the steel one leaves a rim on both sides. The body comes
            // afterwards to hide the ring's lower part.
            c.Fill(Shape.Ring(48, 36, 20, 9), Ink);
            c.Fill(Shape.Ring(48, 36, 20, 4), Steel);
            c.Fill(Shape.RoundRect(18, 40, 60, 48, 12), Lit(Gold, 40, 88), O, Ink);
            c.Fill(Shape.Circle(48, 58, 7), Ink);
            c.Fill(Shape.RoundRect(45, 58, 6, 16, 3), Ink);
        });
        // Counted from the bottom left, (0.38, 0.96) is about 36.5 px across and 4.5 px below the
        // top, which is the fingertip.
        b.Add("hand", 96, 112, new Vec2(0.38f, 0.96f), c =>
        {
            c.Fill(Shape.RoundRect(28, 4, 18, 60, 9), Lit(White, 4, 64), O, Ink);
            c.Fill(Shape.RoundRect(22, 44, 60, 58, 20), Lit(White, 44, 102), O, Ink);
            for (int i = 0; i < 3; i++) c.Fill(Shape.Line(50 + i * 10, 46, 50 + i * 10, 62, 3), Rgba.Hex("#D8D8E8"));
            // Repeats the finger without an outline to paint over the palm's ink rim, so finger
            // and palm read as one shape.
            c.Fill(Shape.RoundRect(28, 4, 18, 56, 9), Lit(White, 4, 60));
            c.Fill(Shape.RoundRect(24, 98, 56, 12, 4), Rgba.Hex("#3F7BFF"), 3, Ink);
        }, Ppu);
        b.Add("coin", 64, 64, c =>
        {
            c.Fill(Shape.Circle(32, 32, 28), Lit(Gold, 4, 60), 3, Darker(GoldDark, 0.6f));
            c.Fill(Shape.Ring(32, 32, 20, 3), GoldDark);
            UnitPainter.Star(c, 32, 33, 12, Lighter(Gold, 0.5f));
            c.Fill(Shape.Ellipse(22, 18, 6, 4), White.WithAlpha(0.7f));
        }, Ppu);
        // The three bar pieces share one canvas size and outer rectangle, so they line up when
        // stacked; change them together.
        b.Add("bar_back", 128, 28, c => c.Fill(Shape.RoundRect(2, 2, 124, 24, 12), Ink.WithAlpha(0.85f)), Ppu);
        b.Add("bar_fill", 128, 28, c => c.Fill(Shape.RoundRect(2, 2, 124, 24, 12), White), Ppu);
        b.Add("bar_frame", 128, 28, c =>
        {
            c.Fill(Shape.RoundRect(2, 2, 124, 24, 12), White);
            // Leaves a 4 px rim on all sides. The hole's corner radius is 8, the outer 12 less 4,
            // which keeps the rim even round the corners.
            c.Erase(Shape.RoundRect(6, 6, 116, 16, 8));
        }, Ppu);
        b.Add("button", 128, 64, c =>
        {
            // The grey lip reaches y = 60 and the white face over it stops at 54, so 6 px of lip
            // show below.
            c.Fill(Shape.RoundRect(4, 8, 120, 52, 20), Rgba.Hex("#C9C9DA"));
            c.Fill(Shape.RoundRect(4, 4, 120, 50, 20), White);
        }, Ppu);
    }

    static void Icon(ArtBuilder b, string name, Action<Canvas> paint) => b.Add(name, 96, 96, paint, Ppu);

    static void Speaker(Canvas c)
    {
        c.Fill(Shape.Polygon(3, 14, 36, 30, 36, 50, 18, 50, 78, 30, 60, 14, 60), Lit(White, 18, 78), O, Ink);
    }

    static void Waves(Canvas c)
    {
        c.Fill(Shape.Line(62, 36, 62, 60, 6), White, 3, Ink);
        c.Fill(Shape.Line(76, 26, 76, 70, 6), White, 3, Ink);
    }

    static void Note(Canvas c)
    {
        c.Fill(Shape.Line(40, 20, 40, 70, 7), White, 3, Ink);
        c.Fill(Shape.Polygon(2, 40, 16, 76, 10, 76, 26, 40, 32), White, 3, Ink);
        c.Fill(Shape.Line(74, 14, 74, 60, 7), White, 3, Ink);
        // The note heads follow the stems so that they cover the stems' lower ends.
        c.Fill(Shape.Ellipse(30, 72, 13, 10), White, 3, Ink);
        c.Fill(Shape.Ellipse(64, 62, 13, 10), White, 3, Ink);
    }

    static void Cross(Canvas c, float x, float y)
    {
        var red = Rgba.Hex("#FF4D5E");
        c.Fill(Shape.Line(x - 12, y - 12, x + 12, y + 12, 8), red, 3, Ink);
        c.Fill(Shape.Line(x + 12, y - 12, x - 12, y + 12, 8), red, 3, Ink);
        // The second stroke's ink rim cuts across the first, so the first is filled again without
        // a rim to join them at the crossing.
        c.Fill(Shape.Line(x - 12, y - 12, x + 12, y + 12, 8), red);
    }
}
