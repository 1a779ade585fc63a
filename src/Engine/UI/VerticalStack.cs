using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// Stacks its active child rectangles top to bottom, <see cref="spacing"/> apart, the whole stack
/// centred on its own rectangle (children anchored at its centre): a line that is hidden leaves no gap. Laid out in LateUpdate, so a
/// line shown or hidden during the frame is in place when the frame is drawn.
/// </summary>
public sealed class VerticalStack : Component
{
    public float spacing;

    protected internal override void LateUpdate()
    {
        var t = transform;
        float total = 0;
        int shown = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var r = Line(t.GetChild(i));
            if (r == null) continue;
            total += r.size.Y;
            shown++;
        }
        if (shown == 0) return;
        float top = (total + spacing * (shown - 1)) * 0.5f;
        for (int i = 0; i < t.childCount; i++)
        {
            var r = Line(t.GetChild(i));
            if (r == null) continue;
            float h = r.size.Y;
            var at = new Vec2(r.anchoredPosition.X, top - h * (1f - r.pivot.Y));
            if (r.anchoredPosition != at) r.anchoredPosition = at;
            top -= h + spacing;
        }
    }

    static UIRect? Line(Transform child) =>
        child.gameObject.activeSelf && child.gameObject.TryGetComponent<UIRect>(out var r) ? r : null;
}
