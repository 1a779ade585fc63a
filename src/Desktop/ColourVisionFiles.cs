/*
 * Simulates colour-blind views of one picture file. Write loads the picture through Read as RGBA
 * bytes, passes each pixel through ColourVision.Seen once per Deficiency value, and saves each
 * result with ChartFile under the name PathFor gives. It stops at the first file that fails,
 * leaving those already written in place.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Art;
using Raylib_cs;

namespace MergeSiege.Desktop;

/// <summary>A picture as each dichromat sees it, written beside it as NAME-protanopia.png and so
/// on; the colour tests judge the levels with the same maths.</summary>
internal static class ColourVisionFiles
{
    /// <summary>
    /// The extension is always .png whatever the source had: shots/a.jpg gives a-protanopia.png in
    /// the same folder.
    /// </summary>
    public static string PathFor(string picture, Deficiency d) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(picture))!,
            Path.GetFileNameWithoutExtension(picture) + "-" + d.ToString().ToLowerInvariant() + ".png");

    public static bool Write(string picture)
    {
        var source = Read(picture, out int width, out int height);
        if (source == null)
        {
            Console.Error.WriteLine($"MergeSiege: could not read the picture '{picture}'");
            return false;
        }
        // One buffer serves each pass, which works because a pass overwrites all four bytes of
        // each pixel and its file is written before the next begins.
        var seen = new byte[source.Length];
        foreach (var d in Enum.GetValues<Deficiency>())
        {
            for (int i = 0; i < source.Length; i += 4)
            {
                var c = ColourVision.Seen(new Rgba(source[i] / 255f, source[i + 1] / 255f, source[i + 2] / 255f, 1f), d);
                seen[i] = Byte(c.r);
                seen[i + 1] = Byte(c.g);
                seen[i + 2] = Byte(c.b);
                seen[i + 3] = source[i + 3];
            }
            string path = PathFor(picture, d);
            if (ChartFile.Write(path, seen, width, height)) continue;
            Console.Error.WriteLine($"MergeSiege: could not write '{path}'");
            return false;
        }
        return true;
    }

    /// <summary>The picture's pixels as RGBA bytes, row by row; null when it cannot be read.</summary>
    internal static unsafe byte[]? Read(string path, out int width, out int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        (width, height) = (image.Width, image.Height);
        if (image.Data == null) return null;
        try
        {
            // Forces four bytes per pixel, which the length below and Write's step of 4 rely on.
            // The pixels are copied out because the image is unloaded on leaving.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Clamps before the cast so results outside 0 to 1 stay in a byte: 1.2 becomes 306, then 255.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
