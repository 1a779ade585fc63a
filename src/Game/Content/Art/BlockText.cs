using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Art;

/// <summary>Plain capitals, digits and a few signs from a 5 × 7 grid, painted as rounded cells: words
/// for pictures that are read rather than played (charts).</summary>
internal static class BlockText
{
    const int Columns = 5, Rows = 7;

    // 35 bits per character, row by row from the top, the leftmost cell highest
    static readonly Dictionary<char, long> glyphs = new()
    {
        ['A'] = 0x3A31FC631,
        ['B'] = 0x7A31F463E,
        ['C'] = 0x3A308422E,
        ['D'] = 0x7A318C63E,
        ['E'] = 0x7E10F421F,
        ['F'] = 0x7E10F4210,
        ['G'] = 0x3A30BC62F,
        ['H'] = 0x4631FC631,
        ['I'] = 0x38842108E,
        ['J'] = 0x1C4210A4C,
        ['K'] = 0x4654C5251,
        ['L'] = 0x42108421F,
        ['M'] = 0x4775AC631,
        ['N'] = 0x4639ACE31,
        ['O'] = 0x3A318C62E,
        ['P'] = 0x7A31F4210,
        ['Q'] = 0x3A318D64D,
        ['R'] = 0x7A31F5251,
        ['S'] = 0x3E107043E,
        ['T'] = 0x7C8421084,
        ['U'] = 0x46318C62E,
        ['V'] = 0x46318C544,
        ['W'] = 0x4631AD6AA,
        ['X'] = 0x462A22A31,
        ['Y'] = 0x462A21084,
        ['Z'] = 0x7C222221F,
        ['0'] = 0x3A33AE62E,
        ['1'] = 0x11842108E,
        ['2'] = 0x3A211111F,
        ['3'] = 0x78217043E,
        ['4'] = 0x08CA97C42,
        ['5'] = 0x7E1E0862E,
        ['6'] = 0x1910F462E,
        ['7'] = 0x7C2222108,
        ['8'] = 0x3A317462E,
        ['9'] = 0x3A317844C,
        ['%'] = 0x672222273,
        ['/'] = 0x042222210,
        ['-'] = 0x0000F8000,
        ['.'] = 0x00000018C,
        [':'] = 0x018C03180,
        ['('] = 0x088842082,
        [')'] = 0x208210888,
        [','] = 0x000003088, };

    /// <summary>Width in pixels of <paramref name="text"/> with cells <paramref name="cell"/> pixels wide.</summary>
    public static float Width(string text, float cell) => text.Length == 0 ? 0 : (text.Length * (Columns + 1) - 1) * cell;

    /// <summary>Paints <paramref name="text"/> with its top left at (x, y); unknown characters leave a gap.</summary>
    public static void Draw(Canvas canvas, string text, float x, float y, float cell, Rgba color)
    {
        for (int i = 0; i < text.Length; i++, x += (Columns + 1) * cell)
        {
            if (!glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out long bits)) continue;
            for (int row = 0; row < Rows; row++)
                for (int col = 0; col < Columns; col++)
                    if ((bits >> ((Rows - 1 - row) * Columns + (Columns - 1 - col)) & 1) != 0)
                        canvas.Fill(Shape.RoundRect(x + col * cell, y + row * cell, cell + 0.4f, cell + 0.4f, cell * 0.2f), color);
        }
    }
}
