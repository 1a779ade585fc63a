using MergeSiege.Desktop.Rendering;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using UiImage = MergeSiege.Engine.UI.Image;

namespace MergeSiege.Desktop.Ui;

/// <summary>
/// Draws the interface items of the render model: images without a sprite are flat, optionally
/// rounded rectangles (with soft corners, <see cref="RoundedRects"/>); sprites come from the
/// atlases' GPU copies. Text uses a bold TrueType font found through fontconfig (Raylib's built-in
/// font when there is none) and installs that font's metrics for layout, so measuring and drawing
/// agree. Allocation-free per frame: layouts are
/// cached by the labels.
/// </summary>
internal sealed class RaylibUiRenderer
{
    const int FontBaseSize = 64;
    readonly PreparedFont prepared;
    Font font;
    bool fontLoaded, ownsFont;
    RaylibFontMetrics? metrics;
    readonly RoundedRects rounded = new();

    static PreparedFont? ahead;

    public RaylibUiRenderer() => prepared = Interlocked.Exchange(ref ahead, null) ?? StartFont();

    /// <summary>Starts the font for the next renderer made, before the window opens.</summary>
    public static void PrepareFontAhead() => ahead ??= StartFont();

    static PreparedFont StartFont() => PreparedFont.Start(FontFinder.Find, FontBaseSize, Codepoints());

    public void InstallFont(World world)
    {
        EnsureFont();
        var ui = UISystem.Of(world);
        if (!ReferenceEquals(ui.fontMetrics, metrics)) ui.fontMetrics = metrics!;
    }

    public void Unload()
    {
        if (fontLoaded && ownsFont) UnloadFont(font);
        fontLoaded = false;
        rounded.Unload();
    }

    /// <param name="atlas">the GPU copy of the sprite's atlas (unused for a flat image)</param>
    public void DrawImage(in DrawItem it, Texture2D atlas)
    {
        var image = (UiImage)it.source;
        var tint = RaylibRenderBackend.ToColor(it.color);
        var dest = new Rectangle(it.bounds.x, it.bounds.y, it.bounds.width, it.bounds.height);
        var sprite = it.sprite;
        if (sprite == null)
        {
            float radius = image.cornerRadius * it.element!.pixelScale;
            float shortSide = MathF.Min(dest.Width, dest.Height);
            if (image.outlineWidth > 0 && shortSide > 0) rounded.DrawOutline(dest, radius, image.outlineWidth * it.element.pixelScale, tint);
            else if (radius > 0.5f && shortSide > 0) rounded.Draw(dest, radius, tint);
            else DrawRectangleRec(dest, tint);
            return;
        }
        var src = new Rectangle(sprite.x, sprite.y, sprite.width * image.fillAmount, sprite.height);
        DrawTexturePro(atlas, src, dest, Vec2.Zero, 0, tint);
    }

    public void DrawText(in DrawItem it)
    {
        var label = (TextLabel)it.source;
        var r = it.element!;
        var rect = r.screenRect;
        float pixelScale = r.pixelScale;
        var glyphs = label.glyphList;
        float size = label.usedFontSize * pixelScale;
        var baseColor = it.color;
        var plain = RaylibRenderBackend.ToColor(baseColor);
        int visible = Math.Min(glyphs.Count, label.maxVisibleCharacters);
        for (int i = 0; i < visible; i++)
        {
            var g = glyphs[i];
            if (g.c == ' ' || g.c == '\n' || g.c == '\t') continue;
            var color = g.tinted ? RaylibRenderBackend.ToColor(g.tagColor.WithAlpha(g.tagColor.a * baseColor.a)) : plain;
            DrawTextCodepoint(font, g.c, new Vec2(rect.x + g.x * pixelScale, rect.y + g.y * pixelScale), size, color);
        }
    }

    void EnsureFont()
    {
        if (fontLoaded) return;
        fontLoaded = true;
        ownsFont = false;
        font = prepared.Upload();
        ownsFont = IsFontValid(font);
        if (ownsFont) SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (!ownsFont) font = GetFontDefault(); // a bad file must not leave text unmeasured
        metrics = new RaylibFontMetrics(font);
    }

    /// <summary>The metrics of the font the window draws with, made without a window; null when the
    /// system has no font file and the built-in one is drawn.</summary>
    internal static IFontMetrics? GameFontMetrics()
    {
        var font = StartFont().Measures();
        return font.GlyphCount > 0 ? new RaylibFontMetrics(font) : null;
    }

    /// <summary>The characters the font is made with: printable ASCII, a few signs, the German letters
    /// and quotes, and the pseudo-language's accented letters (the string tables' test checks each of
    /// their characters is here).</summary>
    internal static int[] Codepoints()
    {
        var extra = ("×•…€—–’“”°ÄÖÜäöüß„‚‘" + Game.Texts.PseudoText.Accented).AsSpan();
        var cps = new int[95 + extra.Length];
        for (int i = 0; i < 95; i++) cps[i] = 32 + i;
        for (int i = 0; i < extra.Length; i++) cps[95 + i] = extra[i];
        return cps;
    }
}
