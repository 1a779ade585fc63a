using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Engine.Rendering;

public class SpriteAtlasTests
{
    [Fact]
    public void A_painted_atlas_paints_once_when_asked_and_again_only_after_letting_go()
    {
        int painted = 0;
        var atlas = new SpriteAtlas(4, 2, () => { Interlocked.Increment(ref painted); return new byte[4 * 2 * 4]; });
        Assert.Equal((false, 0), (atlas.isPainted, painted));

        Parallel.For(0, 8, _ => Assert.Equal(32, atlas.pixels.Length)); // the threads that ask at once share one painting
        atlas.PaintAhead();
        Assert.Equal((true, 1), (atlas.isPainted, painted));

        atlas.ReleasePixels();                              // the GPU holds its copy
        atlas.PaintAhead();                                 // a late worker does not paint it again
        Assert.Equal((false, 1), (atlas.isPainted, painted));
        Assert.Equal(32, atlas.pixels.Length);              // asked for, painted again
        Assert.Equal(2, painted);
    }

    [Fact]
    public void Given_pixels_stay_and_a_painter_of_the_wrong_size_is_refused()
    {
        var given = new SpriteAtlas(2, 2);
        var pixels = given.pixels;
        given.ReleasePixels();
        Assert.Same(pixels, given.pixels);

        var wrong = new SpriteAtlas(2, 2, () => new byte[3]);
        Assert.Contains("3 bytes", Assert.Throws<InvalidOperationException>(() => wrong.pixels).Message);
    }
}
