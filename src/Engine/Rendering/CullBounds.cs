using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// A promise that every picture below this object stays within <see cref="radius"/> world units of
/// it (times its scale). When that circle is wholly off screen a frame skips all of them at once,
/// without working out where each part is: a thousand-unit army mostly out of view costs one check
/// per unit. Too small a radius makes parts near the screen's edge vanish early.
/// </summary>
public sealed class CullBounds : Component
{
    public float radius = 1f;
    internal bool on;
    /// <summary>The last frame's verdict, for tests that check a sweep culled something.</summary>
    internal bool offScreen;
    // the enabled renderers filed under these bounds, and where the bounds sit in the registry
    [NonSerialized] internal readonly List<SpriteRenderer> members = new();
    internal int groupIndex = -1;

    /// <summary>Bounds on <paramref name="root"/> holding its pictures as they stand now, each with
    /// the reach a frame allows one picture on its own, plus <paramref name="slack"/> for the moves
    /// its animations make.</summary>
    public static CullBounds Fit(GameObject root, float slack)
    {
        float radius = 0f;
        Reach(root, root.transform.position, root.transform.lossyScale, ref radius);
        var b = root.AddComponent<CullBounds>();
        b.radius = radius + slack;
        return b;
    }

    static void Reach(GameObject go, Vec3 centre, Vec3 rootScale, ref float radius)
    {
        var r = go.GetComponent<SpriteRenderer>();
        if (r?.sprite != null)
        {
            var s = r.transform.lossyScale;
            var size = r.sprite.worldSize;
            float scale = MathF.Max(MathF.Max(MathF.Abs(rootScale.X), MathF.Abs(rootScale.Y)), 1e-4f);
            float reach = (Vec3.Distance(r.transform.position, centre) + MathF.Abs(size.X * s.X) + MathF.Abs(size.Y * s.Y)) / scale;
            radius = MathF.Max(radius, reach);
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Reach(t.GetChild(i).gameObject, centre, rootScale, ref radius);
    }

    protected internal override void OnEnable()
    {
        on = true;
        // room for every renderer below, switched off ones too: a blade first drawn at its first
        // swing would otherwise grow the list in the middle of a fight
        int renderers = Renderers(gameObject);
        if (members.Capacity < renderers) members.Capacity = renderers;
        world.Renderables.Regroup(gameObject);
    }

    static int Renderers(GameObject go)
    {
        int n = go.GetComponent<SpriteRenderer>() != null ? 1 : 0;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) n += Renderers(t.GetChild(i).gameObject);
        return n;
    }

    protected internal override void OnDisable()
    {
        on = false;
        world.Renderables.Regroup(gameObject);
    }
}
