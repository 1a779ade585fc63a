/*
 * Checks colour lookup on a gradient, between its keys and beyond both ends. One shared gradient
 * with shuffled keys serves the blending cases, so they also show that keys are ordered by time.
 * The other test covers evenly spaced colours and a gradient without keys.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Engine.Rendering;

public class GradientTests
{
    static readonly Rgba Red = new(1, 0, 0), Blue = new(0, 0, 1), Clear = new(0, 0, 0, 0);

    // keys given out of order on purpose
    static readonly Gradient G = new(new GradientColorKey(Blue, 1f), new GradientColorKey(Red, 0.25f), new GradientColorKey(Clear, 0.75f));

    /// <summary>
    /// 0.875 lies halfway from the clear key at 0.75 to blue at 1, so blue and alpha are both 0.5.
    /// NaN takes the first key's colour.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, 0, 0, 1)]   // before the first key: its colour
    [InlineData(0.25f, 1, 0, 0, 1)]
    [InlineData(0.5f, 0.5f, 0, 0, 0.5f)]
    [InlineData(0.875f, 0, 0, 0.5f, 0.5f)]
    [InlineData(1f, 0, 0, 1, 1)]
    [InlineData(3f, 0, 0, 1, 1)]    // past the last key: its colour
    [InlineData(float.NaN, 1, 0, 0, 1)]
    public void Blends_linearly_between_keys(float t, float r, float g, float b, float a)
    {
        var c = G.Evaluate(t);
        Assert.Equal(new Rgba(r, g, b, a), new Rgba(MathF.Round(c.r, 4), MathF.Round(c.g, 4), MathF.Round(c.b, 4), MathF.Round(c.a, 4)));
    }

    [Fact]
    public void Of_spaces_colours_evenly_and_no_keys_is_white()
    {
        var g = Gradient.Of(Red, Blue, Red);
        Assert.Equal(Blue, g.Evaluate(0.5f));
        Assert.Equal(Rgba.White, new Gradient().Evaluate(0.3f));
        Assert.Equal(Red, Gradient.Of(Red).Evaluate(0.9f));
    }
}
