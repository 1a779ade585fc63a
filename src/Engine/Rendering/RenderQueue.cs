using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// The render model: everything the window draws this frame, in drawing order, in screen pixels.
/// World pictures, particles and world-space canvases go through the main camera and are sorted
/// back to front: by sorting order, then by depth along the camera's view (farther first, so with
/// the camera looking along +z a unit at a smaller z draws over one behind it), then by the order
/// they were found; a world-space canvas is sorted as one picture at its own position and order.
/// Screen-space canvases follow, in their drawing order. Items wholly off screen are dropped. The
/// window draws exactly this list, and tests ask it what is drawn where. All lists are reused, so
/// building a frame allocates nothing once they have grown. As a render backend on its own it only
/// builds the list (the headless host's choice when the frame cost should count).
/// </summary>
public sealed partial class RenderQueue : IRenderBackend
{
    DrawItem[] sorted = new DrawItem[256];
    SortKey[] keys = new SortKey[256];
    DrawItem[] items = new DrawItem[256];
    int sortedCount, count;
    float pixelsPerUnit;
    Vec2 screen;
    World? built;
    ScreenProjection view;

    /// <summary>Every item of the last built frame, in drawing order.</summary>
    public ReadOnlySpan<DrawItem> drawItems => items.AsSpan(0, count);
    public Camera? camera { get; private set; }
    public Rgba backgroundColor { get; private set; } = Rgba.Black;
    /// <summary>Screen pixels per world unit this frame.</summary>
    public float unitPixels => pixelsPerUnit;
    /// <summary>The window size the frame was built for.</summary>
    public Vec2 screenSize => screen;

    public void Render(World world) => Build(world);

    public void Build(World world)
    {
        built = world;
        sortedCount = count = 0;
        screen = world.ScreenSize;
        camera = world.Cameras.main;
        if (camera != null)
        {
            backgroundColor = camera.backgroundColor;
            pixelsPerUnit = screen.Y / (2f * MathF.Max(1e-4f, camera.orthographicSize));
            view = camera.Projection();
            CollectWorld(world);
            for (int i = 0; i < sortedCount; i++) keys[i] = new SortKey(in sorted[i], i);
            StructSort.Sort(keys.AsSpan(0, sortedCount));
        }
        var canvases = UISystem.Of(world).canvasesInDrawOrder;
        // world-space canvases have their place among the world's pictures; screen-space ones follow
        for (int i = 0; i < sortedCount; i++)
        {
            ref var it = ref sorted[keys[i].item];
            if (it.kind == DrawKind.Canvas) AddElements(it.canvas!, it.clip);
            else Append(in it);
        }
        for (int c = 0; c < canvases.Count; c++)
            if (canvases[c].renderMode == CanvasRenderMode.ScreenSpace) AddElements(canvases[c], ScreenRect.Everything);
    }

    /// <summary>Screen pixels of a world point through this frame's camera.</summary>
    public Vec2 ToScreen(Vec3 worldPoint)
    {
        if (camera == null) return Vec2.Zero;
        var p = view.ToScreen(worldPoint);
        return new Vec2(p.X, p.Y);
    }

    void CollectWorld(World world)
    {
        var cam = camera!;
        var camT = cam.transform;
        var camRight = camT.right;
        var camUp = camT.up;

        var loose = world.Renderables.looseList;
        for (int i = 0; i < loose.Count; i++) Collect(loose[i], camRight, camUp);
        var groups = world.Renderables.groupList;
        for (int g = 0; g < groups.Count; g++)
        {
            if (OffScreen(groups[g])) continue;
            var members = groups[g].members;
            for (int i = 0; i < members.Count; i++) Collect(members[i], camRight, camUp);
        }

        var effects = world.Renderables.effectList;
        for (int e = 0; e < effects.Count; e++)
        {
            var ps = effects[e];
            ref var set = ref ps.settings;
            if (set.sprite == null) continue;
            ps.Settle();
            var live = ps.liveParticles;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var pt = ref live[i];
                float k = pt.life01;
                float size = pt.startSize * (1f + (set.endSize - 1f) * k) * pixelsPerUnit;
                var c = set.startColor;
                if (set.colorOverLifetime != null) c = Multiply(c, set.colorOverLifetime.Evaluate(k));
                float aspect = set.sprite.height / (float)Math.Max(1, set.sprite.width);
                var sz = new Vec2(size, size * aspect);
                var p = view.ToScreen(pt.position);
                if (OffScreen(p, sz) || c.a <= 0f) continue;
                AddWorld(DrawKind.Particle, ps, set.sprite, p, sz, pt.rotation, c, null, set.sortingOrder, ps.clipper, (ps.stamp << 20) + i);
            }
        }

