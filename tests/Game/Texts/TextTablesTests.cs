/*
 * Checks the shipped string tables against the game content and against each other, and the faults
 * that loading reports. The first tests read the shared tables: content texts must be keys, and
 * German must differ from its key except for a few listed words. The last works on a temporary
 * copy of the table folder with one file overwritten, so the shipped files stay untouched.
 */
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Texts;

namespace MergeSiege.Tests.Game.Texts;

public class TextTablesTests
{
    static readonly TextTables shipped = TextTables.Shared;

    [Fact]
    public void Every_text_the_content_files_show_is_a_key_of_the_tables()
    {
        var content = GameContent.Shared;
        var shown = new List<string>();
        foreach (var c in content.chapters)
        {
            // Upper case is part of the key, so the tables must list the name in capitals. The
            // invariant form keeps the machine's culture out of it.
            shown.Add(c.name.ToUpperInvariant()); // the map's sign
            if (c.intro != null) shown.Add(c.intro);
        }
        foreach (var e in content.enemies)
        {
            if (e.intro != null) shown.Add(e.intro);
            if (e.boss != null) shown.Add(e.name.ToUpperInvariant()); // the boss bar
        }
        foreach (var b in content.buildings) shown.Add(b.title);
        foreach (var id in PowerUpIds.All) shown.Add(id.ToUpperInvariant()); // the win panel's rewards
        var missing = shown.Where(t => !shipped.IsKey(t)).ToList();
        Assert.True(missing.Count == 0, "no key: " + string.Join(", ", missing));
    }

    [Fact]
    public void English_shows_its_keys_as_authored_and_German_has_its_own_words_for_the_same_ones()
    {
        Assert.Equal("BATTLE!", shipped.Translate(Languages.English, "BATTLE!"));
        Assert.Equal("NEXT", shipped.Translate(Languages.English, "soldier|NEXT")); // the context is not shown
        Assert.Equal("KAMPF!", shipped.Translate(Languages.German, "BATTLE!"));
        // The part before the bar tells two uses of one English word apart, so each can have its
        // own German.
        Assert.NotEqual(shipped.Translate(Languages.German, "NEXT"), shipped.Translate(Languages.German, "soldier|NEXT"));
        Assert.Equal("1,250", shipped.Translate(Languages.German, "1,250"));
        // a German text that reads as the English one is a text nobody translated; these few are the same words in German
        string[] same = { "LEVEL {0}", "OK", "MAX" };
        var untranslated = shipped.keys.Where(k => !same.Contains(k) && shipped.Translate(Languages.German, k) == k).ToList();
        Assert.True(untranslated.Count == 0, "untranslated: " + string.Join(", ", untranslated));
    }

    /// <summary>
    /// Each row replaces one whole file, so a German table with only "OK" lacks "BATTLE!", which
    /// the shipped en.json lists.
    /// </summary>
    [Theory]
    [InlineData("en.json", """{ "texts": ["OK", "OK"] }""", "en.json: field \"texts\": \"OK\" is listed twice")]
    [InlineData("de.json", """{ "texts": { "OK": "OK" } }""", "de.json: \"BATTLE!\" has no text")]
    [InlineData("de.json", """{ "texts": { "OK": "OK", "KO": "K.o." } }""", "de.json: \"KO\" is no text of en.json")]
    [InlineData("de.json", """{ "texts": { "LEVEL {0}": "LEVEL" } }""", "de.json: \"LEVEL {0}\" must keep its {0} and {1}")]
    [InlineData("de.json", """{ "texts": { "OK": "" } }""", "de.json: \"OK\" must have a text")]
    [InlineData("de.json", """{ "words": {} }""", "de.json: field \"texts\": is missing")]
    [InlineData("de.json", """{ "texts": { "OK": "OK", """, "de.json: line 1: not valid JSON")]
    public void A_broken_table_is_a_fault_naming_its_file_and_text(string file, string json, string fault)
    {
        // A new Guid gives each run its own folder, so rows or test runs side by side do not
        // overwrite each other.
        string folder = Path.Combine(Path.GetTempPath(), "mergesiege-text-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The other tables must be there too, since most faults only show when German is
            // compared with English.
            foreach (var f in Directory.GetFiles(TextTables.DefaultFolder, "*.json")) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            File.WriteAllText(Path.Combine(folder, file), json);
            var e = Assert.Throws<ContentException>(() => TextTables.Load(folder));
            // Looks for the fault among the errors and allows others, because a nearly empty table
            // lacks many texts at once.
            Assert.Contains(fault, e.errors);
        }
        finally { Directory.Delete(folder, true); }
    }
}
