/*
 * Opens each screen at a given window size, scale and language, and measures its texts in the
 * drawn frame. ShowEverything first turns on what is hidden, then Check looks at the labels as
 * they stand. After that Changing names the labels whose words vary in play, and each of their
 * texts is set and checked in turn. Check adds to one shared list, so a single run reports the
 * misfits of all the screens together.
 */
using MergeSiege.Desktop.Ui;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Feedback;
using MergeSiege.Game.Settings;
using MergeSiege.Game.Town;
using MergeSiege.Tests.Game.Texts;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>Every text of every screen, in every language, fits its box whole: no word split, no
/// line past the box, nothing cut off by a mask. Measured with the font the window draws with.</summary>
public class TextFitTests
{
    /// <summary>
    /// Made once, on first use, and shared by the cases. Where the renderer has no game font
    /// metrics to give, the headless ones stand in.
    /// </summary>
    static readonly Lazy<IFontMetrics> font = new(() => RaylibUiRenderer.GameFontMetrics() ?? HeadlessFontMetrics.Instance);

    /// <summary>
    /// A long path, because the save notices print the file's path inside their own words.
    /// </summary>
    const string LongFile = "/home/a-player-with-a-long-name/.local/share/merge-siege/settings.json";

    [Theory]
    [MemberData(nameof(LayoutCases.WindowsScalesAndLanguages), MemberType = typeof(LayoutCases))]
    public void Every_text_of_every_screen_fits_its_box_unclipped(float width, float height, int scale, int language)
    {
        var problems = new List<string>();
        foreach (var screen in GameScreens.All)
        {
            using var host = GameScreens.Open(screen, new Vec2(width, height), language, scale);
            var w = host.World;
            // The metrics must be in place before the first frame is taken below, or the labels
            // would be measured with another font than the one LineGap uses.
            UISystem.Of(w).fontMetrics = font.Value;
            SoundNote.Show(w, "Sound off");
            ShowEverything(w);
            Check(host, screen.name, null, problems);
            // Changing is lazy: it goes on to the next group only after the texts of this one are
            // set and checked. A text stays on its label afterwards, so the last of a group is
            // what later frames draw.
            foreach (var (labels, texts) in Changing(w))
                foreach (var (key, arg) in texts)
                {
                    // Labels of one group carry the same words, such as a note and its shadow, so
                    // they are set together before the frame is taken.
                    foreach (var label in labels) label.SetText(key, arg);
                    Check(host, screen.name, labels, problems);
                }
            Assert.Empty(host.Errors);
        }
        // The count is taken before repeats are merged, so it can be higher than the number of
        // lines listed.
        Assert.True(problems.Count == 0, $"{problems.Count} texts do not fit:\n" + string.Join("\n", problems.Distinct().Take(400)));
    }

    /// <summary>The labels whose words change as the game goes, with each text they may show.</summary>
    static IEnumerable<(TextLabel[] labels, (string key, string? arg)[] texts)> Changing(World w)
    {
        foreach (var t in GameScreens.Every<SettingToggle>(w)) yield return (t.states, [(SettingToggle.OnText, null), (SettingToggle.OffText, null)]);
        foreach (var b in GameScreens.Every<BattleStartButton>(w)) yield return (b.labels, [(b.goodLook.text, null), (b.riskyLook.text, null)]);
        foreach (var r in GameScreens.Every<InterfaceScaleRow>(w)) yield return ([r.note], [(InterfaceScaleRow.NoteText, InterfaceScaleRow.Text(125))]);
        foreach (var n in GameScreens.Every<SaveNotice>(w))
            yield return ([n.message], [(FileSettingsStore.CannotSave, LongFile), (FileSettingsStore.CannotRead, LongFile),
                (FileSettingsStore.MovedAside, LongFile + ".corrupt-20270104T031500Z"), (FileSettingsStore.StartsFresh, LongFile)]);
        foreach (var s in GameScreens.Every<SoundNote>(w)) yield return ([s.label, s.shadow], [("Sound off", null), ("Sound on", null)]);
        foreach (var bar in GameScreens.Every<BossBar>(w))
        {
            // The boss bar's name labels are found by the start of their object's name, so
            // renaming those objects would leave this group empty and the boss names untested.
            var names = Labels(bar.panel).Where(l => l.gameObject.name.StartsWith("Name", StringComparison.Ordinal)).ToArray();
            yield return (names, [.. MergeSiege.Game.Content.Data.GameContent.Shared.enemies.Where(e => e.boss != null).Select(e => (e.name.ToUpperInvariant(), (string?)null))]);
        }
        foreach (var u in GameScreens.Every<BuildingUpgrade>(w))
        {
            const string big = "123,456.0</color><color=green>+27,000</color>"; // past any soldier's fully upgraded figures
            // The figure takes the place of {0}, so "Damage: {0}" is measured with 123,456.0 and
            // +27,000 behind the word. A building without one of these labels skips it.
            foreach (var (label, key) in new[] { (u.powerText, "Damage: {0}"), (u.healthText, "Health: {0}"), (u.rangeText, "Range: {0}"), (u.speedText, "Speed: {0}") })
                if (label != null) yield return ([label], [(key, big)]);
            var prices = u.priceTexts.OfType<TextLabel>().ToArray();
            yield return (prices, [(BuildingUpgrade.MaxText, null), ("1,234,567", null)]);
        }
    }

