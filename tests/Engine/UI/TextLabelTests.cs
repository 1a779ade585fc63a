using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Tests.Engine.UI;

public class TextLabelTests
{
    /// <summary>
    /// A recognised tag adds nothing, even a closing tag without an opener: "Damage: 12.0" is 12
    /// characters and "+1" is 2, which makes 14. A tag with an unknown name or colour counts in
    /// full, so "&lt;color=nope&gt;" adds 12, and a line break counts as one.
    /// </summary>
    [Theory]
    [InlineData("Hello world", 11)]
    [InlineData("", 0)]
    [InlineData("<color=green>+1</color>", 2)]
    [InlineData("Damage: 12.0</color><color=green>+1</color>", 14)] // stray closing tag first
    [InlineData("<color=#FF8800>a</color><color=#11223344>b</color>", 2)]
    [InlineData("<b>bold</b> <i>it</i>", 7)]
    [InlineData("a<unknown>b", 11)]   // not markup: shown as text
    [InlineData("<color=nope>x", 13)]
    [InlineData("two\nlines", 9)]
    public void Character_count_skips_markup(string text, int count)
    {
        using var ui = new UiFixture();
        var label = UIBuilder.Label(ui.canvas.transform, "label", new Vec2(2000, 200), text, 40);
        Assert.Equal(count, label.characterCount);
    }

    [Fact]
    public void Colour_tags_tint_their_characters_and_nest()
    {
        using var ui = new UiFixture();
        var label = UIBuilder.Label(ui.canvas.transform, "label", new Vec2(2000, 200),
            "a<color=green>b<color=#FF0000>c</color>d</color>e", 40);
        var g = label.glyphList;
        Assert.Equal("abcde", string.Concat(g.Select(x => x.c)));
        Assert.Equal(new[] { false, true, true, true, false }, g.Select(x => x.tinted));
        Assert.Equal(new Rgba(1, 0, 0), g[2].tagColor);
        // After the inner red tag closes, d must go back to the green of b instead of losing its
        // tint.
        Assert.Equal(g[1].tagColor, g[3].tagColor);
    }

    [Fact]
    public void Words_wrap_inside_the_rectangle_and_lines_follow_the_alignment()
    {
        using var ui = new UiFixture();
        // headless advance 0.6 × 10 = 6 units per character: 30 units hold 5 characters
        var label = UIBuilder.Label(ui.canvas.transform, "label", new Vec2(30, 100), "aaa bbb cccccccc", 10);
        label.alignment = TextAlign.TopLeft;
        Assert.Equal(4, label.lineCount);               // "aaa", "bbb", then the long word split in two
        var g = label.glyphList;
        Assert.Equal((0f, 1f), (g[0].x, g[0].y));       // half the line gap above the first line
        Assert.Equal((0f, 13f), (g[4].x, g[4].y));      // 'b' starts line 2, one line (12 units) lower
        Assert.Equal((0f, 25f), (g[8].x, g[8].y));      // 'c' line 3

        label.alignment = TextAlign.Center;
        // Three characters of 6 units take 18 of the 30, so the line starts at 6.
        Assert.Equal((30 - 18) / 2f, label.glyphList[0].x); // "aaa" centred
        // Four lines of 12 units make 48, so the block starts at 26, and the glyph sits half the
        // line gap (1 unit) lower.
        Assert.Equal((100 - 48) / 2f + 1, label.glyphList[0].y);
    }

    [Fact]
    public void Visible_limit_hides_characters_and_the_count_follows_new_text()
    {
        using var ui = new UiFixture();
        var label = UIBuilder.Label(ui.canvas.transform, "label", new Vec2(800, 200), "abc", 40);
        label.maxVisibleCharacters = 2;
        Assert.True(label.IsVisible(1));
        Assert.False(label.IsVisible(2));

        // The limit of 2 is still set here, yet the count covers all 11 characters of the new
        // text.
        label.text = "<color=green>longer text</color>";
        Assert.Equal(11, label.characterCount);
    }

    [Fact]
    public void Auto_size_shrinks_the_font_until_the_text_fits()
    {
        using var ui = new UiFixture();
        var label = UIBuilder.Label(ui.canvas.transform, "label", new Vec2(120, 40), "1,234,567", 40);
        label.autoSize = true;
        label.fontSizeMax = 60;
        label.fontSizeMin = 8;
        float s = label.usedFontSize;
        // Nine characters, each 0.6 of the font size wide, must fit in 120 units, so the width
        // allows at most 120 / 5.4, about 22.2, far below the maximum of 60.
        Assert.InRange(s, 8, 120 / (9 * 0.6f));
        Assert.True(label.preferredSize.X <= 120 && label.preferredSize.Y <= 40);
    }
}

