/*
 * Turns label text into one glyph per kept character, with its colour. Parse scans once and gives
 * each possible tag to ApplyTag, which updates the colour stack and reports whether to swallow the
 * tag; TryColor decodes a colour value. The top of the stack is the innermost open colour and
 * tints the glyphs that follow.
 */
using System.Globalization;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// Strips markup from label text into glyphs. Understood: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;,
/// &lt;color=name&gt; and &lt;/color&gt; (nested; a stray closing tag is ignored), and &lt;b&gt; &lt;i&gt; &lt;u&gt;
/// with their closings, which are dropped. Anything else in angle brackets stays as text.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// Both lists are the caller's and are emptied first, so they can be reused between calls.
    /// </summary>
    public static void Parse(string text, bool rich, List<TextGlyph> glyphs, List<Rgba> colorStack)
    {
        glyphs.Clear();
        colorStack.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (rich && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // A refused or unclosed bracket is emitted as text and the scan resumes at the
                // next character, so a real tag starting inside the refused span is still found.
                if (close > i && ApplyTag(text.AsSpan(i + 1, close - i - 1), colorStack))
                {
                    i = close;
                    continue;
                }
            }
            var g = new TextGlyph { c = c };
            if (colorStack.Count > 0) { g.tinted = true; g.tagColor = colorStack[^1]; }
            glyphs.Add(g);
        }
    }

    static bool ApplyTag(ReadOnlySpan<char> tag, List<Rgba> stack)
    {
        if (tag.SequenceEqual("/color"))
        {
            if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            var v = tag["color=".Length..].Trim('"');
            // False keeps the whole tag visible as text, and nothing is pushed.
            if (!TryColor(v, out var col)) return false;
            stack.Add(col);
            return true;
        }
        return tag is "b" or "/b" or "i" or "/i" or "u" or "/u";
    }

    internal static bool TryColor(ReadOnlySpan<char> v, out Rgba color)
    {
        color = Rgba.White;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n)) return false;
            // Six digits get full alpha appended: FF8000 becomes FF8000FF, which unpacks to about
            // 1, 0.5, 0 and 1.
            if (hex.Length == 6) n = (n << 8) | 0xFF;
            color = new Rgba((n >> 24) / 255f, ((n >> 16) & 0xFF) / 255f, ((n >> 8) & 0xFF) / 255f, (n & 0xFF) / 255f);
            return true;
        }
        // Names match by exact case, so Red is refused.
        switch (v)
        {
            case "green": color = new Rgba(0.30f, 0.85f, 0.30f); return true;
            case "red": color = new Rgba(1f, 0.27f, 0.23f); return true;
            case "yellow": color = new Rgba(1f, 0.86f, 0.2f); return true;
            case "orange": color = new Rgba(1f, 0.55f, 0.1f); return true;
            case "blue": color = new Rgba(0.25f, 0.6f, 1f); return true;
            case "purple": color = new Rgba(0.7f, 0.35f, 0.95f); return true;
            case "white": color = Rgba.White; return true;
            case "black": color = Rgba.Black; return true;
            case "grey" or "gray": color = new Rgba(0.6f, 0.6f, 0.6f); return true;
            default: return false;
        }
    }
}
