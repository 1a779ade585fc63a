/*
 * Walks the town's focus with keys, joining a TownFixture, DeviceControls and a FocusRing by hand.
 * The test presses on until a building has the focus, checks the ring, goes one stop back and
 * forth, then opens and closes the building's panel. The same walk runs with Tab, the horizontal
 * arrows and the vertical ones.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Town;
using MergeSiege.Tests.Game.Town;

namespace MergeSiege.Tests.Game.Controls;

public class TownKeysTests
{
    // off the arena nothing aims, so the arrows walk as Tab does
    [Theory]
    [InlineData(PadAction.FocusNext, PadAction.FocusPrevious)]
    [InlineData(PadAction.Right, PadAction.Left)]
    [InlineData(PadAction.Down, PadAction.Up)]
    public void The_keys_walk_to_a_building_in_view_and_back_and_enter_opens_its_panel_as_a_tap_does(PadAction on, PadAction back)
    {
        using var town = new TownFixture();
        var controls = new DeviceControls(town.world);
        var ring = FocusRing.Create(town.world, controls.focus);
        // One frame with the key down, then three with it up. The release makes two presses in a
        // row count as two and not as one long hold.
        void Press(PadAction a)
        {
            controls.Feed(new PadState(a));
            town.host.Step();
            controls.Feed(default);
            town.host.Step(3);
        }
        // The focus after each press. The last entry is the building, so walked[^2] is the stop
        // just before it.
        var walked = new List<Component?>();
        for (int i = 0; i < 30 && controls.focus.current is not FocusTap; i++)
        {
            Press(on);
            walked.Add(controls.focus.current);
        }
        var building = Assert.IsType<FocusTap>(controls.focus.current).GetComponent<BuildingUpgrade>()!;
        var shown = ring.shown!.Value;
        Assert.True(shown.Contains(town.ScreenOf(building)), $"the ring {shown} is not around the building");
        // When the first press already reached the building, there is no recorded stop to go back
        // to.
        if (walked.Count > 1)
        {
            Press(back);
            Assert.Same(walked[^2], controls.focus.current);
            // Returns to the building, which must have the focus for the press that opens its
            // panel.
            Press(on);
        }

        Press(PadAction.Press);
        Assert.True(building.unlockPanel.activeSelf || building.upgradePanel.activeSelf, "enter opened no panel");
        Assert.IsNotType<FocusTap>(controls.focus.current); // the panel's dim hides the buildings from the walk
        Press(PadAction.Back);
        Assert.False(building.unlockPanel.activeSelf || building.upgradePanel.activeSelf);
    }
}
