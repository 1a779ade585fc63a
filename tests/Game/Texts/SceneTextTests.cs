/*
 * Opens each screen of GameScreens headless and fails with a list of the labels whose words are
 * marked for translation but are no key of the string tables.
 */
using MergeSiege.Game.Texts;

namespace MergeSiege.Tests.Game.Texts;

public class SceneTextTests
{
    /// <summary>
    /// Only names are passed on, and the test looks its screen up again by name.
    /// </summary>
    public static TheoryData<string> Screens => new(GameScreens.All.Select(s => s.name));

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_word_a_screen_shows_comes_from_the_string_tables(string screen)
    {
        using var host = GameScreens.Open(GameScreens.Named(screen), new Vec2(540, 960));
        var tables = TextTables.Shared;
        var loose = GameScreens.Labels(host.World)
            .Where(l => l.translate && GameScreens.IsWords(l.key) && !tables.IsKey(l.key))
            .Select(l => $"{l.gameObject.name}: \"{l.key}\"").Distinct().ToList();
        Assert.True(loose.Count == 0, "not in the tables:\n" + string.Join("\n", loose));
        Assert.Empty(host.Errors);
    }
}
