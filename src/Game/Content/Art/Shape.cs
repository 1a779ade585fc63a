/*
 * Describes outlines as distance functions, so a painter can ask how far any pixel lies from an
 * edge. Callers use the static factories, which hide one private class per kind of outline. Each
 * instance answers Distance for a point and Bounds for the box around the outline itself, with no
 * room added for a stroke.
 */
namespace MergeSiege.Game.Content.Art;

/// <summary>
/// A filled outline as a signed distance in pixels (negative inside), so edges come out
/// anti-aliased and outlines are the same shape grown. Canvas pixels, y down.
/// </summary>
internal abstract class Shape
{
    public abstract float Distance(float x, float y);
    /// <summary>x0, y0, x1, y1 in pixels.</summary>
    public abstract (float x0, float y0, float x1, float y1) Bounds { get; }

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);
    public static Shape RoundRect(float x, float y, float w, float h, float r) => new RoundRectShape(x, y, w, h, r);
    /// <summary>
    /// Takes the full width and passes on half as the radius, so the round ends reach width / 2
    /// past both end points.
    /// </summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float width) => new CapsuleShape(x0, y0, x1, y1, width / 2f);
    public static Shape Ring(float cx, float cy, float r, float width) => new RingShape(cx, cy, r, width / 2f);
    /// <summary>A polygon from x, y pairs; <paramref name="round"/> rounds its corners (and grows it by that much).</summary>
    public static Shape Polygon(float round, params float[] xy) => new PolygonShape(xy, round);

    sealed class CircleShape(float cx, float cy, float r) : Shape
    {
        public override float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
        public override (float, float, float, float) Bounds => (cx - r, cy - r, cx + r, cy + r);
    }

    sealed class RingShape(float cx, float cy, float r, float half) : Shape
    {
        /// <summary>
        /// Distance to the centre line of the band, less half its width: with r 10 and half 2, a
        /// point 11 from the centre gives -1, while the centre itself gives 8 and is outside.
        /// </summary>
        public override float Distance(float x, float y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - half;
        public override (float, float, float, float) Bounds => (cx - r - half, cy - r - half, cx + r + half, cy + r + half);
    }

    sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
    {
        /// <summary>
        /// An estimate, zero on the edge and less exact away from it. With radii 20 and 10, a point
        /// 30 right of the centre has k0 1.5 and k1 0.075, giving 1.5 * 0.5 / 0.075 = 10. At the
        /// centre k1 is 0, so the smaller radius is returned instead of dividing. Both radii must
        /// be above zero.
        /// </summary>
        public override float Distance(float x, float y)
        {
            float px = (x - cx) / rx, py = (y - cy) / ry;
            float k0 = MathF.Sqrt(px * px + py * py);
            float qx = (x - cx) / (rx * rx), qy = (y - cy) / (ry * ry);
            float k1 = MathF.Sqrt(qx * qx + qy * qy);
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        }
        public override (float, float, float, float) Bounds => (cx - rx, cy - ry, cx + rx, cy + ry);
    }

    sealed class RoundRectShape(float x, float y, float w, float h, float r) : Shape
    {
        /// <summary>
        /// The corner radius is capped at half the shorter side, so a larger request gives a
        /// capsule or circle.
        /// </summary>
        readonly float cx = x + w / 2, cy = y + h / 2, hx = w / 2, hy = h / 2, rr = MathF.Min(r, MathF.Min(w, h) / 2);
        public override float Distance(float px, float py)
        {
            // Measures from the inner box that holds the corner centres. Past it on both axes the
            // root gives the corner arc; inside it the larger, negative value gives the nearest
            // side.
            float qx = MathF.Abs(px - cx) - hx + rr, qy = MathF.Abs(py - cy) - hy + rr;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - rr;
        }
        public override (float, float, float, float) Bounds => (x, y, x + w, y + h);
    }

    sealed class CapsuleShape(float ax, float ay, float bx, float by, float r) : Shape
    {
        public override float Distance(float x, float y)
        {
            float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
            float len = bax * bax + bay * bay;
            // Here len is the squared length, and h the position along the segment, clamped so
            // points past an end measure to that end. Equal end points give h 0, which makes a
            // circle.
            float h = len <= 0 ? 0 : Math.Clamp((pax * bax + pay * bay) / len, 0f, 1f);
            float dx = pax - bax * h, dy = pay - bay * h;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }
        public override (float, float, float, float) Bounds => (MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
    }

    sealed class PolygonShape : Shape
    {
        readonly float[] v;
        readonly float round;
        readonly (float, float, float, float) bounds;

        public PolygonShape(float[] xy, float round)
        {
            // The array is kept, not copied, and the bounds are worked out once here, so changing
            // it later would leave them stale. An odd number of values throws in the loop below.
            v = xy;
            this.round = round;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < v.Length; i += 2)
            {
                x0 = MathF.Min(x0, v[i]); x1 = MathF.Max(x1, v[i]);
                y0 = MathF.Min(y0, v[i + 1]); y1 = MathF.Max(y1, v[i + 1]);
            }
            bounds = (x0 - round, y0 - round, x1 + round, y1 + round);
        }

        public override (float, float, float, float) Bounds => bounds;

        // exact distance to the edges, sign from the crossing count
        public override float Distance(float px, float py)
        {
            int n = v.Length / 2;
            float d = float.MaxValue;
            bool inside = false;
            // Starting j at the last vertex includes the closing edge, so callers don't repeat the
            // first point.
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float ix = v[2 * i], iy = v[2 * i + 1], jx = v[2 * j], jy = v[2 * j + 1];
                float ex = jx - ix, ey = jy - iy, wx = px - ix, wy = py - iy;
                float len = ex * ex + ey * ey;
                float h = len <= 0 ? 0 : Math.Clamp((wx * ex + wy * ey) / len, 0f, 1f);
                float bx = wx - ex * h, by = wy - ey * h;
                d = MathF.Min(d, bx * bx + by * by);
                // Flips for each edge crossed to the right of the point, so winding doesn't matter
                // and notched outlines work. The first test counts a shared vertex once and rules
                // out level edges, which would divide by zero.
                if ((iy > py) != (jy > py) && px < (jx - ix) * (py - iy) / (jy - iy) + ix) inside = !inside;
            }
            // Squared distances are compared in the loop, so one root is enough; taking off round
            // then grows the outline, and a point 5 outside with round 4 gives 1.
            return (inside ? -MathF.Sqrt(d) : MathF.Sqrt(d)) - round;
        }
    }
}
