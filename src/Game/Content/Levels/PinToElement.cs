using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Keeps an element of a screen canvas centred over another element wherever the window's
/// shape puts that one (the coins' landing spot over the cash icon, which hangs from the top right,
/// the coins around the reward of a card that a larger interface lowers). The element's parent
/// must be drawn unscaled.</summary>
public sealed class PinToElement : Component
{
    public UIRect target = null!;

    protected override void OnEnable() => Pin();
    protected override void LateUpdate() => Pin();

    void Pin()
    {
        var canvas = target.canvas;
        if (canvas == null || !gameObject.TryGetComponent<UIRect>(out var own)) return;
        canvas.Layout();
        var c = target.screenRect.center;
        // from the parent's middle: the canvas's, or that of an element pinned itself
        var half = transform.parent?.gameObject.GetComponent<UIRect>() is { } parent ? parent.screenRect.center : world.ScreenSize * 0.5f;
        float f = canvas.scaleFactor;
        own.anchoredPosition = new Vec2((c.X - half.X) / f, (half.Y - c.Y) / f);
    }
}
