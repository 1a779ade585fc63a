using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Keeps an element of a screen canvas centred over another element wherever the window's
/// shape puts that one (the coins' landing spot over the cash icon, which hangs from the top right).
/// The element's parent must be centred on the canvas.</summary>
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
        var half = world.ScreenSize * 0.5f;
        float f = canvas.scaleFactor;
        own.anchoredPosition = new Vec2((c.X - half.X) / f, (half.Y - c.Y) / f);
    }
}
