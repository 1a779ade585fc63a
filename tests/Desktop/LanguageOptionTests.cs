/*
 * Checks which language the game speaks when the command line, the saved settings and the locale
 * disagree. Spoken asks DesktopServices directly in a headless world, which makes the order of
 * precedence cheap to try. The last test starts the real game twice on one folder and reads the
 * settings file afterwards, to show that the choice outlives the process.
 */
using MergeSiege.Desktop;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Texts;

namespace MergeSiege.Tests.Desktop;

/// <summary>The game's language from the command line, the save and the system's locale.</summary>
public class LanguageOptionTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("mergesiege-lang").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static int Spoken(string? saved, string? lang, string locale)
    {
        using var host = new HeadlessHost(seed: 1);
        // Only set when the case has a saved language, so null stands for a player who has never
        // chosen.
        if (saved != null) host.World.Settings.SetInt(GameText.LanguageKey, Languages.IndexOf(saved));
        var env = new Dictionary<string, string?> { ["LANG"] = locale };
        // The lookup knows LANG alone and gives null for other names, so variables set on the test
        // machine do not leak in.
        DesktopServices.SpeakAsAsked(host.World, new DesktopOptions { Language = lang }, n => env.GetValueOrDefault(n), "en-US");
        return GameText.Of(host.World).current;
    }

    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", Languages.German)] // nothing saved: the system's
    [InlineData(null, null, "fr_FR.UTF-8", Languages.English)] // a locale the game has no words for: English
    [InlineData("de", null, "en_GB.UTF-8", Languages.German)]  // the saved one over the system's
    [InlineData("de", "en", "de_DE.UTF-8", Languages.English)] // --lang over both
    [InlineData(null, "qps", "de_DE.UTF-8", Languages.Pseudo)]
    public void Lang_wins_then_the_save_then_the_system_locale(string? saved, string? lang, string locale, int spoken) =>
        Assert.Equal(spoken, Spoken(saved, lang, locale));

    [Fact]
    public void Lang_is_kept_for_the_next_game_and_an_unknown_code_says_which_there_are_and_plays_English()
    {
        var (code, _, stderr) = DesktopProcess.Run(["--headless", "--frames", "3", "--data-dir", dir, "--lang", "de"], timeoutSeconds: 60);
        Assert.True(code == 0, stderr);
        // The -1 is no language's index, so a setting that was never written fails here.
        Assert.Equal(Languages.German, new FileSettingsStore(new Log(), dir).GetInt(GameText.LanguageKey, -1));

        (code, _, stderr) = DesktopProcess.Run(["--headless", "--frames", "3", "--data-dir", dir, "--lang", "xx"], timeoutSeconds: 60);
        Assert.True(code == 0, stderr);
        Assert.Contains("--lang xx: the game has no such language (it speaks en for English, de for Deutsch, qps for Pseudo); playing in English", stderr);
        // The folder still held German from the first run; the unknown code must replace it, not
        // fall back to it.
        Assert.Equal(Languages.English, new FileSettingsStore(new Log(), dir).GetInt(GameText.LanguageKey, -1));
    }
}
