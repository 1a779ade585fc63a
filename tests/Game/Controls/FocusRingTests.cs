/*
 * Checks the focus ring's shape from the drawn frame: a button is focused, one idle frame runs,
 * then the ring's gold line and the button's own image are measured in the render queue. Radii are
 * multiplied by the pixel scale so that they can be compared with the bounds. Bars in the pause
 * menu and round buttons in the level go through the same steps.
 */
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Controls;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Controls;

public class FocusRingTests
{
    /// <summary>The ring's gold line as drawn, with its corner radius in pixels.</summary>
    static (ScreenRect rect, float radius) Ring(RenderQueue frame)
    {
        // Exactly one outlined image named Gold may be drawn; none or two fail here, before
        // anything is measured.
        var gold = Assert.Single(Items(frame, it => it.source is Image { outlineWidth: > 0 } i && i.gameObject.name == "Gold"));
        return (gold.bounds, ((Image)gold.source).cornerRadius * gold.element!.pixelScale);
    }

    [Theory]
    [InlineData("ResumeButton", true)]  // a rounded bar in the pause menu
    [InlineData("TownButton", true)]
    [InlineData("ExitButton", false)]   // a round one in the level
    [InlineData("SettingsButton", false)]
    public void The_ring_keeps_one_distance_all_round_so_its_corners_follow_the_button(string name, bool inPause)
    {
        using var f = new ControlsFixture(savedLevel: 2);
        if (inPause) f.Press(PadAction.Back);
        var buttons = new List<Button>();
        f.world.FindAll(buttons);
        // The name alone may not settle which button is meant, so it must also be active and, in
        // the pause case, lie under the menu's card.
        var button = buttons.First(b => b.gameObject.name == name && b.isActiveAndEnabled && (!inPause || IsUnder(b.transform, f.pause.card.transform)));
        f.controls.focus.Set(button);
        f.Hold(default);

        var frame = f.host.Frame();
        var (ring, ringRadius) = Ring(frame);
        var rim = Of(frame, button.gameObject).First(it => it.source.gameObject == button.gameObject);
        var image = (Image)rim.source;
        // A corner cannot be rounder than half the shorter side: on a 60 px square a radius of 100
        // px counts as 30.
        float buttonRadius = MathF.Min(image.cornerRadius * rim.element!.pixelScale, 0.5f * MathF.Min(rim.bounds.width, rim.bounds.height));
        float apart = rim.bounds.x - ring.x;
        Assert.True(apart > 0 && MathF.Abs(rim.bounds.y - ring.y - apart) < 1f, $"the ring {ring} is not as far from the button {rim.bounds} on every side");
        // Moving a rounded outline outwards adds the distance to its radius: a 20 px corner with
        // the ring 6 px away needs 26 px.
        Assert.True(MathF.Abs(ringRadius - (buttonRadius + apart)) < 1f,
            $"the ring's corners (radius {ringRadius}) do not follow the button's ({buttonRadius}) at {apart} px");
        if (name is "ExitButton" or "SettingsButton")
            Assert.True(MathF.Abs(ringRadius - ring.height / 2) < 1f, "the ring around a round button is not round");
    }
}
