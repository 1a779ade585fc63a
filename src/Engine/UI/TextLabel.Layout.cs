using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

public sealed partial class TextLabel
{
    readonly List<TextGlyph> glyphs = new();
    readonly List<Rgba> colorStack = new();
    readonly List<(int start, int end, float width)> lines = new();
    bool dirty = true;
    Vec2 layoutBox;
    IFontMetrics? layoutMetrics;
    ITextTable? layoutTable;
    int layoutVersion;
    bool fitted;
    float layoutSize;
    Vec2 preferred;

    void EnsureLayout()
    {
        var box = gameObject.TryGetComponent<UIRect>(out var r) ? r.size : Vec2.Zero;
        var ui = UISystem.Of(world);
        var metrics = ui.fontMetrics;
        var table = translated ? ui.texts : null;
        int version = table?.version ?? 0;
        if (!dirty && box == layoutBox && ReferenceEquals(metrics, layoutMetrics) && ReferenceEquals(table, layoutTable) && version == layoutVersion) return;
        dirty = false;
        layoutBox = box;
        layoutMetrics = metrics;
        layoutTable = table;
        layoutVersion = version;

        RichText.Parse(Shown(table), rich, glyphs, colorStack);
        float s = auto ? sizeMax : size;
        while (!(fitted = BreakLines(metrics, s, box)) && auto && s > sizeMin)
            s = MathF.Max(sizeMin, s - MathF.Max(1f, s * 0.05f));
        layoutSize = s;
        Place(metrics, s, box);
    }

    /// <summary>The words to lay out: the text in the table's language, a template filled in.</summary>
    string Shown(ITextTable? table)
    {
        string words = table?.Translate(content) ?? content;
        return arg0 == null ? words : Fill(words);
    }

    /// <summary>Greedy word wrap; a line breaks after its last space, after a hyphen or a slash inside
    /// a word (compounds, file paths), or inside a word too long for a line. Returns whether the text
    /// fits the box.</summary>
    bool BreakLines(IFontMetrics m, float s, Vec2 box)
    {
        lines.Clear();
        bool wrapping = wrap && box.X > 0;
        bool fits = true;
        // the last place the line may break: where the next line starts, where this one ends, its width there, and the width dropped (a space)
        int start = 0, nextStart = -1, end = 0;
        float w = 0, kept = 0, dropped = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            char c = glyphs[i].c;
            if (c == '\n')
            {
                AddLine(m, s, start, i, w);
                start = i + 1; w = 0; nextStart = -1;
                continue;
            }
            float adv = m.Advance(c, s);
            if (wrapping && c != ' ' && w + adv > box.X && i > start)
            {
                if (nextStart > start)
                {
                    AddLine(m, s, start, end, kept);
                    w -= kept + dropped;
                    start = nextStart;
                }
                else
                {
                    fits = false; // a word wider than the box
                    AddLine(m, s, start, i, w);
                    start = i; w = 0;
                }
                nextStart = -1;
            }
            if (c == ' ') (nextStart, end, kept, dropped) = (i + 1, i, w, adv);
            else if (c is '-' or '/' && i > start && glyphs[i - 1].c != ' ') (nextStart, end, kept, dropped) = (i + 1, i + 1, w + adv, 0);
            w += adv;
        }
        AddLine(m, s, start, glyphs.Count, w);
        if (!wrapping && box.X > 0)
            for (int i = 0; i < lines.Count; i++) fits &= lines[i].width <= box.X;
        return fits && lines.Count * m.LineHeight(s) * spacing <= box.Y + 0.01f;
    }

    void AddLine(IFontMetrics m, float s, int start, int end, float width)
    {
        // Trailing spaces stay in the line's range but not in its width, so they do not shift
        // centred or right-aligned text.
        for (int i = end - 1; i >= start && glyphs[i].c == ' '; i--) width -= m.Advance(' ', s);
        lines.Add((start, end, MathF.Max(0, width)));
    }

    void Place(IFontMetrics m, float s, Vec2 box)
    {
        float lineH = m.LineHeight(s) * spacing;
        float total = lines.Count * lineH;
        // Relies on TextAlign listing three columns per row: Right is 5, so column 2, row 1.
        int col = (int)align % 3, row = (int)align / 3;
        float top = row == 0 ? 0 : row == 1 ? (box.Y - total) * 0.5f : box.Y - total;
        float widest = 0;
        int next = 0;
        for (int k = 0; k < lines.Count; k++)
        {
            var (start, end, width) = lines[k];
            widest = MathF.Max(widest, width);
            float x = col == 0 ? 0 : col == 1 ? (box.X - width) * 0.5f : box.X - width;
            float y = top + k * lineH + (lineH - s) * 0.5f;
            // characters between lines (the break itself) sit at the start of the next line
            for (; next < end; next++)
            {
                var g = glyphs[next];
                g.x = x; g.y = y;
                // Skipped characters get a position without advancing x, so glyph indices still
                // match the parsed text.
                if (next >= start) x += m.Advance(g.c, s);
                glyphs[next] = g;
            }
        }
        for (; next < glyphs.Count; next++) { var g = glyphs[next]; g.x = 0; g.y = top; glyphs[next] = g; }
        preferred = new Vec2(widest, total);
    }
}
