using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Ui;

/// <summary>
/// A TrueType font made the way the window library loads one, with its CPU side (glyphs
/// rasterised, packed into one atlas image, mipmapped) on a worker thread while the window gets
/// ready; only the texture upload waits for the window's thread. The mipmaps are made on the CPU:
/// a software GL took a tenth of a second to make them on the first frame.
/// </summary>
internal sealed unsafe class PreparedFont
{
    const int GlyphPadding = 4; // the window library's own padding for TrueType glyphs

    readonly Task<(Image atlas, IntPtr glyphs, IntPtr recs)?> made;
    readonly int size, count;

    PreparedFont(Func<string?> find, int size, int[] codepoints)
    {
        (this.size, count) = (size, codepoints.Length);
        made = Task.Run(() => find() is { } path ? Make(path, size, codepoints) : null);
    }

    /// <summary>Starts finding a font file (<paramref name="find"/>, null for none) and making it at
    /// <paramref name="size"/> pixels; the search asks fontconfig in a child process, kept off the
    /// window's thread too.</summary>
    public static PreparedFont Start(Func<string?> find, int size, int[] codepoints) => new(find, size, codepoints);

    static (Image, IntPtr, IntPtr)? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = Engine.Storage.CappedFile.Read(path, 64 * Engine.Storage.CappedFile.MiB); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        ImageMipmaps(&atlas);
        return (atlas, (IntPtr)glyphs, (IntPtr)recs);
    }

    /// <summary>The font with its texture, on the window's thread (waiting for the worker if it is
    /// not done); an invalid font when none was found or the file could not be read.</summary>
    public Font Upload()
    {
        if (made.Result is not var (atlas, glyphs, recs)) return default;
        var font = new Font
        {
            BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding,
            Texture = LoadTextureFromImage(atlas), Glyphs = (GlyphInfo*)glyphs, Recs = (Rectangle*)recs,
        };
        UnloadImage(atlas);
        return font;
    }

    /// <summary>The font without a texture: its glyphs' measures alone, for laying text out where no
    /// window is (the layout tests measure with the game's own font).</summary>
    public Font Measures()
    {
        if (made.Result is not var (atlas, glyphs, recs)) return default;
        UnloadImage(atlas);
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Glyphs = (GlyphInfo*)glyphs, Recs = (Rectangle*)recs };
    }
}
