using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// A value from 0 to 1 shown by a fill rectangle that stretches from the left edge to the value
/// (its anchors become 0..value horizontally). With <see cref="draggable"/> the pointer can set it.
/// </summary>
public sealed class Slider : Component
{
    readonly List<Action<float>> changeListeners = new();
    float current;
    UIRect? fill;

    public bool draggable;

    public UIEvent<float> onValueChanged => new(changeListeners);

    /// <summary>The rectangle that shows the value; its anchors are set by the slider.</summary>
    public UIRect? fillRect
    {
        get => fill;
        set { fill = value; ApplyFill(); }
    }

    public float value
    {
        get => current;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == current) return;
            current = v;
            ApplyFill();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value from a screen point over the slider's rectangle.</summary>
    internal void DragTo(Vec2 screen)
    {
        if (!gameObject.TryGetComponent<UIRect>(out var r)) return;
        var rect = r.screenRect;
        if (rect.width > 0) value = (screen.X - rect.x) / rect.width;
    }

    void ApplyFill()
    {
        if (fill == null) return;
        fill.anchorMin = new Vec2(0, fill.anchorMin.Y);
        fill.anchorMax = new Vec2(current, fill.anchorMax.Y);
    }
}
