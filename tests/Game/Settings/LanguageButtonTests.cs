/*
 * Drives the language row of the settings window by taps and reads the result from the drawn
 * frame. Words finds a label among the frame's items and joins its glyphs, and Shown and Named
 * narrow that search to a text's key or to the row's button. The test goes from English to German
 * and back, checking the drawn words and the saved key on both taps.
 */
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Settings;
using MergeSiege.Game.Texts;
using MergeSiege.Tests.Game.Frame;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Settings;

public class LanguageButtonTests
{
    /// <summary>The words the window shows for a text, in the language spoken.</summary>
    static string Shown(MergeSiege.Engine.Rendering.RenderQueue frame, string key) =>
        Words(frame, l => l.key == key && l.gameObject.name == "Label");

    /// <summary>The language's name on the row's button.</summary>
    static string Named(MergeSiege.Engine.Rendering.RenderQueue frame) =>
        Words(frame, l => l.gameObject.name == "Label" && l.transform.parent!.gameObject.name == LanguageButton.Title + " Switch");

    static string Words(MergeSiege.Engine.Rendering.RenderQueue frame, Func<TextLabel, bool> which)
    {
        // First throws when no drawn label matches, so a label missing from the frame fails the
        // test here.
        var item = Items(frame, it => it.source is TextLabel l && which(l)).First();
        // Joining the laid out glyphs gives the words in the language drawn, while the label's key
        // stays the English text.
        return string.Concat(((TextLabel)item.source).glyphList.Select(g => g.c));
    }

    [Fact]
    public void A_tap_on_the_language_row_speaks_the_next_language_at_once_everywhere_and_saves_it()
    {
        using var f = new LevelFrame(level: 2);
        var w = f.world;
        var pause = LevelBuilder.PauseMenu(w); // kept across loads, built in English
        // Draws a fresh frame for each call, so a tap lands where the button is at that moment.
        Vec2 At(string name) => Union(Of(f.Frame(), FrameProbe.Named(w, name))).center;
        f.host.Tap(At("SettingsButton"));
        f.host.RunFor(0.6f);
        Assert.Equal(("POWER", "English"), (Shown(f.Frame(), "POWER"), Named(f.Frame())));

        f.host.Tap(At(LanguageButton.Title + " Switch"));
        f.host.Step();
        var frame = f.Frame();
        Assert.Equal(("KRAFT", "Deutsch"), (Shown(frame, "POWER"), Named(frame)));
        Assert.Equal("SPRACHE", Words(frame, l => l.key == LanguageButton.Title));
        Assert.Equal(Languages.German, w.Settings.GetInt(GameText.LanguageKey));
        pause.Open();
        f.host.Step();
        Assert.Equal("WEITER", Shown(f.Frame(), "RESUME"));
        pause.Resume();

        f.host.Tap(At(LanguageButton.Title + " Switch")); // the pseudo-language is not offered: back to English
        f.host.Step();
        Assert.Equal(("POWER", "English"), (Shown(f.Frame(), "POWER"), Named(f.Frame())));
        Assert.Equal(Languages.English, w.Settings.GetInt(GameText.LanguageKey));
        Assert.Empty(f.host.Errors);
    }
}
