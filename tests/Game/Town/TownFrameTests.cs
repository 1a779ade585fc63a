/*
 * Checks the town's drawn frames and its taps at several window shapes: the settings popup, the
 * grass, the building stages, the building panels and the tutorial hand. Each test loads the town
 * through TownFixture, brings up what it wants to look at, steps the host and then takes a frame,
 * so the draw items belong to the state just set. Rectangles mostly come from joining the draw
 * items under an object, which measures what is painted and not only what is laid out. Taps are
 * checked against the hit test or by tapping through the host.
 */
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Town;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Town;

/// <summary>What the town draws where, at the window shapes players use.</summary>
public class TownFrameTests
{
    /// <summary>The layout's windows and a wide one, at every interface size.</summary>
    public static TheoryData<float, float, int> Windows()
    {
        var data = Frame.LayoutCases.WindowsAndScales();
        // Adds 1280 by 720 once for each interface scale, so the wide window is tried at all of
        // them too.
        foreach (int s in InterfaceScale.Choices) data.Add(1280, 720, s);
        return data;
    }

    /// <summary>
    /// Opens the popup and checks three things: its margin to the window's edge, that it leaves the
    /// top row free, and that no part of the map is painted over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_open_settings_popup_lies_wholly_over_the_map_and_in_the_window(float width, float height, int scale)
    {
        using var town = new TownFixture(width: width, height: height, interfaceScale: scale);
        var manager = town.world.FindFirst<SettingsManager>()!;
        manager.SetPopup();
        town.host.RunFor(0.6f);
        var frame = town.host.Frame();
        var whole = Union(Of(frame, manager.popup.gameObject));
        Assert.True(Clear(whole, frame.screenSize), $"the popup {whole} comes closer than {EdgeMargin} px to the window's edge");
        foreach (var top in new[] { "Cash", "SettingsButton" })
        {
            var rect = Union(Of(frame, Named(town.world, top)));
            Assert.False(Overlap(whole, rect, 1f), $"the popup {whole} covers the top row's {top} {rect}");
        }
        var items = frame.drawItems.ToArray();
        var map = town.map.gameObject.transform;
        var popup = manager.popup;
        // Makes sure the popup's contents really are among the draw items; with none of them
        // there, the search below would find nothing and pass.
        Assert.Contains(items, it => IsUnder(it.source.transform, popup.Find("DAMAGE NUMBERS Switch")!));
        var under = new List<string>();
        for (int i = 0; i < items.Length; i++)
        {
            if (!IsUnder(items[i].source.transform, popup)) continue;
            // The list is in paint order, so only items after i can cover it. If a popup label is
            // item 40 and an overlapping map slot is item 55, the slot is painted on top and the
            // pair is reported; a slot at item 20 is not.
            for (int j = i + 1; j < items.Length; j++)
                if (IsUnder(items[j].source.transform, map) && Overlap(items[i].visible, items[j].visible, 1f))
                    under.Add($"{items[i].source.gameObject.name} under {items[j].source.gameObject.name}");
        }
        // One misplaced layer can produce many pairs, so repeats are dropped and ten names at most
        // are shown.
        Assert.True(under.Count == 0, string.Join("\n", under.Distinct().Take(10)));
    }

    /// <summary>
    /// The first and last camera stops are the places where the ground is likeliest to run out at
    /// the side of the window, most of all in the wide ones.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1600, 600)]
    public void The_grass_runs_from_edge_to_edge_in_front_of_the_first_and_the_last_building(float width, float height)
    {
        using var town = new TownFixture(width: width, height: height);
        var camera = town.world.Cameras.main!;
        foreach (float x in new[] { town.camera.xPoss[0], town.camera.xPoss[^1] })
        {
            // Only x changes; height and depth stay as the scene set them. The step and the frame
            // follow, so the grass is drawn for the new position.
            camera.transform.position = new Vec3(x, camera.transform.position.Y, camera.transform.position.Z);
            town.host.Step();
            var frame = town.host.Frame();
            var grass = Items(frame, it => it.sprite?.name == ChapterArt.Ground(0));
            float y = camera.WorldToScreenPoint(new Vec3(x, TownLayout.BaseY, 0)).Y;
            // Walks along the buildings' base line in steps of 4 px, and each point must lie
            // within some ground item. At a width of 540 that is 135 points, from 0.5 to 536.5.
            for (float px = 0.5f; px < width; px += 4f)
                Assert.True(grass.Exists(g => g.visible.x <= px && px <= g.visible.xMax && g.visible.y <= y && y <= g.visible.yMax),
                    $"no grass at ({px}, {y}) with the camera at x {x}");
        }
    }

