/*
 * Reflects over a component type to record which callbacks it overrides, and caches the record so
 * that Component.Attach gets it through Of without reflecting again.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace MergeSiege.Engine.Core;

/// <summary>Which per-frame methods a component type overrides, found once per type, so the
/// world only calls what exists.</summary>
internal sealed class ComponentTraits
{
    static readonly ConcurrentDictionary<Type, ComponentTraits> cache = new();

    public readonly bool update, lateUpdate, fixedUpdate, contacts, pointerTap;

    ComponentTraits([DynamicallyAccessedMembers(Component.Reflected)] Type t)
    {
        update = Overrides(t, "Update");
        lateUpdate = Overrides(t, "LateUpdate");
        fixedUpdate = Overrides(t, "FixedUpdate");
        contacts = Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay") || Overrides(t, "OnTriggerExit")
            || Overrides(t, "OnCollisionEnter") || Overrides(t, "OnCollisionStay") || Overrides(t, "OnCollisionExit");
        pointerTap = Overrides(t, "OnPointerTap");
    }

    /// <summary>
    /// Looks up first because GetOrAdd's argument is built before the call, which would repeat the
    /// reflection on every hit; threads that miss together may each build one, but share the stored
    /// one.
    /// </summary>
    public static ComponentTraits Of([DynamicallyAccessedMembers(Component.Reflected)] Type t) =>
        cache.TryGetValue(t, out var found) ? found : cache.GetOrAdd(t, new ComponentTraits(t));

    static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
            method.StartsWith("OnTrigger") ? new[] { typeof(Physics.Collider) }
            : method.StartsWith("OnCollision") ? new[] { typeof(Physics.Collision) } : Type.EmptyTypes, null);
        // An untouched Update has Component as both declaring types, giving false; an override in
        // an intermediate class moves m.DeclaringType there, giving true for its subclasses too.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
