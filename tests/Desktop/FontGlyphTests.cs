/*
 * Walks through the texts of every language and checks each character twice: that the renderer
 * asks for it when it makes the font, and that the font file has a glyph for it. Either gap alone
 * would leave a hole on the screen. FontMap reads the file's bytes itself, going from the table
 * directory to the character map and then to a segment, so the answer does not depend on the
 * renderer. Problems are gathered and reported together at the end.
 */
using System.Buffers.Binary;
using MergeSiege.Desktop.Ui;
using MergeSiege.Game.Texts;

namespace MergeSiege.Tests.Desktop;

/// <summary>Every character of every language's texts is drawn from the font, not as a gap.</summary>
public class FontGlyphTests
{
    [Fact]
    public void Every_character_of_every_table_is_in_the_font_the_window_draws_with()
    {
        var path = FontFinder.Find();
        Assert.True(path != null, "no font file on this machine: the built-in font has no German letters");
        var font = new FontMap(File.ReadAllBytes(path!));
        var loaded = RaylibUiRenderer.Codepoints().ToHashSet();
        var tables = TextTables.Shared;
        // A set, so a character used in many texts is reported once per language.
        var problems = new SortedSet<string>();
        for (int language = 0; language < Languages.All.Count; language++)
            foreach (var key in tables.keys)
                foreach (char c in tables.Translate(language, key))
                {
                    if (char.IsWhiteSpace(c)) continue;
                    if (!loaded.Contains(c)) problems.Add($"'{c}' (U+{(int)c:X4}, {Languages.All[language].code}) is not among the codepoints the font is made with");
                    if (!font.Has(c)) problems.Add($"'{c}' (U+{(int)c:X4}, {Languages.All[language].code}) has no glyph in {path}");
                }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The font file's map from characters to glyphs (its format 4 Unicode table).</summary>
    sealed class FontMap(byte[] file)
    {
        /// <summary>
        /// Font files store numbers with the high byte first, whatever the machine's own order.
        /// </summary>
        int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
        int I32(int at) => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));

        public bool Has(char c)
        {
            int table = Table("cmap");
            for (int i = 0, n = U16(table + 2); i < n; i++)
            {
                int record = table + 4 + i * 8;
                // The offset in the record counts from the start of the cmap table, not of the
                // file.
                int sub = table + I32(record + 4);
                if (U16(record) == 3 && U16(record + 2) is 1 or 10 && U16(sub) == 4) return Glyph(sub, c) != 0;
            }
            // Thrown rather than returning false, so a font this reader cannot read is not
            // reported as lacking every character.
            throw new InvalidDataException("no Unicode map in the font");
        }

        /// <summary>
        /// Returns the glyph number, or 0 for a character the font does not have.
        /// </summary>
        int Glyph(int sub, char c)
        {
            // The field holds twice the number of segments: 12 means 6.
            int segments = U16(sub + 6) / 2;
            // Four arrays of 16-bit values follow each other; the extra 2 skips a padding value
            // after the ends.
            int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                // Segments are sorted by their end, so the first one ending at or after c is the
                // only one that can hold it.
                if (U16(ends + s * 2) < c) continue;
                int start = U16(starts + s * 2);
                if (start > c) return 0;
                int delta = U16(deltas + s * 2), offset = U16(offsets + s * 2);
                // The delta is added modulo 65536, which lets an unsigned read stand for a
                // negative one: 65 + 65507 = 65572, and the mask leaves 36.
                if (offset == 0) return (c + delta) & 0xFFFF;
                // The offset counts in bytes from its own place in the array, hence offsets + s *
                // 2. For s = 2, offset 8 and the fourth character of the segment, that is 4 + 8 +
                // 6 = 18 bytes past offsets.
                int glyph = U16(offsets + s * 2 + offset + (c - start) * 2);
                // A 0 must be caught before the delta is added, or a missing glyph would look like
                // a real one.
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }

        int Table(string tag)
        {
            for (int i = 0, n = U16(4); i < n; i++)
            {
                // The directory's entries start at byte 12 and take 16 bytes each, with the tag
                // first and the table's place in the file at byte 8.
                int record = 12 + i * 16;
                if (System.Text.Encoding.ASCII.GetString(file, record, 4) == tag) return I32(record + 8);
            }
            throw new InvalidDataException("no " + tag + " table in the font");
        }
    }
}
