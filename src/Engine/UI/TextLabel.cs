namespace MergeSiege.Engine.UI;

/// <summary>
/// Text in a rectangle: colour markup, word wrap, alignment, optional auto-size, and a
/// visible-character limit (characters past it are laid out but not drawn). The layout is rebuilt
/// only when the text, its settings, the rectangle's size, the font metrics or the language change.
/// The text is the key the world's <see cref="ITextTable"/> looks up: what shows is the player's
/// language, while <see cref="text"/> keeps the words as authored.
/// </summary>
public sealed partial class TextLabel : Graphic
{
    string content = "";
    // a template's arguments, and the authored words they make
    string? arg0, arg1, authored;
    float size = 36f, sizeMin = 12f, sizeMax = 72f, spacing = 1f;
    TextAlign align = TextAlign.Center;
    bool wrap = true, rich = true, auto;

    public TextLabel() => raycastTarget = false;

    /// <summary>The words as authored (in the table's key language); a template shows filled in.</summary>
    public string text { get => authored ?? content; set => SetText(value); }

    /// <summary>What the text table looks up: the text, or the template before its arguments.</summary>
    public string key => content;

    /// <summary>Shows <paramref name="template"/> in the player's language with {0} and {1} filled
    /// in by the arguments, which are shown as they are.</summary>
    public void SetText(string? template, string? first = null, string? second = null)
    {
        template ??= "";
        if (template == content && first == arg0 && second == arg1) return;
        (content, arg0, arg1) = (template, first, second);
        authored = first == null ? null : Fill(template);
        dirty = true;
    }

    /// <summary>False keeps the text as it is in every language (a frame counter).</summary>
    public bool translate { get => translated; set { if (translated != value) { translated = value; dirty = true; } } }
    bool translated = true;

    /// <summary>Whether the last layout fitted the rectangle: no word split across lines, no line
    /// past its width, and every line within its height.</summary>
    public bool fits { get { EnsureLayout(); return fitted; } }

    string Fill(string template) => string.Format(System.Globalization.CultureInfo.InvariantCulture, template, arg0, arg1);
    /// <summary>Font size in canvas units (the height of a line before spacing).</summary>
    public float fontSize { get => size; set => Set(ref size, value); }
    public TextAlign alignment { get => align; set { if (align != value) { align = value; dirty = true; } } }
    public bool wordWrap { get => wrap; set { if (wrap != value) { wrap = value; dirty = true; } } }
    public bool richText { get => rich; set { if (rich != value) { rich = value; dirty = true; } } }
    /// <summary>Picks the largest size from <see cref="fontSizeMax"/> down to <see cref="fontSizeMin"/> that fits the rectangle.</summary>
    public bool autoSize { get => auto; set { if (auto != value) { auto = value; dirty = true; } } }
    public float fontSizeMin { get => sizeMin; set => Set(ref sizeMin, value); }
    public float fontSizeMax { get => sizeMax; set => Set(ref sizeMax, value); }
    /// <summary>Line height multiplier.</summary>
    public float lineSpacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Characters with an index at or past this limit are not drawn.</summary>
    public int maxVisibleCharacters = int.MaxValue;

    /// <summary>Characters in the current layout: the text without its markup, spaces and line breaks included.</summary>
    public int characterCount { get { EnsureLayout(); return glyphs.Count; } }
    /// <summary>The font size the layout uses (differs from <see cref="fontSize"/> with auto-size).</summary>
    public float usedFontSize { get { EnsureLayout(); return layoutSize; } }
    /// <summary>Width of the widest line and height of all lines, in canvas units.</summary>
    public Vec2 preferredSize { get { EnsureLayout(); return preferred; } }
    public int lineCount { get { EnsureLayout(); return lines.Count; } }

    /// <summary>The laid-out glyphs, positioned from the rectangle's top-left (y down).</summary>
    public IReadOnlyList<TextGlyph> glyphList { get { EnsureLayout(); return glyphs; } }

    void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }

    /// <summary>Whether character <paramref name="index"/> is drawn under the visible limit.</summary>
    public bool IsVisible(int index) => index < maxVisibleCharacters;
}
