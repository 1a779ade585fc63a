using MergeSiege.Desktop.Rendering;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using UiImage = MergeSiege.Engine.UI.Image;

namespace MergeSiege.Desktop.Ui;

/// <summary>
/// Draws every canvas of a world over the finished world picture: world-space canvases (projected
/// through the main camera) first, then screen-space ones by sorting order. Call <see cref="Draw"/>
/// inside BeginDrawing, after the world pass and outside any camera mode. Images without a sprite are
/// flat, optionally rounded rectangles; sprites come from this pass's own GPU copies of their atlases.
/// Text uses a bold TrueType font found through fontconfig (Raylib's built-in font when there is
/// none) and installs that font's metrics for layout, so measuring and drawing agree.
/// Allocation-free per frame: layouts are cached by the labels.
/// </summary>
public sealed class RaylibUiRenderer : IDesktopPass
{
    const int FontBaseSize = 64;
    readonly string? fontPath;
    readonly AtlasTextures atlases = new();
    Font font;
    bool fontLoaded, ownsFont;
    RaylibFontMetrics? metrics;
    ScreenRect scissor = ScreenRect.Everything;

    public RaylibUiRenderer() => fontPath = FontFinder.Find();

    public void Draw(World world)
    {
        EnsureFont();
        var ui = UISystem.Of(world);
        if (!ReferenceEquals(ui.fontMetrics, metrics)) ui.fontMetrics = metrics!;
        var canvases = ui.canvasesInDrawOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            canvas.Layout();
            var elements = canvas.elements;
            for (int i = 0; i < elements.Count; i++) DrawElement(elements[i]);
        }
        SetScissor(ScreenRect.Everything);
    }

    public void Unload()
    {
        atlases.Unload();
        if (fontLoaded && ownsFont) UnloadFont(font);
        fontLoaded = false;
    }

    void DrawElement(UIRect r)
    {
        var g = r.layoutGraphic;
        if (g == null || !g.isActiveAndEnabled) return;
        var rect = r.screenRect;
        if (rect.width <= 0 || rect.height <= 0 || g.drawColor.a <= 0) return;
        SetScissor(r.clipRect);
        if (g is UiImage image) DrawImage(image, rect, r.pixelScale);
        else if (g is TextLabel label) DrawText(label, rect, r.pixelScale);
    }

    void DrawImage(UiImage image, ScreenRect rect, float pixelScale)
    {
        var tint = ToColor(image.drawColor);
        float fill = image.fillAmount;
        if (fill <= 0) return;
        var sprite = image.sprite;
        if (sprite == null)
        {
            var dest = new Rectangle(rect.x, rect.y, rect.width * fill, rect.height);
            float radius = image.cornerRadius * pixelScale;
            float shortSide = MathF.Min(dest.Width, dest.Height);
            if (radius > 0.5f && shortSide > 0) DrawRectangleRounded(dest, MathF.Min(1f, 2f * radius / shortSide), 8, tint);
            else DrawRectangleRec(dest, tint);
            return;
        }
        float w = rect.width, h = rect.height, x = rect.x, y = rect.y;
        if (image.preserveAspect && sprite.height > 0)
        {
            float aspect = sprite.width / (float)sprite.height;
            if (w / h > aspect) { float nw = h * aspect; x += (w - nw) * 0.5f; w = nw; }
            else { float nh = w / aspect; y += (h - nh) * 0.5f; h = nh; }
        }
        var src = new Rectangle(sprite.x, sprite.y, sprite.width * fill, sprite.height);
        DrawTexturePro(atlases.Get(sprite.atlas), src, new Rectangle(x, y, w * fill, h), Vec2.Zero, 0, tint);
    }

    void DrawText(TextLabel label, ScreenRect rect, float pixelScale)
    {
        var glyphs = label.glyphList;
        float size = label.usedFontSize * pixelScale;
        if (size < 1f) return;
        var baseColor = label.drawColor;
        var plain = ToColor(baseColor);
        int visible = Math.Min(glyphs.Count, label.maxVisibleCharacters);
        for (int i = 0; i < visible; i++)
        {
            var g = glyphs[i];
            if (g.c == ' ' || g.c == '\n' || g.c == '\t') continue;
            var color = g.tinted ? ToColor(g.tagColor.WithAlpha(g.tagColor.a * baseColor.a)) : plain;
            DrawTextCodepoint(font, g.c, new Vec2(rect.x + g.x * pixelScale, rect.y + g.y * pixelScale), size, color);
        }
    }

    void SetScissor(ScreenRect clip)
    {
        if (clip == scissor) return;
        if (scissor != ScreenRect.Everything) EndScissorMode();
        scissor = clip;
        if (clip != ScreenRect.Everything)
            BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(clip.y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
    }

    void EnsureFont()
    {
        if (fontLoaded) return;
        fontLoaded = true;
        ownsFont = false;
        if (fontPath != null)
        {
            var codepoints = Codepoints();
            font = LoadFontEx(fontPath, FontBaseSize, codepoints, codepoints.Length);
            ownsFont = IsFontValid(font);
            if (ownsFont)
            {
                GenTextureMipmaps(ref font.Texture);
                SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }
        }
        if (!ownsFont) font = GetFontDefault(); // a bad file must not leave text unmeasured
        metrics = new RaylibFontMetrics(font);
    }

    static int[] Codepoints()
    {
        var extra = "×•…€—–’“”°".AsSpan();
        var cps = new int[95 + extra.Length];
        for (int i = 0; i < 95; i++) cps[i] = 32 + i;
        for (int i = 0; i < extra.Length; i++) cps[95 + i] = extra[i];
        return cps;
    }

    static Color ToColor(Rgba c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));
}
