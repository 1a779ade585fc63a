/*
 * Builds interface objects in layers of helpers: Element makes the object with its UIRect, Image
 * and Label add a graphic to it, and Button adds its component to an Image. Canvas stands apart
 * and makes an object without a parent, whose transform can then be passed to the others. Both
 * places that create an object call SetLayer themselves.
 */
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>Short ways to make user-interface objects in code (scene builders, tests). Every
/// object made here is on the layer named "UI" when the world defines one.</summary>
public static class UIBuilder
{
    public static Canvas Canvas(World world, string name, int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpace)
    {
        var go = new GameObject(name, world);
        SetLayer(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, centred, of this size.</summary>
    public static UIRect Element(Transform parent, string name, Vec2 size)
    {
        var go = new GameObject(name, parent.gameObject.world);
        SetLayer(go);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<UIRect>();
        // A new UIRect has equal anchors, so sizeDelta is its whole size until the anchors are
        // spread.
        r.sizeDelta = size;
        return r;
    }

    public static Image Image(Transform parent, string name, Vec2 size, Rgba color, float cornerRadius = 0)
    {
        var image = Element(parent, name, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>
    /// TextLabel turns raycastTarget off in its constructor, so a label placed over a button does
    /// not take its presses.
    /// </summary>
    public static TextLabel Label(Transform parent, string name, Vec2 size, string text, float fontSize, Rgba? color = null)
    {
        var label = Element(parent, name, size).gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Rgba.White;
        return label;
    }

    public static Button Button(Transform parent, string name, Vec2 size, Rgba color, Action? onClick = null)
    {
        // The corner radius is a quarter of the shorter side: 200 × 80 gives 20.
        var image = Image(parent, name, size, color, MathF.Min(size.X, size.Y) * 0.25f);
        var button = image.gameObject.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    static void SetLayer(GameObject go)
    {
        int ui = go.world.Layers.NameToLayer("UI");
        // A negative index means the world has no such layer, and the object keeps the one it has.
        if (ui >= 0) go.layer = ui;
    }
}
