/*
 * Checks how a button reacts to the pointer and how it draws itself in its pressed and
 * non-interactable states. The tests build a button on the fixture's canvas, drive it through the
 * host's simulated pointer, then read the click count, the press state or the colour drawn. Screen
 * points are in pixels while sizes are in canvas units, which are half a pixel in this window.
 * Rectangles on screen are brought up to date by Layout, so the tests call it before measuring
 * them.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Tests.Engine.UI;

public class ButtonTests
{
    /// <summary>
    /// OnButton is the centre of the window, where the buttons sit. A 300 × 120 button covers 150 ×
    /// 60 pixels around it, so Elsewhere, near a corner, is well outside.
    /// </summary>
    static readonly Vec2 OnButton = new(270, 480), Elsewhere = new(30, 30);

    [Fact]
    public void A_tap_clicks_once_and_a_non_interactable_or_covered_button_does_not()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        var button = UIBuilder.Button(ui.canvas.transform, "play", new Vec2(300, 120), Rgba.White, () => clicks++);

        ui.host.Tap(OnButton);
        Assert.Equal(1, clicks);

        button.interactable = false;
        ui.host.Tap(OnButton);
        Assert.Equal(1, clicks);

        button.interactable = true;
        // The cover takes the tap although it has no click handler: the topmost raycast target
        // decides, not the topmost button.
        var cover = ui.Box("cover", new Vec2(400, 400), Vec2.Zero); // drawn over the button
        ui.host.Tap(OnButton);
        Assert.Equal(1, clicks);

        // The cover is still drawn on top but no longer stops the pointer, so the tap reaches the
        // button.
        cover.raycastTarget = false;
        ui.host.Tap(OnButton, holdFrames: 5);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Press_and_release_must_both_be_over_the_button()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        UIBuilder.Button(ui.canvas.transform, "play", new Vec2(300, 120), Rgba.White, () => clicks++);

        // The first drag presses on the button and releases outside, the second does the reverse.
        // Neither may count as a click.
        ui.host.Drag(OnButton, Elsewhere, frames: 3);
        ui.host.Drag(Elsewhere, OnButton, frames: 3);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Held_button_looks_pressed_until_the_pointer_leaves_or_lets_go()
    {
        using var ui = new UiFixture();
        var button = UIBuilder.Button(ui.canvas.transform, "play", new Vec2(300, 120), new Rgba(1, 0.5f, 0));
        var image = button.GetComponent<Image>()!;
        ui.canvas.Layout();
        float fullWidth = image.rectTransform!.screenRect.width;

        ui.host.PointerDown(OnButton);
        ui.host.Step();
        // The press shrinks the button, and the new width reaches screenRect only through another
        // layout.
        ui.canvas.Layout();
        Assert.True(button.isPressed);
        // The pressed tint multiplies the colour: 0.78 of 1 and of 0.5 gives 0.78 and 0.39.
        Assert.Equal(new Rgba(0.78f, 0.39f, 0), image.drawColor);
        Assert.Equal(fullWidth * Button.PressedScale, image.rectTransform.screenRect.width, 3);

        ui.host.PointerMove(Elsewhere);
        ui.host.Step();
        // Leaving ends the pressed look while the pointer is still down.
        Assert.False(button.isPressed);
        ui.host.PointerUp(Elsewhere);
        ui.host.Step();
        Assert.Equal(image.color, image.drawColor);
    }

    [Fact]
    public void A_non_interactable_button_is_greyed_with_its_label_and_icon_but_not_a_button_nested_in_it()
    {
        using var ui = new UiFixture();
        var button = UIBuilder.Button(ui.canvas.transform, "buy", new Vec2(300, 120), new Rgba(0.2f, 0.8f, 0.3f));
        var label = UIBuilder.Label(button.transform, "price", new Vec2(200, 80), "1,000", 40);
        var icon = UIBuilder.Image(button.transform, "coin", new Vec2(40, 40), Rgba.White);
        // A button inside the button keeps its own interactable state, so greying must stop at it.
        var inner = UIBuilder.Button(button.transform, "info", new Vec2(40, 40), Rgba.White);
        button.interactable = false;
        ui.host.Step();

        Graphic[] greyed = { button.GetComponent<Image>()!, label, icon };
        foreach (var g in greyed) Assert.Equal(Greyed(g.color), g.drawColor);
        Assert.Equal(Rgba.White, inner.GetComponent<Image>()!.drawColor);

        button.interactable = true;
        // There is no step in between, so the normal colours must be back as soon as the flag is
        // set.
        foreach (var g in greyed) Assert.Equal(g.color, g.drawColor);
    }

    /// <summary>How a non-interactable button draws a graphic of this colour.</summary>
    internal static Rgba Greyed(Rgba c) =>
        new(c.r * Button.DisabledTint.r, c.g * Button.DisabledTint.g, c.b * Button.DisabledTint.b, c.a * Button.DisabledTint.a);

    [Fact]
    public void A_listener_may_remove_itself_while_the_click_is_raised()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var button = UIBuilder.Button(ui.canvas.transform, "play", new Vec2(300, 120), Rgba.White);
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action? once = null;
        once = () => { log.Add("once"); button.onClick.RemoveListener(once!); };
        button.onClick.AddListener(once);
        // Added after the listener that removes itself. If the removal shifted the list during the
        // first click, this one would be skipped and the first "always" would be missing.
        button.onClick.AddListener(() => log.Add("always"));

        ui.host.Tap(OnButton);
        ui.host.Tap(OnButton);
        Assert.Equal(new[] { "once", "always", "always" }, log);
    }
}
