using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace MergeSiege.Engine.Core;

/// <summary>
/// Copies a live object tree: names, flags, layers, local poses and components. Component fields
/// are copied as they stand; references to objects, transforms and components inside the copied
/// tree are pointed at their copies (also inside lists), references outside it are kept. Fields
/// marked [NonSerialized] are runtime state and keep the copy's own initial value. The copies
/// start fresh: not awoken, not started, no routines.
/// </summary>
internal static class ObjectCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Copy(World world, GameObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var copy = CopyTree(world, original, null, map, pairs);
        foreach (var (from, to) in pairs)
        {
            CopyFields(from, to, map);
            ((GameObject)map[from.gameObject]).AddComponent(to);
        }
        return copy;
    }

    static GameObject CopyTree(World world, GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new GameObject(src.name, world) { layer = src.layer, tag = src.tag };
        if (!src.activeSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        if (parent != null) dst.transform.SetParent(parent, false);
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        for (int i = 0; i < src.componentCount; i++)
        {
            var c = src.GetComponentAt(i);
            if (c.isDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = clone;
            pairs.Add((c, clone));
        }
        for (int i = 0; i < src.transform.childCount; i++)
            CopyTree(world, src.transform.GetChild(i).gameObject, dst.transform, map, pairs);
        return dst;
    }

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var v = f.GetValue(from);
            // other collections (sets, maps) are runtime state: the copy keeps its own fresh one
            if (v is ICollection && v is not IList) continue;
            if (IsList(v) && f.GetValue(to) is IList own && own.GetType() == v!.GetType() && !ReferenceEquals(own, v))
            {
                // the copy's initializer made its own list: filled, it needs no list made by reflection
                // (one it shares with the original, as a shared default would be, is replaced instead)
                Fill(own, (IList)v, map);
                continue;
            }
            f.SetValue(to, Remap(v, map));
        }
        to.enabled = from.enabled;
    }

    static bool IsList(object? v) => v is IList && v.GetType().IsGenericType && v is not Array;

    static void Fill(IList copy, IList from, Dictionary<object, object> map)
    {
        copy.Clear();
        foreach (var item in from) copy.Add(Remap(item, map));
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "only a list with no initializer, or a list in a list, " +
        "gets here; the game's components have none, and the native build's smoke test plays every kind of copy")]
    static object? Remap(object? v, Dictionary<object, object> map)
    {
        if (v == null) return null;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        if (IsList(v))
        {
            var copy = (IList)Activator.CreateInstance(v.GetType())!;
            Fill(copy, (IList)v, map);
            return copy;
        }
        if (v is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
            return copy;
        }
        return v;
    }

    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.Reflected)] Type t) =>
        fieldCache.TryGetValue(t, out var found) ? found : fieldCache.GetOrAdd(t, Declared(t));

    // every class between a component's type and Component is a component, so its fields are kept too
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "base types of a component are components")]
    static FieldInfo[] Declared([DynamicallyAccessedMembers(Component.Reflected)] Type t)
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) fields.Add(f);
        return fields.ToArray();
    }
}