    /// <summary>
    /// Stages count from 0, so a stage is built when its index is below the level: at level 2,
    /// stage 1 is built and stage 2 is not.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)] // the tower beside the hall is only the pale preview
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, true)]
    public void Only_the_built_stages_take_taps_and_the_focus_ring(int level, int stage, bool built)
    {
        using var town = new TownFixture(s => s.SetInt(SaveKeys.BuildingLevel("Spearman"), level));
        var b = town.Building("Spearman");
        town.host.Step();
        var picture = b.buildingLevels[stage].transform.GetChild(0);
        // The unbuilt stage is active as well, so being shown cannot be what decides whether it
        // takes taps.
        Assert.True(b.buildingLevels[stage].activeInHierarchy);
        var p = town.world.Cameras.main!.WorldToScreenPoint(picture.position + new Vec3(0, 1f, 0));
        var at = new Vec2(p.X, p.Y);
        var ring = b.GetComponent<FocusTap>()!.screenRect!.Value;
        // The same point, one unit above the picture's base, is used for both checks: it must lie
        // in the focus rectangle, and its tap must open the upgrade panel, exactly when the stage
        // is built.
        Assert.Equal(built, ring.x <= at.X && at.X <= ring.xMax && ring.y <= at.Y && at.Y <= ring.yMax);
        town.host.Tap(at);
        Assert.Equal(built, b.upgradePanel.activeSelf);
    }

    [Fact]
    public void Every_panel_title_stays_clear_of_its_close_button()
    {
        using var town = new TownFixture(s => s.SetInt(SaveKeys.BuildingLevel("Soldier"), 1));
        foreach (var b in town.camera.units)
            foreach (var panel in new[] { b.unlockPanel, b.upgradePanel })
            {
                // Panels are shown one at a time and hidden again at the end of the pass, so one
                // panel cannot cover the next.
                panel.SetActive(true);
                town.host.Step();
                var frame = town.host.Frame();
                var label = panel.transform.Find("Title")!;
                var title = Union(Of(frame, label.gameObject));
                var box = label.gameObject.GetComponent<UIRect>()!.screenRect;
                var close = Union(Of(frame, panel.transform.Find("Close")!.gameObject));
                // The width check comes first because a title that draws nothing would overlap
                // nothing and pass.
                Assert.True(title.width > 0 && !Overlap(title, close), $"{panel.name}: the title {title} runs into the close button {close}");
                // Compares the painted text with the label's own laid-out box, allowing half a
                // pixel for rounding.
                Assert.True(title.x >= box.x - 0.5f && title.xMax <= box.xMax + 0.5f && title.y >= box.y - 0.5f && title.yMax <= box.yMax + 0.5f,
                    $"{panel.name}: the title {title} spills out of its line {box}");
                panel.SetActive(false);
            }
    }

    /// <summary>
    /// Faults are gathered in a list and asserted once at the end, so a single run names every
    /// panel and button that is wrong for that window and scale.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_building_panel_lies_in_the_window_under_the_top_row_and_a_tap_on_the_middle_of_each_button_hits_it(float width, float height, int scale)
    {
        using var town = new TownFixture(s => s.SetInt(SaveKeys.BuildingLevel("Soldier"), 1), width: width, height: height, interfaceScale: scale);
        var problems = new List<string>();
        foreach (var b in town.camera.units)
            foreach (var panel in new[] { b.unlockPanel, b.upgradePanel })
            {
                panel.SetActive(true);
                town.host.Step();
                var frame = town.host.Frame();
                var card = Union(Of(frame, panel));
                if (!Clear(card, frame.screenSize)) problems.Add($"{panel.name} {card} comes closer than {EdgeMargin} px to the window's edge");
                foreach (var top in new[] { "Cash", "SettingsButton" })
                    if (Overlap(card, Union(Of(frame, Named(town.world, top))), 1f)) problems.Add($"{panel.name} {card} covers the top row's {top}");
                var buttons = new List<Button>();
                panel.GetComponentsInChildren(buttons);
                foreach (var button in buttons)
                {
                    var rect = Union(Of(frame, button.gameObject));
                    // A button that paints nothing in this state has no middle to tap, so it is
                    // left out.
                    if (rect.width <= 0) continue;
                    var hits = new List<UIHit>();
                    UIHitTest.RaycastAll(town.world, rect.center, hits);
                    // The first hit is taken as the one that receives the tap. It may be the
                    // button or something inside it, such as its label; anything else means the
                    // button is covered.
                    if (hits.Count == 0 || !IsUnder(hits[0].gameObject.transform, button.transform))
                        problems.Add($"{panel.name}: a tap on {button.gameObject.name} at {rect.center} hits {(hits.Count == 0 ? "nothing" : hits[0].gameObject.name)}");
                }
                panel.SetActive(false);
            }

        // a building's tutorial hand reaches its price button, drawn as large as the panel's buttons
        var soldier = town.Building("Soldier");
        soldier.upgradePanel.SetActive(true);
        var hand = soldier.tutorialHand!;
        hand.gameObject.SetActive(true);
        town.host.Step();
        hand.PriceButton();
        town.host.RunFor(1f);
        town.host.Frame();
        // Of the building's price buttons, the one active now is the hand's target.
        var price = soldier.priceButtons.First(b => b.gameObject.activeInHierarchy).GetComponent<UIRect>()!;
        var drawn = hand.GetComponent<UIRect>()!;
        var tip = Frame.LevelFrame.Fingertip(drawn);
        if (!price.screenRect.Contains(tip)) problems.Add($"the hand's fingertip {tip} is off the price button {price.screenRect}");
        // Dividing by each object's own scale leaves the pixels per canvas unit of its
        // surroundings. A pixelScale of 0.6 at a local scale of 1.2 gives 0.5, which matches a
        // button with 0.5 at scale 1, so a hand enlarged on its own account still passes.
        float handUnit = drawn.pixelScale / hand.transform.localScale.Y, buttonUnit = price.pixelScale / price.transform.localScale.Y;
        if (MathF.Abs(handUnit - buttonUnit) > 0.01f) problems.Add($"the hand is drawn at {handUnit} px a unit, the price button at {buttonUnit}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
