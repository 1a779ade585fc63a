using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// Turns the visible sprite renderers and particles of a world into screen-space draw items through
/// the main camera, sorted back to front: by sorting order, then by depth along the camera's view
/// (farther first, so with the camera looking along +z a unit at a smaller z draws over one
/// behind it), then by the order they were found. Items wholly off screen are dropped. All lists
/// are reused, so building a frame allocates nothing once they have grown. As a render backend on
/// its own it only builds the list (the headless host's choice when the frame cost should count).
/// </summary>
public sealed class RenderQueue : IRenderBackend
{
    readonly List<SpriteRenderer> renderers = new();
    readonly List<ParticleSystem> effects = new();
    DrawItem[] items = new DrawItem[256];
    int count;
    float pixelsPerUnit;
    Vec2 screen;

    public ReadOnlySpan<DrawItem> drawItems => items.AsSpan(0, count);
    public Camera? camera { get; private set; }
    public Rgba backgroundColor { get; private set; } = Rgba.Black;
    /// <summary>Screen pixels per world unit this frame.</summary>
    public float unitPixels => pixelsPerUnit;

    public void Render(World world) => Build(world);

    public void Build(World world)
    {
        count = 0;
        camera = world.Cameras.main;
        if (camera == null) return;
        backgroundColor = camera.backgroundColor;
        screen = world.ScreenSize;
        pixelsPerUnit = screen.Y / (2f * MathF.Max(1e-4f, camera.orthographicSize));
        var camT = camera.transform;
        var camRight = camT.right;
        var camUp = camT.up;

        renderers.Clear();
        world.FindAll(renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var sprite = r.sprite;
            if (sprite == null || !r.enabled) continue;
            var t = r.transform;
            var s = t.lossyScale;
            var sz = sprite.worldSize * pixelsPerUnit;
            var right = Vec3.Transform(Vec3.UnitX, t.rotation);
            float angle = -MathF.Atan2(Vec3.Dot(right, camUp), Vec3.Dot(right, camRight)) * MathUtil.Rad2Deg;
            if (s.X * s.Y < 0) angle = -angle; // a mirrored picture turns the other way
            Add(sprite, t.position, new Vec2(sz.X * s.X, sz.Y * s.Y), angle, r.color, r.drawMaterial, r.sortingOrder);
        }

        effects.Clear();
        world.FindAll(effects);
        for (int e = 0; e < effects.Count; e++)
        {
            var ps = effects[e];
            ref var set = ref ps.settings;
            if (set.sprite == null || !ps.enabled) continue;
            var live = ps.liveParticles;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                float k = p.life01;
                float size = p.startSize * (1f + (set.endSize - 1f) * k) * pixelsPerUnit;
                var c = set.startColor;
                if (set.colorOverLifetime != null) c = Multiply(c, set.colorOverLifetime.Evaluate(k));
                float aspect = set.sprite.height / (float)Math.Max(1, set.sprite.width);
                Add(set.sprite, p.position, new Vec2(size, size * aspect), p.rotation, c, null, set.sortingOrder);
            }
        }

        items.AsSpan(0, count).Sort();
    }

    /// <summary>Screen pixels of a world point through this frame's camera.</summary>
    public Vec2 ToScreen(Vec3 worldPoint)
    {
        if (camera == null) return Vec2.Zero;
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vec2(p.X, p.Y);
    }

    void Add(Sprite sprite, Vec3 worldPos, Vec2 size, float rotation, Rgba color, Material? material, int order)
    {
        if (color.a <= 0f || size.X == 0f || size.Y == 0f) return;
        var p = camera!.WorldToScreenPoint(worldPos);
        float reach = MathF.Abs(size.X) + MathF.Abs(size.Y); // covers any pivot and rotation
        if (p.X + reach < 0 || p.Y + reach < 0 || p.X - reach > screen.X || p.Y - reach > screen.Y) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        ref var it = ref items[count];
        it.sprite = sprite;
        it.position = new Vec2(p.X, p.Y);
        it.size = size;
        it.rotation = rotation;
        it.color = color;
        it.material = material;
        it.sortingOrder = order;
        it.depth = p.Z;
        it.sequence = count;
        count++;
    }

    static Rgba Multiply(Rgba a, Rgba b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
