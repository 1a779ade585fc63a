/*
 * Measures the level's interface across window shapes and interface scales, mostly by building one
 * LevelFrame per case and comparing the boxes that FrameProbe reads from a drawn frame. Windows
 * and LevelScreens multiply the shapes from LayoutCases by two levels, and LevelScreens also by
 * the cards a level can show. The tests cover the resting interface with the moving hand, a window
 * reshaped during play, the floor above the battle button, the settings popup, and each shown
 * button's reach by tap and by focus. Most gather their findings in a list and assert at the end,
 * so one run reports them together.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Controls;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>The level's interface fits every window shape without one widget covering another.</summary>
public class HudLayoutTests
{
    /// <summary>A level without power-ups and one with them and a boss, at every window and interface size.</summary>
    public static TheoryData<int, float, float, int> Windows()
    {
        // Each window and scale is added twice, once for level 2 and once for level 12.
        var data = new TheoryData<int, float, float, int>();
        foreach (int level in new[] { 2, 12 })
            foreach (var (w, h, s) in LayoutCases.Each())
                data.Add(level, w, h, s);
        return data;
    }

    /// <summary>
    /// Repeats the checks with the hand at its left limit, in the middle and at its right limit,
    /// because a widget at the side can be clear of the hand in one place and under it in another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Hud_widgets_and_the_hand_stay_apart_and_inside_the_window(int level, float width, float height, int scale)
    {
        using var f = new LevelFrame(level, width, height, interfaceScale: scale);
        var screen = new Vec2(width, height);
        var hand = f.hand;
        var problems = new List<string>();
        // The note is shown once, before the loop, and has to remain drawn through the three steps
        // that follow.
        SoundNote.Show(f.world, "Sound off"); // a key's note, at the size of the interface it speaks over
        var note = f.world.FindFirst<SoundNote>()!.pill;
        foreach (float x in new[] { hand.xClamp.X, 0f, hand.xClamp.Y })
        {
            // Only x changes. The step afterwards lets whatever follows the hand catch up before
            // the frame is built.
            hand.transform.position = new Vec3(x, hand.transform.position.Y, hand.transform.position.Z);
            f.host.Step();
            var frame = f.Frame();
            var widgets = HudWidgets(frame, f.world);
            // the aim line runs down through the arena by design; the hand's picture is what must stay clear
            widgets.Add(("the hand", Union(Of(frame, hand.transform.Find("hand")!.gameObject))));
            // The hand can be empty, and then there is no soldier to measure.
            if (hand.currentSoldier != null) widgets.Add(("the held soldier", Union(Of(frame, hand.currentSoldier.gameObject))));
            var noted = Union(Of(frame, note));
            // The expected height is the pill's own size times the pixels per unit, less half a
            // pixel. The scale is capped at 125 here, so at a larger setting the note need only be
            // as big as at 125.
            Assert.True(noted.height > note.GetComponent<UIRect>()!.sizeDelta.Y * LayoutCases.UnitPixels(width, height, Math.Min(scale, 125)) - 0.5f, $"the note {noted} is drawn smaller than the interface");
            // a note goes by in a moment: it may pass over the hand, not over the rows it speaks beside
            foreach (var (name, rect) in widgets)
                if (name is not ("the hand" or "the held soldier") && Overlap(noted, rect, 1f)) problems.Add($"the note {noted} covers {name} {rect}");
            foreach (var (name, rect) in widgets)
                if (!Inside(rect, screen)) problems.Add($"hand at {x}: {name} {rect} leaves the window");
            // Starting b after a visits each pair once. The hand and the soldier it holds touch by
            // nature, so that pair is left out. An overlap of up to one pixel is tolerated.
            for (int a = 0; a < widgets.Count; a++)
                for (int b = a + 1; b < widgets.Count; b++)
                    if (!(widgets[a].name == "the hand" && widgets[b].name == "the held soldier") && Overlap(widgets[a].rect, widgets[b].rect, 1f))
                        problems.Add($"hand at {x}: {widgets[a].name} {widgets[a].rect} overlaps {widgets[b].name} {widgets[b].rect}");
        }
        // Messages about the note do not mention the hand's position, so the same one can arise up
        // to three times; Distinct prints it once.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Compares a level whose window changed after loading with one built at the new size from the
    /// start. The second serves as the expected result, so the test needs no camera figures of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(600, 800)]
    [InlineData(1280, 720)]
    public void A_window_reshaped_mid_level_frames_the_arena_anew_and_keeps_the_waiting_soldier_under_its_badge(float width, float height)
    {
        using var f = new LevelFrame(2, 400, 711);
        // The level has already been framed for 400 by 711. One step is all it gets to adapt to
        // the new size.
        f.world.ScreenSize = new Vec2(width, height);
        f.host.Step();
        using var fresh = new LevelFrame(2, width, height);
        Assert.Equal(fresh.world.Cameras.main!.orthographicSize, f.world.Cameras.main!.orthographicSize, 3);

        var frame = f.Frame();
        var canvases = new List<Canvas>();
        f.world.FindAll(canvases);
        var badge = Union(Of(frame, canvases.Single(c => c.gameObject.name == "Interface").transform.Find("NextSoldier")!.gameObject));
        var waiting = Union(Of(frame, f.world.FindFirst<MergeSiege.Game.Arena.SoldierSpawnManager>()!.nextSoldier!));
        Assert.True(waiting.width > 0, "the waiting soldier is drawn");
        // the badge is round: inside the square that fits in its circle the soldier and its shadow are hidden
        float r = 0.35f * MathF.Min(badge.width, badge.height);
        // Half a side is 0.35 of the badge's width, so the corners lie just within the circle. For
        // a 100 px badge the square is 70 px wide and its corners are 49.5 px from the centre,
        // against a radius of 50.
        var hidden = new ScreenRect(badge.center.X - r, badge.center.Y - r, 2 * r, 2 * r);
        bool inside = waiting.x >= hidden.x && waiting.y >= hidden.y && waiting.xMax <= hidden.xMax && waiting.yMax <= hidden.yMax;
        Assert.True(inside, $"the waiting soldier {waiting} shows beside its badge {badge}");
    }

    /// <summary>
    /// Guards the view of the arena's floor, which the battle button could hide in a window where
    /// the interface takes up much of the height.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_soldiers_floor_shows_above_the_battle_button(int level, float width, float height, int scale)
    {
        using var f = new LevelFrame(level, width, height, interfaceScale: scale);
        var canvases = new List<Canvas>();
        f.world.FindAll(canvases);
        var button = canvases.Single(c => c.gameObject.name == "Interface").transform.Find("BattleStartButton")!;
        button.localScale = Vec3.One; // as it stands once the army is strong enough
        f.host.Step();
        var rect = Union(Of(f.Frame(), button.gameObject));
        Assert.True(rect.height > 0, "the button is drawn");
        // a soldier standing on the floor reaches this high
        float floor = f.Screen(new Vec3(0, LevelLayout.GroundY, 0)).Y;
        // Screen y grows downwards, so a floor value no greater than the button's top edge puts
        // the floor at or above the button.
        Assert.True(floor <= rect.y, $"the floor at {floor} px is under the button, which starts at {rect.y} px");
    }

    /// <summary>
    /// The popup is checked from the outside in: within the window, below the top row, its parts
    /// within the card, and those parts clear of each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCases.WindowsAndScales), MemberType = typeof(LayoutCases))]
    public void The_settings_popups_toggles_and_switches_fit_its_card_apart(float width, float height, int scale)
    {
        using var f = new LevelFrame(2, width, height, interfaceScale: scale);
        var manager = f.world.FindFirst<MergeSiege.Game.Settings.SettingsManager>()!;
        manager.SetPopup();
        // Gives the popup time to open, so that its final size is what gets measured.
        f.host.RunFor(0.6f);
        var frame = f.Frame();
        var whole = Union(Of(frame, manager.popup.gameObject));
        Assert.True(Inside(whole, new Vec2(width, height)), "the popup leaves the window");
        // it opens under the top row, whose buttons and counters stay whole
        foreach (var top in new[] { "Cash", "Level", "ExitButton", "SettingsButton" })
        {
            var rect = Union(Of(frame, Named(f.world, top)));
            Assert.False(Overlap(whole, rect, 1f), $"the popup {whole} covers the top row's {top} {rect}");
        }
        // Face is the card's background, and its box is the limit for the parts measured below.
        var card = Union(Of(frame, manager.popup.Find("Face")!.gameObject));
        var parts = new List<(string name, ScreenRect rect)>();
        for (int i = 0; i < manager.popup.childCount; i++)
        {
            var child = manager.popup.GetChild(i).gameObject;
            // Face lies behind the controls, so keeping it in the list would make every one of
            // them count as an overlap.
            if (child.name is "Face" or "Lip" or "Gloss" || child.name.StartsWith("Title")) continue;
            var rect = Union(Of(frame, child));
            if (rect.width <= 0) continue;
            parts.Add((child.name, rect));
            // The button is already in the list, so it escapes the card's limits but is still
            // checked against the other parts.
            if (child.name == "CloseButton") continue; // it sits on the corner
            Assert.True(rect.x >= card.x && rect.xMax <= card.xMax && rect.y >= card.y && rect.yMax <= card.yMax, $"{child.name} {rect} sticks out of the card {card}");
        }
        // Shows that the loop really collected the switches; with an empty list the overlap check
        // below would pass without testing anything.
        Assert.Contains(parts, p => p.name == "REDUCE MOTION Switch");
        for (int a = 0; a < parts.Count; a++)
            for (int b = a + 1; b < parts.Count; b++)
                Assert.False(Overlap(parts[a].rect, parts[b].rect, 1f), $"{parts[a].name} {parts[a].rect} overlaps {parts[b].name} {parts[b].rect}");
    }

    /// <summary>What a level shows at once: its interface, or one of its cards over it.</summary>
    public static readonly string[] Screens = ["interface", "settings", "leave", "win", "loss", "pause", "pause settings", "notice"];

    /// <summary>
    /// Two levels times the windows and scales times the eight screens, one case for each
    /// combination.
    /// </summary>
    public static TheoryData<int, float, float, int, string> LevelScreens()
    {
        var data = new TheoryData<int, float, float, int, string>();
        foreach (int level in new[] { 2, 12 })
            foreach (var (w, h, s) in LayoutCases.Each())
                foreach (var screen in Screens) data.Add(level, w, h, s, screen);
        return data;
    }

    /// <summary>
    /// Opens one screen, then tests its buttons in two passes: first their place and what a tap on
    /// them reaches, then the focus ring drawn around each. The second pass moves the focus and
    /// builds new frames, so the card and tap measurements come first.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelScreens))]
    public void Every_button_shown_keeps_off_the_window_edge_and_a_tap_on_its_middle_hits_it(int level, float width, float height, int scale, string screen)
    {
        using var f = new LevelFrame(level, width, height, interfaceScale: scale);
        var w = f.world;
        var canvases = new List<Canvas>();
        w.FindAll(canvases);
        foreach (var c in canvases) if (c.gameObject.name == "FoeNarration") c.gameObject.SetActive(false); // a new enemy's card takes every tap till read
        var popup = w.FindFirst<MergeSiege.Game.Settings.SettingsManager>()!;
        var pause = LevelBuilder.PauseMenu(w);
        var notice = MergeSiege.Game.Settings.SaveNotice.Create(w);
        var focus = new KeyFocus(w);
        FocusRing.Create(w, focus);
        f.host.Step(); // the pause menu starts closed
        var panels = w.FindFirst<MergeSiege.Game.Flow.UIManager>()!;
        // The root of what the chosen screen shows. The buttons checked below are the ones found
        // under it.
        Transform under;
        switch (screen)
        {
            case "settings": popup.SetPopup(); under = popup.popup; break;
            case "leave": w.FindFirst<MergeSiege.Game.Flow.LeaveConfirm>()!.Ask(); under = w.FindFirst<MergeSiege.Game.Flow.LeaveConfirm>()!.card; break;
            case "win": MergeSiege.Game.Flow.LevelManager.OnLevelWin!.Invoke(); under = panels.winPanel.transform.Find("Card")!; break;
            case "loss": MergeSiege.Game.Flow.LevelManager.OnLevelLose!.Invoke(); under = panels.losePanel.transform.Find("Content")!; break;
            case "pause": pause.Open(); under = pause.card.transform; break;
            // One step runs between opening the menu and opening its settings, so the popup is
            // raised over a menu that is already up.
            case "pause settings": pause.Open(); f.host.Step(); pause.settings.SetPopup(); under = pause.settings.popup; break;
            // The cast needs the level to run on the in-memory settings store. The long text makes
            // the card hold a message of several words and a path, not a short line.
            case "notice": ((MemorySettingsStore)w.Settings).Notice = "Your progress could not be saved to /home/player/.local/share/merge-siege/settings.json."; under = notice.card.transform.Find("NoticeCard")!; break;
            default: under = f.hud.transform; break;
        }
        f.host.RunFor(3f); // every card has grown or slid in, the coins have landed
        var frame = f.Frame();
        var problems = new List<string>();
        var card = Union(Of(frame, under.gameObject));
        // The margin applies to cards. The interface as a whole is not one, so there its buttons
        // are checked singly instead.
        if (under != f.hud.transform && !Clear(card, frame.screenSize)) problems.Add($"the card {card} comes closer than {EdgeMargin} px to the window's edge");
        // the end cards' stars and winner stand under the dimmed rows, not over them
        if (screen is "win" or "loss")
            foreach (var row in new[] { "PowerBar", "NextSoldier" })
                if (Overlap(card, Union(Of(frame, Named(w, row))), 1f)) problems.Add($"the card {card} covers the {row} {Union(Of(frame, Named(w, row)))}");
        // a card over every scene grows with the interface too, as far as the window holds it
        if (screen == "notice" && scale > 100 && card.height <= under.gameObject.GetComponent<UIRect>()!.sizeDelta.Y * LayoutCases.UnitPixels(width, height, 100) + 1f)
            problems.Add($"the notice {card} is drawn no larger than at 100 %");
        var buttons = new List<Button>();
        under.gameObject.GetComponentsInChildren(buttons);
        int shown = 0;
        foreach (var button in buttons)
        {
            var rect = Union(Of(frame, button.gameObject));
            // Buttons that draw nothing are passed over. The settings popup belongs to the
            // interface, so its buttons are skipped there and left to the settings screen.
            if (rect.width <= 0 || (under == f.hud.transform && IsUnder(button.transform, popup.popup))) continue;
            shown++;
            if (!Clear(rect, frame.screenSize)) problems.Add($"{button.gameObject.name} {rect} comes closer than {EdgeMargin} px to the window's edge");
            var hits = new List<UIHit>();
            UIHitTest.RaycastAll(w, rect.center, hits);
            // The first hit is taken as what the tap lands on. It may be a child of the button,
            // such as its label, but anything else means the button is covered.
            if (hits.Count == 0 || !IsUnder(hits[0].gameObject.transform, button.transform))
                problems.Add($"a tap on {button.gameObject.name} at {rect.center} hits {(hits.Count == 0 ? "nothing" : hits[0].gameObject.name)}");
        }
        // Without this a screen that failed to open would pass, having no buttons to complain
        // about. The notice needs one, the other screens two.
        Assert.True(shown >= (screen == "notice" ? 1 : 2), $"{shown} buttons shown");

        // the focus ring shows whole around each, its line as thick as the button's interface draws it
        foreach (var button in buttons)
        {
            focus.Set(button);
            // Focus can refuse a button, for instance one that is not shown; there is then no ring
            // around it to measure.
            if (focus.current != button) continue;
            // The ring is redrawn for the new button only after a step, so the frame is built
            // again for each one.
            f.host.Step();
            frame = f.Frame();
            var rect = Union(Of(frame, button.gameObject));
            // The outlined image named Gold is the ring's line. Exactly one must be drawn, so a
            // ring left behind at the previous button would fail here.
            var gold = Assert.Single(Items(frame, it => it.source is Image { outlineWidth: > 0 } && it.source.gameObject.name == "Gold"));
            var ring = gold.bounds;
            // The ring lies outside its button and may use up the edge margin, so it only has to
            // stay in the window.
            if (!Inside(ring, frame.screenSize)) problems.Add($"the ring {ring} around {button.gameObject.name} leaves the window");
            if (!(ring.x < rect.x && ring.y < rect.y && ring.xMax > rect.xMax && ring.yMax > rect.yMax)) problems.Add($"the ring {ring} does not go round {button.gameObject.name} {rect}");
            // Both widths are turned into pixels, since the ring and the button may be scaled
            // differently. A width of 3 on a canvas with a scale factor of 2 should come out as 6
            // px, give or take half a pixel.
            float line = ((Image)gold.source).outlineWidth * gold.element!.pixelScale, drawn = FocusRing.Width * button.GetComponent<UIRect>()!.canvas!.scaleFactor;
            if (MathF.Abs(line - drawn) > 0.5f) problems.Add($"the ring's line around {button.gameObject.name} is {line} px, its interface draws {drawn}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