        var canvases = UISystem.Of(world).canvasesInDrawOrder;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.renderMode != CanvasRenderMode.WorldSpace) continue;
            var p = view.ToScreen(canvas.transform.position);
            ref var it = ref NextSorted();
            it = default;
            it.kind = DrawKind.Canvas;
            it.source = canvas;
            it.canvas = canvas;
            it.camera = cam;
            it.sortingOrder = canvas.sortingOrder;
            it.depth = p.Z;
            it.sequence = canvas.registration;
            it.clip = canvas.clipper != null ? canvas.clipper.ScreenClip(cam) : ScreenRect.Everything;
        }
    }

    void Collect(SpriteRenderer r, Vec3 camRight, Vec3 camUp)
    {
        var sprite = r.sprite;
        if (sprite == null) return;
        var t = r.transform;
        var s = t.lossyScale;
        var sz = sprite.worldSize * pixelsPerUnit;
        var size = new Vec2(sz.X * s.X, sz.Y * s.Y);
        var p = view.ToScreen(t.position);
        if (OffScreen(p, size) || r.color.a <= 0f) return;
        var right = Vec3.Transform(Vec3.UnitX, t.rotation);
        float angle = -MathF.Atan2(Vec3.Dot(right, camUp), Vec3.Dot(right, camRight)) * MathUtil.Rad2Deg;
        if (s.X * s.Y < 0) angle = -angle; // a mirrored picture turns the other way
        AddWorld(DrawKind.Sprite, r, sprite, p, size, angle, r.color, r.flash ? Material.Flash : r.drawMaterial, r.sortingOrder, r.clipper, r.stamp << 20);
    }

    // once a frame per bounds, however many pictures it holds
    bool OffScreen(CullBounds b)
    {
        var t = b.transform;
        var s = t.lossyScale;
        float reach = b.radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) * pixelsPerUnit;
        var p = view.ToScreen(t.position);
        return b.offScreen = p.X + reach < 0 || p.Y + reach < 0 || p.X - reach > screen.X || p.Y - reach > screen.Y;
    }

    // a picture's reach covers any pivot and rotation
    bool OffScreen(Vec3 p, Vec2 size)
    {
        float reach = MathF.Abs(size.X) + MathF.Abs(size.Y);
        return size.X == 0f || size.Y == 0f || p.X + reach < 0 || p.Y + reach < 0 || p.X - reach > screen.X || p.Y - reach > screen.Y;
    }

    void AddWorld(DrawKind kind, Component source, Sprite sprite, Vec3 p, Vec2 size, float rotation, Rgba color,
        Material? material, int order, RenderClip? clipper, long sequence)
    {
        ref var it = ref NextSorted();
        it.kind = kind;
        it.source = source;
        it.camera = camera;
        it.sprite = sprite;
        it.position = new Vec2(p.X, p.Y);
        it.size = size;
        it.rotation = rotation;
        it.color = color;
        it.material = material;
        it.sortingOrder = order;
        it.depth = p.Z;
        it.sequence = sequence;
        it.element = null;
        it.canvas = null;
        it.bounds = Bounds(in it);
        it.clip = clipper != null ? clipper.ScreenClip(camera!) : ScreenRect.Everything;
    }

    ref DrawItem NextSorted()
    {
        if (sortedCount == sorted.Length)
        {
            Array.Resize(ref sorted, sortedCount * 2);
            Array.Resize(ref keys, sortedCount * 2);
        }
        return ref sorted[sortedCount++];
    }

    void Append(in DrawItem item) => NextItem() = item;

    ref DrawItem NextItem()
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        return ref items[count++];
    }

    // the screen box of a picture turned about its pivot
    static ScreenRect Bounds(in DrawItem it)
    {
        var o = it.origin;
        float w = MathF.Abs(it.size.X), h = MathF.Abs(it.size.Y);
        if (it.rotation == 0f) return new ScreenRect(it.position.X - o.X, it.position.Y - o.Y, w, h);
        float a = it.rotation * MathUtil.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float x = ((k & 1) == 0 ? 0f : w) - o.X, y = ((k & 2) == 0 ? 0f : h) - o.Y;
            float rx = x * cos - y * sin, ry = x * sin + y * cos;
            minX = MathF.Min(minX, rx); maxX = MathF.Max(maxX, rx);
            minY = MathF.Min(minY, ry); maxY = MathF.Max(maxY, ry);
        }
        return new ScreenRect(it.position.X + minX, it.position.Y + minY, maxX - minX, maxY - minY);
    }

    // the sort moves these small keys, not the items. Order and depth are packed into one number that
    // sorts as they do (order up, then farther first): a comparison small enough to be inlined.
    readonly struct SortKey(in DrawItem it, int index) : IComparable<SortKey>
    {
        readonly ulong rank = (ulong)((uint)it.sortingOrder ^ 0x8000_0000u) << 32 | FarFirst(it.depth);
        readonly long sequence = it.sequence;
        public readonly int item = index;

        public int CompareTo(SortKey other) =>
            rank != other.rank ? (rank < other.rank ? -1 : 1) : sequence.CompareTo(other.sequence);

        // the float's bits turned so that a greater depth gives a smaller number; -0 counts as +0
        static uint FarFirst(float depth)
        {
            uint bits = BitConverter.SingleToUInt32Bits(depth + 0f);
            uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
            return ~ascending;
        }
    }

    static Rgba Multiply(Rgba a, Rgba b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
