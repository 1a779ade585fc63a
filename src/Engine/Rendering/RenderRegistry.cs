using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// The enabled sprite renderers and particle systems of a world: they join on enable and leave on
/// disable, so building a frame walks them instead of the whole object tree. Each joins with a
/// stamp that only grows, the draw order's last tie-break: a unit's parts, enabled parent first,
/// keep the order of the tree. Leaving swaps the last member into the gap, so it costs nothing.
/// A renderer below <see cref="CullBounds"/> is also filed with them, the others loose, so a frame
/// skips a unit out of view without visiting its parts (the walk's order does not matter: the
/// frame sorts).
/// </summary>
public sealed class RenderRegistry
{
    readonly List<SpriteRenderer> renderers = new();
    readonly List<SpriteRenderer> loose = new();
    readonly List<CullBounds> groups = new();
    readonly List<ParticleSystem> effects = new();
    long stamps;

    public IReadOnlyList<SpriteRenderer> spriteRenderers => renderers;
    public IReadOnlyList<ParticleSystem> particleSystems => effects;
    // the concrete lists for the frame's walk: no interface call per member
    internal List<SpriteRenderer> looseList => loose;
    /// <summary>Bounds with at least one renderer filed under them.</summary>
    internal List<CullBounds> groupList => groups;
    internal List<ParticleSystem> effectList => effects;

    internal void Add(SpriteRenderer r)
    {
        Join(renderers, r, ref r.registryIndex, ref r.stamp);
        File(r, GroupOf(r));
    }

    internal void Remove(SpriteRenderer r)
    {
        if (!Holds(renderers, r, r.registryIndex)) return;
        Leave(renderers, r, ref r.registryIndex, static (moved, i) => moved.registryIndex = i);
        Unfile(r);
    }
    internal void Add(ParticleSystem p) => Join(effects, p, ref p.registryIndex, ref p.stamp);
    internal void Remove(ParticleSystem p) => Leave(effects, p, ref p.registryIndex, static (moved, i) => moved.registryIndex = i);

    /// <summary>Finds again the <see cref="CullBounds"/> of every member below <paramref name="go"/>,
    /// after bounds came or went, or the object moved to another parent.</summary>
    internal void Regroup(GameObject go)
    {
        var cs = go.components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is SpriteRenderer r && Holds(renderers, r, r.registryIndex)) File(r, GroupOf(r));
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

    void File(SpriteRenderer r, CullBounds? group)
    {
        if (r.cull == group && Holds(group?.members ?? loose, r, r.fileIndex)) return;
        Unfile(r);
        r.cull = group;
        var list = group?.members ?? loose;
        if (group != null && list.Count == 0) Place(groups, group, ref group.groupIndex);
        Place(list, r, ref r.fileIndex);
    }

    void Unfile(SpriteRenderer r)
    {
        var group = r.cull;
        var list = group?.members ?? loose;
        r.cull = null;
        if (!Holds(list, r, r.fileIndex)) return;
        Leave(list, r, ref r.fileIndex, static (moved, i) => moved.fileIndex = i);
        if (group != null && list.Count == 0) Leave(groups, group, ref group.groupIndex, static (moved, i) => moved.groupIndex = i);
    }

    static void Place<T>(List<T> list, T member, ref int index) where T : class
    {
        index = list.Count;
        list.Add(member);
    }

    // the index is checked against the list, not trusted: a copied component arrives with its original's
    static bool Holds<T>(List<T> list, T member, int index) where T : class =>
        index >= 0 && index < list.Count && ReferenceEquals(list[index], member);

    void Join<T>(List<T> list, T member, ref int index, ref long stamp) where T : class
    {
        if (Holds(list, member, index)) return;
        stamp = ++stamps;
        Place(list, member, ref index);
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
