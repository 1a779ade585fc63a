/*
 * Measures each character once, as a fraction of the font size, and scales that cached value for
 * every request.
 */
using MergeSiege.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Ui;

/// <summary>Glyph advances of the loaded font, so text is laid out as it will be drawn.</summary>
internal sealed unsafe class RaylibFontMetrics : IFontMetrics
{
    const int Cached = 0x3000;
    readonly Font font;
    readonly float[] advanceEm = new float[Cached];

    public RaylibFontMetrics(Font font)
    {
        this.font = font;
        // NaN marks a slot not yet measured, since zero could be a real result.
        Array.Fill(advanceEm, float.NaN);
    }

    public float Advance(char c, float fontSize)
    {
        // Characters from U+3000 up share the slot of '?'.
        int i = c < Cached ? c : '?';
        float a = advanceEm[i];
        if (float.IsNaN(a)) advanceEm[i] = a = Measure(i);
        return a * fontSize;
    }

    public float LineHeight(float fontSize) => HeadlessFontMetrics.LineEm * fontSize;

    float Measure(int codepoint)
    {
        if (font.BaseSize <= 0 || font.GlyphCount <= 0) return HeadlessFontMetrics.AdvanceEm;
        int g = GetGlyphIndex(font, codepoint);
        float adv = font.Glyphs[g].AdvanceX;
        // A glyph without an advance takes its atlas rectangle's width; 32 at base size 64 gives
        // 0.5, so 10 at font size 20.
        if (adv == 0) adv = font.Recs[g].Width;
        return adv / font.BaseSize;
    }
}
