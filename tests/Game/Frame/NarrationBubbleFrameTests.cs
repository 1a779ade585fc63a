using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>Where the captain's narration bubbles put their words, in every scene that has one.</summary>
public class NarrationBubbleFrameTests
{
    /// <summary>A scene with narration bubbles: the save that builds them and the scene to load.</summary>
    public static TheoryData<string, int, int, bool> Scenes => new()
    {
        // name, saved level, build index, unlock pending
        { "first level", 0, LevelCatalog.BuildIndexOf(0), false },
        { "back to town", ReturnNarrationBuilder.Level, LevelCatalog.BuildIndexOf(ReturnNarrationBuilder.Level), false },
        { "power-ups", PowerUpNarrationBuilder.Level, LevelCatalog.BuildIndexOf(PowerUpNarrationBuilder.Level), false },
        { "town story", 2, LevelScenes.TownBuildIndex, false },
        { "castle unlock", 4, LevelScenes.TownBuildIndex, true },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_word_of_a_bubble_runs_under_its_speakers_portrait(string scene, int savedLevel, int buildIndex, bool unlock)
    {
        using var host = new HeadlessHost(seed: 7);
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, savedLevel);
        if (unlock)
        {
            w.Settings.SetInt(SaveKeys.FirstEntry, 1);
            w.Settings.SetInt(SaveKeys.BaseTutorialDone, 1);
            w.Settings.SetInt(SaveKeys.UnlockTutorial, 1);
        }
        LevelScenes.Register(w);
        host.LoadScene(buildIndex);

        var panels = new List<NarrationPanel>();
        foreach (var root in w.Scenes.activeScene.roots) root.GetComponentsInChildren(panels, includeInactive: true);
        int checkedPanels = 0;
        foreach (var panel in panels)
        {
            if (!panel.characterImage.gameObject.activeSelf || string.IsNullOrEmpty(panel.panelText)) continue;
            Show(panel.gameObject);
            var label = panel.narrationTextMesh;
            var portrait = panel.characterImage.transform.parent!.parent!.gameObject.GetComponent<UIRect>()!; // the rim around the face
            label.rectTransform!.canvas!.Layout();
            foreach (var (c, rect) in Glyphs(label))
                Assert.False(FrameProbe.Overlap(rect, portrait.screenRect), $"{scene}, {panel.gameObject.name}: '{c}' at {rect} under the portrait at {portrait.screenRect}");
            checkedPanels++;
        }
        Assert.True(checkedPanels > 0, scene + " has no bubble with a portrait");
        Assert.Empty(host.Errors);
    }

    /// <summary>Activates the object and everything above it, as the narration does when it opens it.</summary>
    static void Show(GameObject go)
    {
        var chain = new List<GameObject>();
        for (var t = go.transform; t != null; t = t.parent) chain.Add(t.gameObject);
        for (int i = chain.Count - 1; i >= 0; i--) chain[i].SetActive(true);
    }

    /// <summary>The screen rectangle of every printed character of a laid-out label.</summary>
    internal static IEnumerable<(char c, ScreenRect rect)> Glyphs(TextLabel label)
    {
        var rect = label.rectTransform!;
        var metrics = UISystem.Of(label.world).fontMetrics;
        float size = label.usedFontSize, scale = rect.pixelScale;
        var glyphs = label.glyphList;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (char.IsWhiteSpace(g.c)) continue;
            yield return (g.c, new ScreenRect(rect.screenRect.x + g.x * scale, rect.screenRect.y + g.y * scale, metrics.Advance(g.c, size) * scale, size * scale));
        }
    }
}
