namespace MergeSiege.Game.Texts;

/// <summary>One language the game speaks: its code and its name in its own words.</summary>
public sealed record Language(string code, string name);

/// <summary>
/// The languages in the order their saved index gives (the order may only grow at its end). English
/// is the one the game is authored in; the pseudo-language stretches and accents every English text
/// to show where a longer language would not fit, and is chosen only by its code.
/// </summary>
public static class Languages
{
    public const int English = 0, German = 1, Pseudo = 2;

    public static readonly IReadOnlyList<Language> All = new Language[]
    {
        new("en", "English"), new("de", "Deutsch"), new("qps", "Pseudo"),
    };

    /// <summary>The languages the settings step through; the pseudo-language is for layout checks.</summary>
    public const int Offered = 2;

    /// <summary>The index of the language of this code, or −1.</summary>
    public static int IndexOf(string code)
    {
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i].code, code, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>A saved index the game can play: anything else is English.</summary>
    public static int Playable(int index) => index >= 0 && index < All.Count ? index : English;

    /// <summary>The one after <paramref name="index"/> among the offered ones, round to the first.</summary>
    public static int Next(int index) => index + 1 < Offered ? index + 1 : English;

    /// <summary>The language of a locale name ("de_DE.UTF-8", "de-AT", "de"); English when the game
    /// has none for it ("C", "POSIX", "fr_FR", empty).</summary>
    public static int OfLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return English;
        int end = locale.IndexOfAny(['_', '-', '.', '@']);
        string code = end < 0 ? locale : locale[..end];
        int i = IndexOf(code);
        return i < 0 ? English : i;
    }

    /// <summary>The language of the system: the first locale variable set (LC_ALL, LC_MESSAGES,
    /// LANG, as the C library reads them), else the runtime's user-interface culture (Windows).</summary>
    public static int OfSystem(Func<string, string?> environment, string uiCulture)
    {
        foreach (var name in LocaleVariables)
            if (environment(name) is { Length: > 0 } locale) return OfLocale(locale);
        return OfLocale(uiCulture);
    }

    static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };
}
