/*
 * Checks where UI elements end up on screen and which of them a point hits. The tests place boxes
 * on a canvas, compare screen rectangles with values worked out by hand, and ask for the names hit
 * at a point, topmost first. The reference size is 1080 × 1920, so in the 540 × 960 window one
 * canvas unit is half a pixel. Canvas Y grows upwards and screen Y downwards, so moving up on the
 * canvas lowers the screen Y.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Tests.Engine.UI;

public class HitTestTests
{
    [Theory]
    // window size, then the expected screen rectangle of a 200 × 100 box pinned 50 units in from the top-right corner
    [InlineData(540, 960, 415, 25, 100, 50)]      // reference aspect: scale 0.5
    [InlineData(1080, 1920, 830, 50, 200, 100)]   // reference size: scale 1
    [InlineData(1920, 1080, 1779.375f, 28.125f, 112.5f, 56.25f)] // landscape: height decides, 0.5625
    [InlineData(500, 1200, 384.26f, 23.15f, 92.59f, 46.3f)]      // tall phone: width decides
    public void Canvas_scales_from_the_reference_and_keeps_edge_anchors_at_the_window_edges(
        float w, float h, float x, float y, float rw, float rh)
    {
        using var ui = new UiFixture(w, h);
        var box = ui.Box("box", new Vec2(200, 100), new Vec2(-50, -50));
        // Pins the box by its top-right corner. In the first row its right edge is 25 px in from
        // 540, at 515, and the box is 100 px wide, so x is 415.
        box.rectTransform!.Pin(Vec2.One, new Vec2(200, 100));
        box.rectTransform.anchoredPosition = new Vec2(-50, -50);
        ui.canvas.Layout();

        var r = box.rectTransform.screenRect;
        Assert.Equal(x, r.x, 1);
        Assert.Equal(y, r.y, 1);
        Assert.Equal(rw, r.width, 1);
        Assert.Equal(rh, r.height, 1);
    }

    [Fact]
    public void Results_are_topmost_first_and_skip_what_cannot_be_hit()
    {
        using var ui = new UiFixture();
        var centre = new Vec2(270, 480);
        var panel = ui.Box("panel", new Vec2(600, 600), Vec2.Zero);
        ui.Box("child", new Vec2(100, 100), Vec2.Zero, panel.transform);
        ui.Box("sibling", new Vec2(100, 100), Vec2.Zero);
        // This box and the next four each miss the point for a different reason: not a raycast
        // target, inactive, disabled, scaled to nothing, or too far to the side.
        ui.Box("passive", new Vec2(100, 100), Vec2.Zero).raycastTarget = false;
        ui.Box("hidden", new Vec2(100, 100), Vec2.Zero).gameObject.SetActive(false);
        ui.Box("disabled", new Vec2(100, 100), Vec2.Zero).enabled = false;
        ui.Box("shrunk", new Vec2(100, 100), Vec2.Zero).transform.localScale = Vec3.Zero;
        ui.Box("aside", new Vec2(100, 100), new Vec2(300, 0));
        // A higher sorting order puts the whole canvas in front, whatever the order within the
        // other one.
        var top = UIBuilder.Canvas(ui.world, "Popup", sortingOrder: 5);
        ui.Box("popup", new Vec2(50, 50), Vec2.Zero, top.transform);

        // A child lies over its parent, and a later sibling lies over the earlier one together
        // with its children.
        Assert.Equal(new[] { "popup", "sibling", "child", "panel" }, ui.NamesAt(centre));
        // At 100 px right of centre only the panel, which reaches 150 px, is hit. The small boxes
        // end at 25 px, and "aside" starts at 125 px.
        Assert.Equal(new[] { "panel" }, ui.NamesAt(centre + new Vec2(100, 0)));
        Assert.Empty(ui.NamesAt(new Vec2(5, 5)));
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rectangle_and_scale_moves_children_about_the_pivot()
    {
        using var ui = new UiFixture();
        var view = ui.Box("view", new Vec2(200, 200), Vec2.Zero);
        view.gameObject.AddComponent<RectMask>();
        // The item spans 25 to 125 units above the centre, while the view ends at 100.
        var inside = ui.Box("item", new Vec2(100, 100), new Vec2(0, 75), view.transform); // top half out of the view

        Assert.Equal(new[] { "item", "view" }, ui.NamesAt(new Vec2(270, 480 - 45)));   // 90 units up: inside both
        // This point is still within the item's own rectangle, so only the mask can reject it.
        Assert.Empty(ui.NamesAt(new Vec2(270, 480 - 55)));                            // 110 units up: masked

        // Scaling the view doubles the item's size and also its distance from the view's pivot,
        // from 75 to 150 units.
        view.transform.localScale = new Vec3(2, 2, 1);
        ui.canvas.Layout();
        var r = inside.rectTransform!.screenRect;
        Assert.Equal(new ScreenRect(220, 355, 100, 100), r); // centre 150 units up, 200 units wide, at half scale
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_world_canvases_project_through_the_camera()
    {
        using var ui = new UiFixture();
        var bar = ui.Box("bar", Vec2.Zero, Vec2.Zero);
        bar.rectTransform!.anchorMin = new Vec2(0, 1);
        bar.rectTransform.anchorMax = new Vec2(1, 1);
        bar.rectTransform.pivot = new Vec2(0.5f, 1);
        // The anchors span the top edge, so sizeDelta is added to the parent's size: 1080 - 100 is
        // 980 wide, and 0 + 80 is 80 high.
        bar.rectTransform.sizeDelta = new Vec2(-100, 80);
        Assert.Equal(new Vec2(980, 80), bar.rectTransform.size);
        ui.canvas.Layout();
        Assert.Equal(new ScreenRect(25, 0, 490, 40), bar.rectTransform.screenRect);

        var cam = new GameObject("cam", ui.world).AddComponent<MergeSiege.Engine.Rendering.Camera>();
        cam.transform.position = new Vec3(0, 0, -10);
        var worldCanvas = UIBuilder.Canvas(ui.world, "HealthBar", mode: CanvasRenderMode.WorldSpace);
        // A world-space canvas takes its size from its own rectangle here, and the stretched fill
        // follows it.
        worldCanvas.gameObject.AddComponent<UIRect>().sizeDelta = new Vec2(200, 20);
        worldCanvas.transform.position = new Vec3(1, 2, 0);
        worldCanvas.transform.localScale = new Vec3(0.01f, 0.01f, 1);   // 2 × 0.2 world units
        var fill = UIBuilder.Image(worldCanvas.transform, "fill", Vec2.Zero, Rgba.White);
        fill.rectTransform!.Stretch();
        worldCanvas.Layout();

        var r = fill.rectTransform.screenRect; // camera size 5: 96 px per world unit on a 960 px window
        // World x 1 is 96 px right of the centre, and half of the 192 px width goes back to the
        // left edge. For y, 2 units up is 192 px, and half the height is 9.6 px.
        Assert.Equal(270 + 96 - 96, r.x, 2);
        Assert.Equal(480 - 192 - 9.6f, r.y, 2);
        Assert.Equal(192, r.width, 2);
        Assert.Equal(19.2f, r.height, 2);
        Assert.Equal(new[] { "fill" }, ui.NamesAt(r.center));
    }
}
