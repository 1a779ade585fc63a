using System.Text;

namespace MergeSiege.Game.Texts;

/// <summary>
/// The pseudo-language: every English word with accents on its letters and 40 % more of them (its
/// vowels doubled, then its last letter again), so a box too tight for a longer language, or a
/// glyph missing from the font, shows in English's own layouts. Markup, placeholders and line
/// breaks are kept as they are.
/// </summary>
public static class PseudoText
{
    public const float Stretch = 1.4f;
    const string Plain = "aAeEiIoOuUcCnNyYsSzZgGhHjJlLrRtTwWkKdD";
    /// <summary>The accented letters the pseudo-language writes; the font is made with them.</summary>
    public const string Accented = "áÁéÉíÍöÖüÜçÇñÑýÝšŠžŽĝĜĥĤĵĴĺĹŕŔţŢŵŴķĶďĎ";

    public static string Of(string english)
    {
        var b = new StringBuilder(english.Length * 3 / 2 + 4);
        int i = 0;
        while (i < english.Length)
        {
            char c = english[i];
            int skip = c is '<' or '{' ? english.IndexOf(c == '<' ? '>' : '}', i) : -1;
            if (skip > i) { b.Append(english, i, skip - i + 1); i = skip + 1; continue; }
            if (!char.IsLetter(c)) { b.Append(c); i++; continue; }
            int end = i;
            while (end < english.Length && char.IsLetter(english[end])) end++;
            // the spaces and marks after a word count towards its stretch, so the whole text grows by the share
            int next = end;
            while (next < english.Length && !char.IsLetter(english[next]) && english[next] is not ('<' or '{')) next++;
            Word(english.AsSpan(i, end - i), next - i, b);
            b.Append(english, end, next - end);
            i = next;
        }
        return b.ToString();
    }

    static void Word(ReadOnlySpan<char> word, int length, StringBuilder b)
    {
        int extra = (int)MathF.Ceiling((Stretch - 1f) * length);
        foreach (char c in word)
        {
            b.Append(Accent(c));
            if (extra > 0 && "aeiouAEIOU".Contains(c)) { b.Append(Accent(c)); extra--; }
        }
        for (; extra > 0; extra--) b.Append(Accent(word[^1]));
    }

    static char Accent(char c)
    {
        int k = Plain.IndexOf(c);
        return k < 0 ? c : Accented[k];
    }
}
