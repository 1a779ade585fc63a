using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Engine.UI;

public sealed partial class Canvas
{
    internal readonly List<UIRect> elements = new();
    Camera? layoutCamera;
    float unitPixels;

    /// <summary>The laid-out elements of the last <see cref="Layout"/>, parents before children.</summary>
    public IReadOnlyList<UIRect> laidOut => elements;

    /// <summary>
    /// Computes every active element's screen rectangle, mask and scale, and lists them in drawing
    /// order. Cheap enough to run for every hit test and every frame; allocation-free.
    /// </summary>
    public void Layout()
    {
        elements.Clear();
        layoutCamera = null;
        if (mode == CanvasRenderMode.WorldSpace)
        {
            layoutCamera = world.Cameras.main;
            if (layoutCamera == null) return;
            unitPixels = Vec2.Distance(ToScreen(Vec2.UnitY), ToScreen(Vec2.Zero));
        }
        else unitPixels = scaleFactor;

        var sz = size;
        var pv = gameObject.TryGetComponent<UIRect>(out var own) && mode == CanvasRenderMode.WorldSpace ? own.pivot : new Vec2(0.5f, 0.5f);
        var min = -pv * sz;
        if (own != null)
        {
            own.screenRect = ScreenRect.FromCorners(ToScreen(min), ToScreen(min + sz));
            own.clipRect = ScreenRect.Everything;
            own.pixelScale = unitPixels;
            own.layoutCanvas = this;
            own.layoutGraphic = gameObject.GetComponent<Graphic>();
            elements.Add(own);
        }
        LayoutChildren(transform, Vec2.Zero, Vec2.One, min, sz, ScreenRect.Everything);
        if (own != null) own.subtreeEnd = elements.Count;
    }

    void LayoutChildren(Transform parent, Vec2 pivotPos, Vec2 scale, Vec2 rectMin, Vec2 rectSize, ScreenRect clip)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var go = child.gameObject;
            if (!go.activeInHierarchy || go.TryGetComponent<Canvas>(out _)) continue;
            var lp = new Vec2(child.localPosition.X, child.localPosition.Y);
            var ls = new Vec2(child.localScale.X, child.localScale.Y);
            if (!go.TryGetComponent<UIRect>(out var r))
            {
                // a plain object: moves and scales its children, keeps the parent's rectangle
                var inner = ls.X != 0 && ls.Y != 0 ? (rectMin - lp) / ls : rectMin;
                LayoutChildren(child, pivotPos + scale * lp, scale * ls, inner, rectSize, clip);
                continue;
            }
            var sz = (r.anchorMax - r.anchorMin) * rectSize + r.sizeDelta;
            var anchorRef = rectMin + rectSize * Vec2.Lerp(r.anchorMin, r.anchorMax, r.pivot);
            var p = pivotPos + scale * (anchorRef + lp);
            var s = scale * ls * (r.pressScale * r.fitScale);
            var screen = ScreenRect.FromCorners(ToScreen(p - s * r.pivot * sz), ToScreen(p + s * (Vec2.One - r.pivot) * sz));
            r.screenRect = screen;
            r.clipRect = clip;
            r.pixelScale = unitPixels * MathF.Abs(s.Y);
            r.layoutCanvas = this;
            r.layoutGraphic = go.GetComponent<Graphic>();
            elements.Add(r);
            var childClip = go.TryGetComponent<RectMask>(out var mask) && mask.enabled ? clip.Intersect(screen) : clip;
            LayoutChildren(child, p, s, -r.pivot * sz, sz, childClip);
            r.subtreeEnd = elements.Count;
        }
    }

    /// <summary>Screen pixels of a point in canvas units (relative to the canvas object, y up), at the scale of the last layout.</summary>
    public Vec2 ToScreen(Vec2 local)
    {
        if (layoutCamera != null)
        {
            var s = layoutCamera.WorldToScreenPoint(transform.TransformPoint(new Vec3(local.X, local.Y, 0)));
            return new Vec2(s.X, s.Y);
        }
        var half = world.ScreenSize * 0.5f;
        return new Vec2(half.X + local.X * unitPixels, half.Y - local.Y * unitPixels);
    }
}
