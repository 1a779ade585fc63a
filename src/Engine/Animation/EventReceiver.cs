using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Animation;

/// <summary>
/// Calls the public method of one name, taking an int or nothing, on components of one type: the
/// receiver of a named animation event. Looked up by reflection once per process for each (type,
/// name) and kept as an open delegate, so pooled copies of a unit bind nothing on their first strike.
/// </summary>
internal abstract class EventReceiver
{
    // worlds may run on several threads (tests do); a miss binds outside any lock, and the first to
    // land wins, which is harmless since every binding of a key is the same. The key comparer is made
    // here: made lazily it would land on whichever unit first hits the cache.
    static readonly ConcurrentDictionary<(Type type, string function), EventReceiver?> cache =
        new(EqualityComparer<(Type, string)>.Default);

    public abstract void Invoke(Component target, int parameter);

    /// <summary>The receiver of <paramref name="function"/> on <paramref name="type"/>; null when it has none.</summary>
    public static EventReceiver? Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string function) =>
        cache.TryGetValue((type, function), out var found) ? found : cache.GetOrAdd((type, function), Bind(type, function));

    // a component type is a class, and instantiations over classes share one compiled body, which the
    // native build makes at run time; its smoke test plays battles whose strikes come through here
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "instantiated over classes only")]
    static EventReceiver? Bind([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string function)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance;
        var withInt = type.GetMethod(function, Flags, new[] { typeof(int) });
        if (withInt != null && withInt.ReturnType == typeof(void))
            return Make(typeof(WithInt<>), type, withInt.CreateDelegate(typeof(Action<,>).MakeGenericType(type, typeof(int))));
        var bare = type.GetMethod(function, Flags, Type.EmptyTypes);
        if (bare != null && bare.ReturnType == typeof(void))
            return Make(typeof(Bare<>), type, bare.CreateDelegate(typeof(Action<>).MakeGenericType(type)));
        return null;
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "instantiated over classes only")]
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "the receivers' constructors are kept below")]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "the receivers' constructors are kept below")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(WithInt<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Bare<>))]
    static EventReceiver Make(Type receiver, Type component, Delegate call) =>
        (EventReceiver)Activator.CreateInstance(receiver.MakeGenericType(component), call)!;

    sealed class WithInt<T>(Action<T, int> call) : EventReceiver where T : Component
    {
        public override void Invoke(Component target, int parameter) => call((T)target, parameter);
    }

    sealed class Bare<T>(Action<T> call) : EventReceiver where T : Component
    {
        public override void Invoke(Component target, int parameter) => call((T)target);
    }
}
