/*
 * Runs real scenes headless, places narration cards on screen and compares their rectangles with
 * the window, the fall area, buttons, hands and portraits. The tests over many scenes go through
 * Loaded, which writes the save, loads the scene and gathers its panels; those then force panels
 * open with Show. The level tests start from a LevelFrame instead and step or tap through the
 * tutorial before measuring. Most rectangles are unions of what FrameProbe finds in a drawn frame,
 * so a panel has to be active when the frame is taken. Character rectangles come from the label's
 * own layout through Glyphs.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Narration;
using MergeSiege.Game.PowerUps;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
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

    /// <summary>The window shapes a tutorial card must keep its place at (tall, taller, squat, wide), at every interface size.</summary>
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        // Sizes are whole numbers here, unlike LayoutCases.Windows, and the last one is wider than
        // it is high, a shape that list does not have.
        foreach (var (w, h) in new[] { (540, 960), (400, 866), (600, 800), (1280, 720) })
            foreach (int s in InterfaceScale.Choices) data.Add(w, h, s);
        return data;
    }

    /// <summary>Every scene with narration, a level that introduces an enemy too, at every window and interface size.</summary>
    public static TheoryData<string, int, int, bool, float, float, int> ScenesAtEveryLayout()
    {
        var data = new TheoryData<string, int, int, bool, float, float, int>();
        var scenes = new List<(string, int, int, bool)>();
        // Rows come back as untyped values, so the casts depend on the column order of Scenes:
        // name, saved level, build index, unlock. A column moved there must be moved here too.
        foreach (var row in Scenes) scenes.Add(((string)row[0], (int)row[1], (int)row[2], (bool)row[3]));
        // Added only here, so the portrait test, which reads Scenes directly, does not run over
        // this level.
        scenes.Add(("new enemy", 12, LevelCatalog.BuildIndexOf(12), false));
        foreach (var (name, saved, index, unlock) in scenes)
            foreach (var (w, h, scale) in LayoutCases.Each()) data.Add(name, saved, index, unlock, w, h, scale);
        return data;
    }

    /// <summary>
    /// Opens the panels one at a time, whatever the story would show at that moment, and measures
    /// what each one draws. This reaches cards that normal play would only open much later.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenesAtEveryLayout))]
    public void Every_card_and_bubble_shown_alone_lies_in_the_window(string scene, int savedLevel, int buildIndex, bool unlock, float width, float height, int scale)
    {
        using var host = Loaded(savedLevel, buildIndex, unlock, out var panels, new Vec2(width, height), scale);
        var w = host.World;
        host.Step();
        Assert.NotEmpty(panels);
        var problems = new List<string>();
        foreach (var panel in panels)
        {
            // A panel without text has no words to place, so it is passed over.
            if (string.IsNullOrEmpty(panel.panelText)) continue;
            // This switches off the current panel as well, so Show has to come after it. With the
            // others hidden, the union below holds one card and nothing of its neighbours.
            foreach (var other in panels) other.gameObject.SetActive(false);
            Show(panel.gameObject);
            var rect = FrameProbe.Union(FrameProbe.Of(host.Frame(), panel.gameObject));
            // Failures are gathered instead of asserted at once, so one run reports every card
            // that leaves the window in this scene and layout.
            if (!FrameProbe.Inside(rect, w.ScreenSize)) problems.Add($"{scene}: \"{panel.panelText}\" at {rect} leaves the window");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Compares character by character instead of using the label's whole rectangle, so a label may
    /// reach beneath the portrait as long as none of its printed characters do.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_word_of_a_bubble_runs_under_its_speakers_portrait(string scene, int savedLevel, int buildIndex, bool unlock)
    {
        using var host = Loaded(savedLevel, buildIndex, unlock, out var panels);
        var w = host.World;
        int checkedPanels = 0;
        foreach (var panel in panels)
        {
            // Reads activeSelf because the panel may still be closed at this point: the portrait's
            // own switch tells whether the bubble has a speaker, whatever the state of its
            // parents.
            if (!panel.characterImage.gameObject.activeSelf || string.IsNullOrEmpty(panel.panelText)) continue;
            Show(panel.gameObject);
            var label = panel.narrationTextMesh;
            // Climbs exactly two parents from the face image. A change to how the portrait is
            // nested must be matched here, or another rectangle is measured.
            var portrait = panel.characterImage.transform.parent!.parent!.gameObject.GetComponent<UIRect>()!; // the rim around the face
            // No frame is run in this loop, so the canvas is laid out by hand after Show. The
            // character positions and screen rectangles read next depend on it.
            label.rectTransform!.canvas!.Layout();
            foreach (var (c, rect) in Glyphs(label))
                Assert.False(FrameProbe.Overlap(rect, portrait.screenRect), $"{scene}, {panel.gameObject.name}: '{c}' at {rect} under the portrait at {portrait.screenRect}");
            checkedPanels++;
        }
        // Without this count, a scene whose panels were all skipped would pass with nothing
        // compared.
        Assert.True(checkedPanels > 0, scene + " has no bubble with a portrait");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Forces each drop step open in turn instead of playing up to it, with the battle button
    /// already grown in, so every step is measured against the fullest screen it can share.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_first_levels_drop_steps_leave_the_whole_fall_and_the_battle_button_in_view(int width, int height, int scale)
    {
        using var f = new LevelFrame(level: 0, width: width, height: height, interfaceScale: scale);
        FirstLevelPlay.TapThroughStory(f.host);
        var manager = f.world.FindFirst<NarrationManager>()!;
        var fall = f.FallBand();
        // the power bar may grow the battle button in while a drop step shows
        var start = f.world.FindFirst<BattleStartButton>()!;
        // The button is brought in directly and given time to grow before it is measured. That one
        // rectangle then serves for all the steps below.
        start.ActivateButton();
        f.host.RunFor(0.6f);
        var button = FrameProbe.Union(FrameProbe.Of(f.Frame(), start.gameObject));
        string[] drops = { FirstLevelNarrationBuilder.Throw, FirstLevelNarrationBuilder.DropAnother, FirstLevelNarrationBuilder.MakeMerge, FirstLevelNarrationBuilder.KeepMerging };
        foreach (var text in drops)
        {
            var panel = manager.narrationPanels.Find(p => p.panel.panelText == text)!.panel;
            // Leaves exactly one panel active, so the next frame's union belongs to this step
            // alone.
            foreach (var p in manager.narrationPanels) p.panel.gameObject.SetActive(p.panel == panel);
            var bubble = FrameProbe.Union(FrameProbe.Of(f.Frame(), panel.gameObject));
            // An undrawn bubble would overlap nothing and slip through the checks below, so it
            // must have a width first.
            Assert.True(bubble.width > 0, text);
            Assert.False(FrameProbe.Overlap(bubble, fall), $"\"{text}\" at {bubble} covers the fall at {fall}");
            Assert.False(FrameProbe.Overlap(bubble, button), $"\"{text}\" at {bubble} covers the battle button at {button}");
            Assert.True(FrameProbe.Inside(bubble, f.world.ScreenSize), $"\"{text}\" at {bubble} leaves the window");
        }
        Assert.Empty(f.host.Errors);
    }

    /// <summary>
    /// Plays the tutorial by real throws until the battle step opens by itself, then checks the
    /// hand, the button and the words together, and last that pressing the button dismisses the
    /// hand.
    /// </summary>
    [Fact]
    public void The_step_asking_for_the_battle_points_a_hand_at_the_button_clear_of_its_words()
    {
        using var f = new LevelFrame(level: 0);
        var host = f.host;
        FirstLevelPlay.TapThroughStory(host);
        var manager = f.world.FindFirst<NarrationManager>()!;
        var ask = manager.narrationPanels.Find(p => p.panel.panelText == FirstLevelNarrationBuilder.PressBattle)!.panel;
        // Throws nothing if the step is already open. Otherwise up to 30 throws are made: if the
        // step is still closed after the thirtieth, the counter is 30 and the assert ends the
        // loop.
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
        var tip = LevelFrame.Fingertip(hand);
        Assert.True(button.Contains(tip), $"the fingertip at {tip} is off the button at {button}");
        // The fingertip is the pivot, so a hand still tiny could already touch the button. The
        // width must exceed 78 canvas units in pixels, for example 39 at a pixelScale of 0.5.
        Assert.True(r.width > 0.6f * 130 * hand.pixelScale, "the hand has not grown in");
        Assert.Equal(1, FirstLevelPlay.PointingHands(f.world));
        var words = FrameProbe.Union(FrameProbe.Of(frame, ask.gameObject));
        Assert.False(FrameProbe.Overlap(words, button) || FrameProbe.Overlap(words, r), $"the words at {words} cover the button {button} or the hand {r}");

        host.Tap(button.center, holdFrames: 2);
        host.RunFor(0.6f);
        // The hand object stays in the scene and is shrunk away, so its scale is what tells. The
        // comparison is to two decimals: 0.004 passes, 0.02 does not.
        Assert.Equal(0f, hand.transform.localScale.X, 2); // the battle puts it away
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Follows the power-up tutorial button by button, tapping each one to bring on the next card,
    /// and ends on the card that points at the battle button.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_power_up_cards_leave_the_fall_and_what_they_point_at_in_view_and_the_hand_leaves_the_counts_readable(int width, int height, int scale)
    {
        using var f = new LevelFrame(level: PowerUpNarrationBuilder.Level, width: width, height: height, interfaceScale: scale);
        var host = f.host;
        var hand = f.world.FindFirst<PowerUpTutorialHand>()!;
        PowerUpTutorialTests.ThrowUntilTheNarration(host);
        var story = f.world.FindFirst<NarrationManager>()!;
        var column = f.world.FindFirst<PowerUpManager>()!.gameObject;
        var buttons = new List<PowerUpButton>();
        f.world.FindAll(buttons);
        // The loop below expects the hand on buttons[i] at step i, so the list must be in slot
        // order, not in the order the search found them.
        buttons.Sort((a, b) => a.slot.CompareTo(b.slot));
        var fall = f.FallBand();

        for (int i = 0; i < buttons.Count; i++)
        {
            // a whole pulse, so the hand is seen at its largest
            var pointing = default(ScreenRect);
            for (int frame = 0; frame < 70; frame++)
            {
                host.Step();
                var drawn = FrameProbe.Union(FrameProbe.Of(f.Frame(), hand.gameObject));
                // Keeps the widest rectangle seen, starting from an empty one, so the overlap
                // checks use the hand at its greatest reach.
                if (drawn.width > pointing.width) pointing = drawn;
            }
            var shown = f.Frame();
            var card = CardOn(story, shown);
            var powerUps = FrameProbe.Union(FrameProbe.Of(shown, column));
            Assert.False(FrameProbe.Overlap(card, fall), $"card {i} at {card} covers the fall at {fall}");
            Assert.False(FrameProbe.Overlap(card, powerUps) || FrameProbe.Overlap(card, pointing), $"card {i} at {card} covers the power-ups {powerUps} or the hand {pointing}");
            Assert.True(FrameProbe.Inside(card, f.world.ScreenSize), $"card {i} at {card} leaves the window");
            Assert.True(buttons[i].GetComponent<UIRect>()!.screenRect.Contains(LevelFrame.Fingertip(hand.GetComponent<UIRect>()!)), $"the hand is off {buttons[i].id}");
            // Checks the count on every button, since a hand pointing at one slot can reach over
            // its neighbour's badge.
            foreach (var b in buttons)
            {
                var badge = FrameProbe.Union(FrameProbe.Of(shown, b.transform.Find("Badge")!.gameObject));
                Assert.False(FrameProbe.Overlap(pointing, badge), $"pointing at {buttons[i].id}, the hand at {pointing} covers the count of {b.id} at {badge}");
            }
            // The tap moves the tutorial on, and the wait lets the next card and the hand settle
            // before the next pass measures them.
            host.Tap(PowerUpTutorialTests.Centre(buttons[i].button));
            host.RunFor(2.1f);
        }

        var start = f.world.FindFirst<BattleStartButton>()!;
        host.RunUntil(() => start.isAppeared, 120, "the battle button");
        host.RunFor(1.2f);
        var last = f.Frame();
        var words = CardOn(story, last);
        var button = start.GetComponent<UIRect>()!.screenRect;
        var battleHand = f.world.FindFirst<HandOnBattleButton>()!.GetComponent<UIRect>()!;
        Assert.True(button.Contains(LevelFrame.Fingertip(battleHand)), $"the fingertip at {LevelFrame.Fingertip(battleHand)} is off the battle button at {button}");
        Assert.Equal(1, FirstLevelPlay.PointingHands(f.world));
        Assert.False(FrameProbe.Overlap(words, fall) || FrameProbe.Overlap(words, button) || FrameProbe.Overlap(words, battleHand.screenRect),
            $"the last card at {words} covers the fall {fall}, the battle button {button} or its hand {battleHand.screenRect}");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Measures the card the story currently stands at, so the frame must have been drawn while
    /// that card was open. The width check stops an undrawn card from passing the overlap tests.
    /// </summary>
    static ScreenRect CardOn(NarrationManager story, MergeSiege.Engine.Rendering.RenderQueue frame)
    {
        var card = FrameProbe.Union(FrameProbe.Of(frame, story.narrationPanels[story.NarrationIndex].panel.gameObject));
        Assert.True(card.width > 0, $"card {story.NarrationIndex} is not drawn");
        return card;
    }

    /// <summary>Activates the object and everything above it, as the narration does when it opens it.</summary>
    /// <summary>The scene as the save builds it, with every narration panel in it.</summary>
    static HeadlessHost Loaded(int savedLevel, int buildIndex, bool unlock, out List<NarrationPanel> panels, Vec2? screen = null, int scale = 100)
    {
        var host = new HeadlessHost(seed: 7, options: new WorldOptions { ScreenSize = screen ?? new Vec2(540, 960) });
        var w = host.World;
        // The save is written before the scene loads, because the scene is built from it. Settings
        // changed after LoadScene would come too late.
        w.Settings.SetInt(SaveKeys.Level, savedLevel);
        // At 100 nothing is saved, so the scene runs as it does for a player who never chose a
        // size.
        if (scale != 100) w.Settings.SetInt(SaveKeys.InterfaceScale, scale);
        if (unlock)
        {
            w.Settings.SetInt(SaveKeys.FirstEntry, 1);
            w.Settings.SetInt(SaveKeys.BaseTutorialDone, 1);
            w.Settings.SetInt(SaveKeys.UnlockTutorial, 1);
        }
        LevelScenes.Register(w);
        host.LoadScene(buildIndex);
        panels = new List<NarrationPanel>();
        // Inactive objects are included because most panels stay switched off until the story
        // opens them.
        foreach (var root in w.Scenes.activeScene.roots) root.GetComponentsInChildren(panels, includeInactive: true);
        // The caller owns the host and must dispose it.
        return host;
    }

    /// <summary>
    /// Collects the object and its ancestors from the bottom up, then activates them from the root
    /// down, so everything above the object is already on when its own turn comes. Siblings are
    /// left alone, which keeps panels hidden beforehand hidden.
    /// </summary>
    static void Show(GameObject go)
    {
        var chain = new List<GameObject>();
        for (var t = go.transform; t != null; t = t.parent) chain.Add(t.gameObject);
        for (int i = chain.Count - 1; i >= 0; i--) chain[i].SetActive(true);
    }

    /// <summary>The screen rectangle of every printed character of a laid-out label.</summary>
    internal static IEnumerable<(char c, ScreenRect rect)> Glyphs(TextLabel label)
    {
        // Needs a label that has been laid out. The values are read lazily, while the caller
        // enumerates.
        var rect = label.rectTransform!;
        var metrics = UISystem.Of(label.world).fontMetrics;
        float size = label.usedFontSize, scale = rect.pixelScale;
        var glyphs = label.glyphList;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (char.IsWhiteSpace(g.c)) continue;
            // Glyph positions are canvas units from the label's top left corner, turned into
            // pixels by scale. With the label at x 100, g.x 20 and scale 0.5, the character starts
            // at 110. The height is the full font size, not the height of the character's own
            // shape.
            yield return (g.c, new ScreenRect(rect.screenRect.x + g.x * scale, rect.screenRect.y + g.y * scale, metrics.Advance(g.c, size) * scale, size * scale));
        }
    }
}
