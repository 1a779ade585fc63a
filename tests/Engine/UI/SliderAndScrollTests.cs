using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Tests.Engine.UI;

public class SliderAndScrollTests
{
    [Fact]
    public void Slider_value_is_clamped_and_stretches_its_fill()
    {
        using var ui = new UiFixture();
        var bar = ui.Box("bar", new Vec2(400, 40), Vec2.Zero);
        var slider = bar.gameObject.AddComponent<Slider>();
        var fill = UIBuilder.Image(bar.transform, "fill", Vec2.Zero, Rgba.White);
        fill.rectTransform!.Stretch();
        slider.fillRect = fill.rectTransform;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        slider.value = 0.25f;
        Assert.Equal(100, fill.rectTransform.width, 3);
        slider.value = 7;
        slider.value = float.NaN; // a ratio of 0 over 0
        Assert.Equal(new[] { 0.25f, 1f, 0f }, seen);

        slider.draggable = true;
        ui.host.Tap(new Vec2(270 + 50, 480)); // 100 canvas units right of centre: three quarters
        Assert.Equal(0.75f, slider.value, 3);
    }

    [Fact]
    public void Dragging_scrolls_the_content_within_bounds_and_never_clicks_a_button_in_it()
    {
        using var ui = new UiFixture();
        var view = ui.Box("view", new Vec2(600, 1000), Vec2.Zero);
        view.gameObject.AddComponent<RectMask>();
        var content = UIBuilder.Element(view.transform, "content", new Vec2(600, 3000));
        content.Pin(new Vec2(0.5f, 1), new Vec2(600, 3000)); // top edge at the view's top
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.content = content;
        int clicks = 0;
        var slot = UIBuilder.Button(content.transform, "slot", new Vec2(400, 200), Rgba.White, () => clicks++);
        slot.GetComponent<UIRect>()!.anchoredPosition = new Vec2(0, 1000); // under the centre of the screen

        // drag up from the slot by 100 px = 200 canvas units: content moves up
        scroll.inertia = false;
        ui.host.Drag(new Vec2(270, 480), new Vec2(270, 380), frames: 5);
        Assert.Equal(200, content.anchoredPosition.Y, 1);
        Assert.Equal(0, clicks);

        // dragging down past the top stops at the top edge
        ui.host.Drag(new Vec2(270, 300), new Vec2(270, 700), frames: 5);
        ui.host.Step(30);
        Assert.Equal(0, content.anchoredPosition.Y, 3);

        // a long fling upward glides and stops with the content's bottom on the view's bottom
        scroll.inertia = true;
        ui.host.Drag(new Vec2(270, 720), new Vec2(270, 240), frames: 2);
        ui.host.RunFor(3f);
        Assert.Equal(2000, content.anchoredPosition.Y, 1);
        Assert.Equal(Vec2.Zero, scroll.scrollVelocity);

        content.anchoredPosition = Vec2.Zero; // the slot back under the centre: a plain tap clicks it
        ui.host.Tap(new Vec2(270, 480));
        Assert.Equal(1, clicks);
    }
}
