/*
 * Checks how the spoken language is picked and what the pseudo-language does to a text. The choice
 * is tested in layers: a locale name gives a language, the environment or the culture gives the
 * system's language, and a saved index overrides that. One test then runs the whole path through a
 * scene load and a new choice, with the saved key set before the load.
 */
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Texts;

namespace MergeSiege.Tests.Game.Texts;

public class LanguageTests
{
    /// <summary>
    /// Region, separator, encoding and letter case make no difference: "de_AT", "de-CH" and "DE"
    /// are German alike.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", Languages.German)]
    [InlineData("de_AT", Languages.German)]
    [InlineData("de-CH", Languages.German)]
    [InlineData("DE", Languages.German)]
    [InlineData("en_GB.UTF-8", Languages.English)]
    [InlineData("fr_FR.UTF-8", Languages.English)] // no French: English
    [InlineData("C", Languages.English)]
    [InlineData("POSIX", Languages.English)]
    [InlineData("", Languages.English)]
    [InlineData("qps-ploc", Languages.Pseudo)] // Windows' own pseudo-locale
    public void A_locale_names_the_language_it_speaks_or_English(string locale, int language) =>
        Assert.Equal(language, Languages.OfLocale(locale));

    /// <summary>
    /// In the row with an empty LC_MESSAGES, English can only come from the variables, since the
    /// culture "de-DE" would give German.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "fr_FR", "en_US", "en-US", Languages.German)]  // LC_ALL first
    [InlineData(null, "de_DE", "en_US", "en-US", Languages.German)]           // then LC_MESSAGES
    [InlineData(null, null, "de_DE.UTF-8", "en-US", Languages.German)]        // then LANG
    [InlineData(null, "", "fr_FR", "de-DE", Languages.English)]               // a set variable wins over the culture
    [InlineData(null, null, null, "de-DE", Languages.German)]                 // none set: the culture (Windows)
    public void The_system_language_comes_from_the_first_locale_variable_set_else_the_culture(string? all, string? messages, string? lang, string culture, int language)
    {
        // Holds just the three names, so a lookup of another variable throws instead of reading
        // the real environment.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(language, Languages.OfSystem(n => env[n], culture));
    }

    [Theory]
    [InlineData(null, Languages.German, Languages.German)]    // nothing saved: the system's
    [InlineData(Languages.English, Languages.German, Languages.English)] // a saved choice wins
    [InlineData(Languages.German, Languages.English, Languages.German)]
    [InlineData(7, Languages.German, Languages.English)]       // an index past the list: English
    [InlineData(-1, Languages.German, Languages.English)]
    public void The_saved_language_wins_over_the_systems_and_one_the_game_lacks_is_English(int? saved, int system, int spoken)
    {
        using var host = new HeadlessHost(seed: 1);
        if (saved is int s) host.World.Settings.SetInt(GameText.LanguageKey, s);
        var text = GameText.Of(host.World);
        // Set by hand so that the locale of the machine running the test does not decide the
        // result.
        text.systemLanguage = system;
        // An index outside the list gives English and not the system's language: 7 on a German
        // system still expects English.
        Assert.Equal(spoken, text.current);
        Assert.Same(text, UISystem.Of(host.World).texts);
    }

    [Fact]
    public void A_language_saved_before_a_scene_loads_is_spoken_by_it_and_choosing_one_saves_it()
    {
        using var host = new HeadlessHost(seed: 1);
        var w = host.World;
        LevelScenes.Register(w);
        w.Settings.SetInt(GameText.LanguageKey, Languages.German); // as a replay restores its saved keys
        host.LoadScene(LevelScenes.TownBuildIndex);
        var text = GameText.Of(w);
        Assert.Equal(Languages.German, text.current);
        text.Choose(Languages.English);
        // The default of -1 makes a missing key fail, so English must really have been written
        // over the German saved above.
        Assert.Equal(Languages.English, w.Settings.GetInt(GameText.LanguageKey, -1));
        Assert.Equal("BATTLE!", text.Translate("BATTLE!"));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("BATTLE!")]
    [InlineData("Merge stronger soldiers and try again!")]
    [InlineData("LEVEL {0} CLEARED")]
    [InlineData("Damage: {0}")]
    [InlineData("a <color=green>+2</color> b")]
    public void The_pseudo_language_is_two_fifths_longer_accented_and_keeps_markup_and_placeholders(string english)
    {
        string pseudo = PseudoText.Of(english);
        // Counts only what a reader sees, without tags and placeholders: "a
        // <color=green>+2</color> b" becomes "a +2 b", 6 characters.
        static int Shown(string t) => System.Text.RegularExpressions.Regex.Replace(t, "<[^>]*>|\\{\\d\\}", "").Length;
        // The 1 taken off leaves room for rounding: "BATTLE!" has 7 characters, 1.4 * 7 - 1 is
        // 8.8, so at least 9 are needed.
        Assert.True(Shown(pseudo) >= 1.4 * Shown(english) - 1, $"\"{pseudo}\" is not 40 % longer than \"{english}\"");
        Assert.Contains(pseudo, c => c > 0x7F);
        // Each piece of markup must be in both texts or in neither, so one the English lacks may
        // not appear either.
        foreach (var kept in new[] { "{0}", "<color=green>", "</color>" })
            Assert.Equal(english.Contains(kept), pseudo.Contains(kept));
        Assert.Equal(english.Count(c => c == ' '), pseudo.Count(c => c == ' ')); // words stay words: it wraps where English does
    }
}
