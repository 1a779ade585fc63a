using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Levels;

namespace MergeSiege.Tests.Game.Content.Colour;

/// <summary>A player who cannot tell some colours apart still reads the soldier levels, the power
/// bar's two sides and the battle button's risk: by colour where the colours stay apart for them,
/// else by a second cue drawn beside the colour.</summary>
public class ColourVisionTests
{
    const double Apart = 10; // CIEDE2000: clearly different side by side

    // pairs from Sharma, Wu and Dalal's table of CIEDE2000 test data
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 2.8361, -74.0200, 50, 0, -82.7485, 3.4412)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void The_colour_distance_is_CIEDE2000(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, ColourDistance.DeltaE2000((l1, a1, b1), (l2, a2, b2)), 4);

    public static TheoryData<Deficiency> Deficiencies => new() { Deficiency.Protanopia, Deficiency.Deuteranopia, Deficiency.Tritanopia };

    /// <summary>Two levels whose clothes look alike must still differ in their badges, whose number
    /// shows whatever the colours: the badges' pictures, seen through the deficiency, differ over
    /// at least the strokes of a digit.</summary>
    [Theory]
    [MemberData(nameof(Deficiencies))]
    public void Soldier_levels_stay_apart_by_colour_or_by_the_number_on_their_badge(Deficiency d)
    {
        const int DigitPixels = 40;
        var art = ArtLibrary.Shared;
        var alike = new List<string>();
        for (int i = 1; i <= ArtLibrary.SoldierTypes; i++)
            for (int j = i + 1; j <= ArtLibrary.SoldierTypes; j++)
            {
                if (ColourDistance.Distance(Palette.Level(i), Palette.Level(j), d) >= Apart) continue;
                alike.Add($"{i}/{j}");
                int differ = Differing(art, art.Badge(i), art.Badge(j), d);
                Assert.True(differ >= DigitPixels, $"levels {i} and {j} look alike to {d} and their badges differ in only {differ} pixels");
            }
        // the clothes alone carry most levels; the badges carry the rest
        Assert.True(alike.Count < ArtLibrary.SoldierTypes * (ArtLibrary.SoldierTypes - 1) / 4, $"{d}: {alike.Count} pairs alike: {string.Join(", ", alike)}");
    }

    [Theory]
    [MemberData(nameof(Deficiencies))]
    public void The_power_bar_s_sides_and_the_battle_button_s_risk_read_without_colour(Deficiency d)
    {
        // the bar's two fills, each with its side's face at its end
        Assert.True(ColourDistance.Distance(HudStyle.Blue, HudStyle.Red, d) >= Apart, $"the power bar's sides look alike to {d}");
        // green and amber may look alike: then the words (pinned with the looks in OddsFrameTests) tell them apart
        bool apart = ColourDistance.Distance(HudStyle.Green, HudStyle.Amber, d) >= Apart;
        Assert.True(apart || OddsBuilder.Risky != "BATTLE!", $"BATTLE! and RISKY look alike to {d} and say the same");
    }

    static int Differing(ArtLibrary art, MergeSiege.Engine.Rendering.Sprite a, MergeSiege.Engine.Rendering.Sprite b, Deficiency d)
    {
        var px = art.atlas.pixels;
        int w = Math.Min(a.width, b.width), h = Math.Min(a.height, b.height), count = 0;
        Rgba At(MergeSiege.Engine.Rendering.Sprite s, int x, int y)
        {
            int k = ((s.y + y) * art.atlas.width + s.x + x) * 4;
            return new Rgba(px[k] / 255f, px[k + 1] / 255f, px[k + 2] / 255f, px[k + 3] / 255f);
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var ca = At(a, x, y);
                var cb = At(b, x, y);
                if (ca.a < 0.5f && cb.a < 0.5f) continue;
                if (ca.a < 0.5f != cb.a < 0.5f || ColourDistance.Distance(ca, cb, d) >= Apart) count++;
            }
        return count;
    }
}
