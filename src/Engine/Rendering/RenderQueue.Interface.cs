/*
 * Turns one canvas into draw items at the end of the frame's list. Build calls AddElements for a
 * world-space canvas when its turn comes among the sorted world pictures, then for the
 * screen-space ones, so the order of appending is the drawing order. ImageBounds and TextBounds
 * narrow an element's rectangle to what it paints, and that box decides whether it is off screen.
 * Build must have set the world, camera and screen size first.
 */
using MergeSiege.Engine.UI;

namespace MergeSiege.Engine.Rendering;

public sealed partial class RenderQueue
{
    // a canvas's images and texts, parents before children, each with what it really covers
    void AddElements(Canvas canvas, ScreenRect clip)
    {
        canvas.Layout();
        var elements = canvas.elements;
        var cam = canvas.renderMode == CanvasRenderMode.WorldSpace ? camera : null;
        var metrics = UISystem.Of(built!).fontMetrics;
        for (int i = 0; i < elements.Count; i++)
        {
            var r = elements[i];
            var g = r.layoutGraphic;
            if (g == null || !g.isActiveAndEnabled) continue;
            var rect = r.screenRect;
            var color = g.drawColor;
            if (rect.width <= 0 || rect.height <= 0 || color.a <= 0) continue;
            ScreenRect bounds;
            DrawKind kind;
            Sprite? sprite = null;
            if (g is Image image)
            {
                if (image.fillAmount <= 0) continue;
                kind = DrawKind.Image;
                sprite = image.sprite;
                bounds = ImageBounds(image, rect);
            }
            else if (g is TextLabel label)
            {
                kind = DrawKind.Text;
                if (!TextBounds(label, rect, r.pixelScale, metrics, out bounds)) continue;
            }
            else continue;
            // Intersect runs only when both the canvas and the element limit the drawing;
            // otherwise the one limit is used as it is.
            var elementClip = clip == ScreenRect.Everything ? r.clipRect : r.clipRect == ScreenRect.Everything ? clip : clip.Intersect(r.clipRect);
            if (bounds.xMax < 0 || bounds.yMax < 0 || bounds.x > screen.X || bounds.y > screen.Y) continue;
            ref var it = ref NextItem();
            // Slots are reused from earlier frames, so fields not set below, such as material and
            // rotation, would keep another picture's values.
            it = default;
            it.kind = kind;
            it.source = g;
            it.camera = cam;
            it.sprite = sprite;
            it.color = color;
            it.bounds = bounds;
            it.clip = elementClip;
            it.element = r;
            // NextItem has already raised count, so this is the item's own index.
            it.sequence = count - 1;
        }
    }

    /// <summary>The part of the rectangle an image paints: kept proportions fit inside, a fill shows its left part.</summary>
    static ScreenRect ImageBounds(Image image, ScreenRect rect)
    {
        float w = rect.width, h = rect.height, x = rect.x, y = rect.y;
        var sprite = image.sprite;
        if (sprite != null && image.preserveAspect && sprite.height > 0)
        {
            // A square sprite in a 200 × 100 rectangle has aspect 1 against 2, so the width
            // becomes 100 and x moves right by 50.
            float aspect = sprite.width / (float)sprite.height;
            if (w / h > aspect) { float nw = h * aspect; x += (w - nw) * 0.5f; w = nw; }
            else { float nh = w / aspect; y += (h - nh) * 0.5f; h = nh; }
        }
        return new ScreenRect(x, y, w * image.fillAmount, h);
    }

    /// <summary>The box of the visible glyphs; false when none is visible.</summary>
    static bool TextBounds(TextLabel label, ScreenRect rect, float pixelScale, IFontMetrics metrics, out ScreenRect bounds)
    {
        bounds = default;
        var glyphs = label.glyphList;
        float size = label.usedFontSize;
        if (size * pixelScale < 1f) return false;
        // Blanks use up the visible count though they add nothing to the box.
        int visible = Math.Min(glyphs.Count, label.maxVisibleCharacters);
        float line = metrics.LineHeight(size);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < visible; i++)
        {
            var g = glyphs[i];
            if (g.c == ' ' || g.c == '\n' || g.c == '\t') continue;
            minX = MathF.Min(minX, g.x);
            maxX = MathF.Max(maxX, g.x + metrics.Advance(g.c, size));
            minY = MathF.Min(minY, g.y);
            maxY = MathF.Max(maxY, g.y + line);
        }
        // With no glyph measured, minX still holds its huge starting value.
        if (minX > maxX) return false;
        // Glyph units are scaled, then offset: minX 10 and maxX 60 at scale 2 start 20 pixels in
        // and span 100.
        bounds = new ScreenRect(rect.x + minX * pixelScale, rect.y + minY * pixelScale, (maxX - minX) * pixelScale, (maxY - minY) * pixelScale);
        return true;
    }
}
