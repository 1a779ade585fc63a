using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Narration;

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

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 866)]
    [InlineData(600, 800)]
    [InlineData(1280, 720)]
    public void The_first_levels_drop_steps_leave_the_whole_fall_and_the_battle_button_in_view(int width, int height)
    {
        using var f = new LevelFrame(level: 0, width: width, height: height);
        FirstLevelPlay.TapThroughStory(f.host);
        var manager = f.world.FindFirst<NarrationManager>()!;
        // from the hand to the ground, wall to wall: anywhere the held soldier can be let go and land
        var top = f.Screen(new Vec3(-LevelLayout.ArenaHalfWidth, LevelLayout.HandY, 0));
        var bottom = f.Screen(new Vec3(LevelLayout.ArenaHalfWidth, LevelLayout.GroundY, 0));
        var fall = new ScreenRect(top.X, top.Y, bottom.X - top.X, bottom.Y - top.Y);
        // the power bar may grow the battle button in while a drop step shows
        var start = f.world.FindFirst<BattleStartButton>()!;
        start.ActivateButton();
        f.host.RunFor(0.6f);
        var button = FrameProbe.Union(FrameProbe.Of(f.Frame(), start.gameObject));
        string[] drops = { FirstLevelNarrationBuilder.Throw, FirstLevelNarrationBuilder.DropAnother, FirstLevelNarrationBuilder.MakeMerge, FirstLevelNarrationBuilder.KeepMerging };
        foreach (var text in drops)
        {
            var panel = manager.narrationPanels.Find(p => p.panel.panelText == text)!.panel;
            foreach (var p in manager.narrationPanels) p.panel.gameObject.SetActive(p.panel == panel);
            var bubble = FrameProbe.Union(FrameProbe.Of(f.Frame(), panel.gameObject));
            Assert.True(bubble.width > 0, text);
            Assert.False(FrameProbe.Overlap(bubble, fall), $"\"{text}\" at {bubble} covers the fall at {fall}");
            Assert.False(FrameProbe.Overlap(bubble, button), $"\"{text}\" at {bubble} covers the battle button at {button}");
            Assert.True(FrameProbe.Inside(bubble, f.world.ScreenSize), $"\"{text}\" at {bubble} leaves the window");
        }
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void The_step_asking_for_the_battle_points_a_hand_at_the_button_clear_of_its_words()
    {
        using var f = new LevelFrame(level: 0);
        var host = f.host;
        FirstLevelPlay.TapThroughStory(host);
        var manager = f.world.FindFirst<NarrationManager>()!;
        var ask = manager.narrationPanels.Find(p => p.panel.panelText == FirstLevelNarrationBuilder.PressBattle)!.panel;
        for (int throws = 0; !ask.gameObject.activeSelf; throws++)
        {
            Assert.True(throws < 30, "the step asking for the battle never came");
            FirstLevelPlay.TapThrow(host, 0f);
        }
        var start = f.world.FindFirst<BattleStartButton>()!;
        host.RunUntil(() => start.isAppeared, 60 * 20, "the battle button");
        host.RunFor(1.2f);

        var frame = f.Frame();
        var button = start.GetComponent<UIRect>()!.screenRect;
        var hand = f.world.FindFirst<HandOnBattleButton>()!.GetComponent<UIRect>()!;
        var r = hand.screenRect;
        var tip = new Vec2(r.x + hand.pivot.X * r.width, r.yMax - hand.pivot.Y * r.height);
        Assert.True(button.Contains(tip), $"the fingertip at {tip} is off the button at {button}");
        Assert.True(r.width > 0.6f * 130 * hand.pixelScale, "the hand has not grown in");
        Assert.Equal(1, FirstLevelPlay.PointingHands(f.world));
        var words = FrameProbe.Union(FrameProbe.Of(frame, ask.gameObject));
        Assert.False(FrameProbe.Overlap(words, button) || FrameProbe.Overlap(words, r), $"the words at {words} cover the button {button} or the hand {r}");

        host.Tap(button.center, holdFrames: 2);
        host.RunFor(0.6f);
        Assert.Equal(0f, hand.transform.localScale.X, 2); // the battle puts it away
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
