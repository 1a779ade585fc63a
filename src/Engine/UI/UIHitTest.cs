using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>A user-interface element under a screen point.</summary>
public readonly record struct UIHit(GameObject gameObject, Graphic graphic, Canvas canvas, Vec2 screenPosition);

/// <summary>Finds the user-interface elements under a screen point.</summary>
public static class UIHitTest
{
    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every active, enabled graphic marked as a
    /// raycast target whose rectangle, within its masks, holds the point: topmost first (later
    /// canvases and later-drawn elements first). Returns the count. Allocation-free.
    /// </summary>
    public static int RaycastAll(World world, Vec2 screen, List<UIHit> results)
    {
        results.Clear();
        var canvases = UISystem.Of(world).canvasesInDrawOrder;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            canvas.Layout();
            var elements = canvas.elements;
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                var r = elements[i];
                var g = r.layoutGraphic;
                if (g == null || !g.raycastTarget || !g.isActiveAndEnabled) continue;
                if (!r.screenRect.Contains(screen) || !r.clipRect.Contains(screen)) continue;
                results.Add(new UIHit(r.gameObject, g, canvas, screen));
            }
        }
        return results.Count;
    }
}
