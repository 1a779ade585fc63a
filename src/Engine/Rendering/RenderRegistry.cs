using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// The enabled sprite renderers and particle systems of a world: they join on enable and leave on
/// disable, so building a frame walks them instead of the whole object tree. Each joins with a
/// stamp that only grows, the draw order's last tie-break: a unit's parts, enabled parent first,
/// keep the order of the tree. Leaving swaps the last member into the gap, so it costs nothing.
/// </summary>
public sealed class RenderRegistry
{
    readonly List<SpriteRenderer> renderers = new();
    readonly List<ParticleSystem> effects = new();
    long stamps;

    public IReadOnlyList<SpriteRenderer> spriteRenderers => renderers;
    public IReadOnlyList<ParticleSystem> particleSystems => effects;
    // the concrete lists for the frame's walk: no interface call per member
    internal List<SpriteRenderer> rendererList => renderers;
    internal List<ParticleSystem> effectList => effects;

    internal void Add(SpriteRenderer r)
    {
        Join(renderers, r, ref r.registryIndex, ref r.stamp);
        r.cull = GroupOf(r);
    }
    internal void Remove(SpriteRenderer r) => Leave(renderers, r, ref r.registryIndex, static (moved, i) => moved.registryIndex = i);
    internal void Add(ParticleSystem p) => Join(effects, p, ref p.registryIndex, ref p.stamp);
    internal void Remove(ParticleSystem p) => Leave(effects, p, ref p.registryIndex, static (moved, i) => moved.registryIndex = i);

    /// <summary>Finds again the <see cref="CullBounds"/> of every member below <paramref name="go"/>,
    /// after bounds came or went, or the object moved to another parent.</summary>
    internal void Regroup(GameObject go)
    {
        var cs = go.components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is SpriteRenderer r && Holds(renderers, r, r.registryIndex)) r.cull = GroupOf(r);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Regroup(t.GetChild(i).gameObject);
    }

    static CullBounds? GroupOf(SpriteRenderer r)
    {
        for (var t = r.transform; t != null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<CullBounds>();
            if (b != null && b.on) return b;
        }
        return null;
    }

    // the index is checked against the list, not trusted: a copied component arrives with its original's
    static bool Holds<T>(List<T> list, T member, int index) where T : class =>
        index >= 0 && index < list.Count && ReferenceEquals(list[index], member);

    void Join<T>(List<T> list, T member, ref int index, ref long stamp) where T : class
    {
        if (Holds(list, member, index)) return;
        index = list.Count;
        stamp = ++stamps;
        list.Add(member);
    }

    static void Leave<T>(List<T> list, T member, ref int index, Action<T, int> reindex) where T : class
    {
        if (!Holds(list, member, index)) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            reindex(list[index], index);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
