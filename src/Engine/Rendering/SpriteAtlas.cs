using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// One RGBA8 texture that every generated picture is packed into (rows top to bottom). An atlas
/// may be made from a painter instead of pixels: then nothing is painted until the pixels are
/// first asked for, so a run that only needs the pictures' rectangles (headless) never paints;
/// and once the GPU holds its copy the pixels may be let go (<see cref="ReleasePixels"/>) and are
/// painted again if ever asked for.
/// </summary>
public sealed class SpriteAtlas
{
    readonly OnDemand<byte[]> painted;

    public SpriteAtlas(int width, int height)
    {
        (this.width, this.height) = (width, height);
        painted = new(new byte[width * height * 4]);
    }

    /// <param name="paint">makes the width × height × 4 bytes of the pixels</param>
    public SpriteAtlas(int width, int height, Func<byte[]> paint)
    {
        (this.width, this.height) = (width, height);
        painted = new(() => Checked(paint()));
    }

    byte[] Checked(byte[] pixels) => pixels.Length == width * height * 4 ? pixels
        : throw new InvalidOperationException($"the atlas painter made {pixels.Length} bytes for {width} × {height} pixels");

    public int width { get; }
    public int height { get; }
    public byte[] pixels => painted.value;
    /// <summary>The pixels exist now (given, or painted and not let go).</summary>
    public bool isPainted => painted.isMade;

    /// <summary>Paints now, ahead of need (on a worker thread), unless that was done before.</summary>
    public void PaintAhead() => painted.MakeAhead();

    /// <summary>Lets a painted atlas's pixels go; given pixels stay.</summary>
    public void ReleasePixels() => painted.Release();

    /// <summary>Bumped when the pixels change, so a backend knows to upload them again.</summary>
    public int version { get; set; }
}