/// <summary>Labels show the words of the world's text table for their text, and follow it when it changes.</summary>
public class TextLabelTranslationTests
{
    sealed class Table : ITextTable
    {
        public Dictionary<string, string> words = new();
        public int version { get; set; }
        public string Translate(string key) => words.TryGetValue(key, out var w) ? w : key;
    }

    static string Shown(TextLabel label) => string.Concat(label.glyphList.Select(g => g.c));

    [Fact]
    public void A_label_shows_the_tables_words_keeps_its_own_and_lays_out_anew_when_the_language_changes()
    {
        using var ui = new UiFixture();
        var table = new Table { words = { ["BATTLE!"] = "KAMPF!", ["LEVEL {0}"] = "STUFE {0}" } };
        UISystem.Of(ui.world).texts = table;
        var plain = UIBuilder.Label(ui.canvas.transform, "plain", new Vec2(800, 100), "BATTLE!", 40);
        var template = UIBuilder.Label(ui.canvas.transform, "template", new Vec2(800, 100), "", 40);
        template.SetText("LEVEL {0}", "7");
        var number = UIBuilder.Label(ui.canvas.transform, "number", new Vec2(800, 100), "1,250", 40);
        var kept = UIBuilder.Label(ui.canvas.transform, "kept", new Vec2(800, 100), "BATTLE!", 40);
        kept.translate = false;

        Assert.Equal(("KAMPF!", "STUFE 7", "1,250", "BATTLE!"), (Shown(plain), Shown(template), Shown(number), Shown(kept)));
        Assert.Equal(("BATTLE!", "LEVEL 7"), (plain.text, template.text)); // the authored words, for the code and its tests

        table.words["BATTLE!"] = "BATAILLE !";
        Assert.Equal("KAMPF!", Shown(plain)); // the layout holds until the language changes
        table.version++;
        Assert.Equal("BATAILLE !", Shown(plain));

        template.text = "LEVEL {0}"; // a plain text again: no arguments left behind
        Assert.Equal("STUFE {0}", Shown(template));
    }

    [Theory]
    [InlineData("short", 200, true)]
    [InlineData("two words", 60, true)]            // wraps at the space: two lines of 30 high fit 60
    [InlineData("Schwertkämpferhalle", 200, false)] // one word wider than the box is split
    [InlineData("one two three four", 40, false)]   // wraps past the box's height
    public void Fits_says_whether_the_words_fit_the_box_unbroken(string text, float height, bool fits)
    {
        using var ui = new UiFixture();
        // headless advance 0.6 × 20 = 12 units per character: 60 units hold 5
        var label = UIBuilder.Label(ui.canvas.transform, "label", new Vec2(60, height), text, 20);
        label.lineSpacing = 1.25f;
        Assert.Equal(fits, label.fits);
    }

    [Theory]
    [InlineData("Goblin-Festung", new[] { "Goblin-", "Festung" })]
    [InlineData("/home/me/save", new[] { "/home/", "me/save" })]
    [InlineData("-5 -6 -7 -8", new[] { "-5 -6 -7", "-8" })] // a leading minus is no place to break
    public void A_line_breaks_after_a_hyphen_or_a_slash_inside_a_word(string text, string[] lines)
    {
        using var ui = new UiFixture();
        // 12 units a character: 96 units hold 8
        var label = UIBuilder.Label(ui.canvas.transform, "label", new Vec2(96, 200), text, 20);
        Assert.True(label.fits);
        var shown = label.glyphList.GroupBy(g => g.y).Select(l => string.Concat(l.Select(g => g.c)).Trim()).ToArray();
        Assert.Equal(lines, shown);
    }

    [Fact]
    public void Labels_sharing_a_size_take_the_largest_all_fit_at_and_grow_back_when_the_language_allows()
    {
        using var ui = new UiFixture();
        var table = new Table { words = { ["GO"] = "LOS", ["SETTINGS"] = "EINSTELLUNGEN" } };
        UISystem.Of(ui.world).texts = table;
        TextLabel Button(string text)
        {
            // headless advance 0.6 em: 12 characters at 40 fill the 288 units
            var l = UIBuilder.Label(ui.canvas.transform, text, new Vec2(288, 60), text, 40);
            (l.fontSizeMax, l.fontSizeMin, l.autoSize) = (40, 24, true);
            return l;
        }
        var go = Button("GO");
        var settings = Button("SETTINGS");
        var group = new SharedFontSize();
        group.labels.AddRange([go, settings]);
        ui.canvas.gameObject.AddComponent(group);

        Assert.InRange(settings.usedFontSize, 24, 288 / (13 * 0.6f));
        Assert.Equal(settings.usedFontSize, go.usedFontSize); // "LOS" would fit at 40: it reads at its neighbour's size
        table.words.Clear();
        table.version++;
        ui.host.Step();
        Assert.Equal((40f, 40f), (go.usedFontSize, settings.usedFontSize));
    }
}
