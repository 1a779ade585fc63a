using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Draws an element smaller where its canvas is narrower than the element reaches: the
/// level's interface is drawn as large as its packed top rows allow, and the cards and bars wider
/// than those rows shrink to keep a margin to the window's sides.</summary>
public sealed class KeepInCanvas : Component
{
    /// <summary>Canvas units the element reaches across, centred on the canvas, margins included.</summary>
    public float width;

    protected override void OnEnable() => Fit();
    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (!gameObject.TryGetComponent<UIRect>(out var own) || own.canvas is not { } canvas) return;
        own.fitScale = MathF.Min(1f, canvas.size.X / width);
    }
}
