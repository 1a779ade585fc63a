/*
 * Checks how SpriteCoverage measures the clear margins of a sprite and trims its quad to what
 * shows. The sprites are painted by hand into a small atlas, where only alpha matters. Of turns a
 * sprite into a Cut, and Quad turns a draw item and that cut into source, destination and origin;
 * a default cut gives the whole quad to compare with.
 */
using MergeSiege.Desktop.Rendering;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Desktop;

public class SpriteCoverageTests
{
    /// <summary>A 16×16 atlas holding an 8×6 sprite at (4, 4), clear but for the given sprite texels.</summary>
    static Sprite Painted(byte alpha, params (int x, int y)[] shown)
    {
        var atlas = new SpriteAtlas(16, 16);
        // Four bytes a texel, alpha last, 16 texels a row. Sprite texel (3, 2) is atlas texel (7,
        // 6), so its alpha is at (6 * 16 + 7) * 4 + 3 = 415.
        foreach (var (x, y) in shown) atlas.pixels[((4 + y) * 16 + 4 + x) * 4 + 3] = alpha;
        return new Sprite("test", atlas, 4, 4, 8, 6);
    }

    [Fact]
    public void Clear_edges_are_cut_but_one_clear_texel_is_kept_beside_what_shows()
    {
        // Columns 3 to 5 and rows 2 to 3 of the 8×6 sprite show, which leaves 3 clear texels on
        // the left and 2 on each other side. Less the one kept, that cuts 2 and 1, 1, 1.
        var cut = new SpriteCoverage().Of(Painted(128, (3, 2), (5, 3)));
        Assert.Equal(new SpriteCoverage.Cut(2, 1, 1, 1, false), cut);
        // texels on the border keep the edge where it is
        Assert.Equal(new SpriteCoverage.Cut(0, 0, 0, 0, false), new SpriteCoverage().Of(Painted(128, (0, 0), (7, 5))));
    }

    [Fact]
    public void Only_a_sprite_opaque_to_the_ring_that_filtering_reaches_is_opaque()
    {
        var sprite = Painted(255);
        var px = sprite.atlas.pixels;
        // The whole atlas is made opaque, not just the sprite, so the texels around its rectangle
        // count as opaque too.
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        var coverage = new SpriteCoverage();
        Assert.True(coverage.Of(sprite).opaque);

        px[(3 * 16 + 3) * 4 + 3] = 254; // the ring's corner, outside the sprite's own rectangle
        // The pixels are changed in place, so the version is what tells a coverage that has
        // already judged this sprite to look again.
        sprite.atlas.version++;
        Assert.False(coverage.Of(sprite).opaque);

        // At the atlas corner two sides have no ring of neighbours, so even a fully opaque atlas
        // does not make this sprite opaque.
        var onTheBorder = new Sprite("edge", sprite.atlas, 0, 0, 4, 4);
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        sprite.atlas.version++;
        Assert.False(coverage.Of(onTheBorder).opaque);
    }

    [Fact]
    public void A_wholly_clear_sprite_draws_nothing()
    {
        var sprite = Painted(0);
        var item = new DrawItem { sprite = sprite, size = new Vec2(80, 60) };
        Assert.False(SpriteCoverage.Quad(in item, new SpriteCoverage().Of(sprite), out _, out _, out _));
    }

    /// <summary>Screen x or y of a texel coordinate in a quad drawn without rotation (raylib's
    /// mapping: a negative source size mirrors, the pivot is in the destination's pixels).</summary>
    static float ScreenOf(float texel, float sourceStart, float sourceSize, float destStart, float destSize, float origin)
    {
        // A mirrored source is measured from its far edge: with start 4, size -8 and texel 6,
        // along is 4 + 8 - 6 = 6.
        float along = sourceSize < 0 ? sourceStart - sourceSize - texel : texel - sourceStart;
        return destStart - origin + along * destSize / MathF.Abs(sourceSize);
    }

    [Theory]
    [InlineData(80, 60)]
    [InlineData(-80, 60)]
    [InlineData(80, -60)]
    [InlineData(-80, -36)]
    public void A_trimmed_quad_puts_each_texel_where_the_whole_quad_did(float width, float height)
    {
        var sprite = Painted(200, (3, 2), (5, 3));
        var item = new DrawItem { sprite = sprite, size = new Vec2(width, height), position = new Vec2(100, 200) };
        var cut = new SpriteCoverage().Of(sprite);
        Assert.True(SpriteCoverage.Quad(in item, cut, out var src, out var dst, out var origin));
        SpriteCoverage.Quad(in item, default, out var wholeSrc, out var wholeDst, out var wholeOrigin);

        // The mapping is linear, so if both ends of the trimmed source land where they did in the
        // whole quad, everything between them does too.
        foreach (float u in new[] { src.X, src.X + MathF.Abs(src.Width) })
            Assert.Equal(ScreenOf(u, wholeSrc.X, wholeSrc.Width, wholeDst.X, wholeDst.Width, wholeOrigin.X),
                ScreenOf(u, src.X, src.Width, dst.X, dst.Width, origin.X), 3);
        foreach (float v in new[] { src.Y, src.Y + MathF.Abs(src.Height) })
            Assert.Equal(ScreenOf(v, wholeSrc.Y, wholeSrc.Height, wholeDst.Y, wholeDst.Height, wholeOrigin.Y),
                ScreenOf(v, src.Y, src.Height, dst.Y, dst.Height, origin.Y), 3);
        // Without this, a Quad that trimmed nothing would pass the comparisons above.
        Assert.True(MathF.Abs(src.Width) < sprite.width && MathF.Abs(src.Height) < sprite.height);
    }
}