    static void Check(HeadlessHost host, string screen, TextLabel[]? only, List<string> problems)
    {
        var frame = host.Frame();
        foreach (var it in frame.drawItems)
        {
            // Passes over drawn items that are not labels and labels whose key is not words. When
            // only is given, labels outside that group are skipped too, as their text has not
            // changed.
            if (it.source is not TextLabel label || !GameScreens.IsWords(label.key) || (only != null && !only.Contains(label))) continue;
            var box = it.element!.screenRect;
            string what = $"{screen}: {label.gameObject.name} \"{label.glyphList.Aggregate("", (s, g) => s + g.c)}\"";
            // The three tests form a chain, so a label is reported once per frame item, for the
            // first that fails: its own layout, then its bounds against the box, then what is left
            // visible.
            if (!label.fits) problems.Add($"{what} is broken or too tall for its box {box} at size {label.usedFontSize:0.#}");
            // a glyph's drawn box is a line tall from where its line's half gap ends: it may reach that far past the box
            else if (it.bounds.x < box.x - 1 || it.bounds.xMax > box.xMax + 1 || it.bounds.y < box.y - 1 || it.bounds.yMax > box.yMax + 1 + LineGap(label))
                problems.Add($"{what} at {it.bounds} spills out of its box {box}");
            else if ((it.visible.width < it.bounds.width - 1 || it.visible.height < it.bounds.height - 1 - LineGap(label)) && box.Intersect(it.clip).Equals(box))
                problems.Add($"{what} at {it.bounds} is cut to {it.visible}");
        }
    }

    /// <summary>
    /// Half the spacing of a line in screen pixels: a line height of 20, a spacing of 0.2 and a
    /// pixel scale of 1.5 give 20 * 0.2 * 0.5 * 1.5 = 3.
    /// </summary>
    static float LineGap(TextLabel label) =>
        font.Value.LineHeight(label.usedFontSize) * label.lineSpacing * 0.5f * label.rectTransform!.pixelScale;

    /// <summary>Every panel, card, popup and hint at once, grown to its full size, its words all typed.</summary>
    static void ShowEverything(World w)
    {
        for (int pass = 0; pass < 2; pass++) // a narration hides its later panels as it wakes
            foreach (var r in GameScreens.Every<UIRect>(w))
            {
                r.gameObject.SetActive(true);
                // Things that pop in wait at scale zero and would have no size to measure. Other
                // scales are left as they are.
                if (r.transform.localScale.X == 0) r.transform.localScale = Vec3.One;
            }
        // Typed-out words show a growing number of characters, so the limit is lifted to have the
        // whole text drawn.
        foreach (var label in GameScreens.Labels(w)) label.maxVisibleCharacters = int.MaxValue;
    }

    static List<TextLabel> Labels(GameObject root)
    {
        var found = new List<TextLabel>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
