using System.Reflection;

namespace MergeSiege.Engine.Animation;

public sealed partial class Animator
{
    Dictionary<string, Action<int>?>? receivers;
    HashSet<string>? reportedNames;

    /// <summary>Index of a parameter; a name the controller lacks is reported once and ignored.</summary>
    int Find(string parameter, bool isTrigger)
    {
        if (ctl == null)
        {
            Report($"Animator on '{name}' has no controller; '{parameter}' ignored");
            return -1;
        }
        Bind();
        if ((isTrigger ? ctl.triggerIndex : ctl.boolIndex).TryGetValue(parameter, out int i)) return i;
        Report($"Animator on '{name}': no {(isTrigger ? "trigger" : "bool parameter")} '{parameter}'");
        return -1;
    }

    void Report(string message)
    {
        reportedNames ??= new HashSet<string>();
        if (reportedNames.Add(message)) world.Log.Warning(message);
    }

    /// <summary>Fires the events of the current clip in [from, to), or [from, to] at the end of a pass.</summary>
    bool Fire(float from, float to, bool includeEnd)
    {
        var c = clip!;
        var events = c.Events;
        for (int i = 0; i < events.Length; i++)
        {
            float t = events[i].time;
            if (t < from) continue;
            if (t > to || (t == to && !includeEnd)) break;
            var e = events[i];
            var call = e.action ?? Receiver(e.function!);
            call?.Invoke(e.intParameter);
            if (!isActiveAndEnabled || clip != c) return false;
        }
        return true;
    }

    /// <summary>The public methods named <paramref name="function"/> (taking an int, or nothing) on
    /// this object's components, looked up once per name.</summary>
    Action<int>? Receiver(string function)
    {
        receivers ??= new Dictionary<string, Action<int>?>();
        if (receivers.TryGetValue(function, out var found)) return found;
        Action<int>? call = null;
        var go = gameObject;
        for (int i = 0; i < go.componentCount; i++)
        {
            var comp = go.GetComponentAt(i);
            var type = comp.GetType();
            var withInt = type.GetMethod(function, BindingFlags.Public | BindingFlags.Instance, new[] { typeof(int) });
            if (withInt != null && withInt.ReturnType == typeof(void))
            {
                call += (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), comp, withInt);
                continue;
            }
            var bare = type.GetMethod(function, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (bare != null && bare.ReturnType == typeof(void))
            {
                var act = (Action)Delegate.CreateDelegate(typeof(Action), comp, bare);
                call += _ => act();
            }
        }
        if (call == null) Report($"Animator on '{name}': no receiver for animation event '{function}'");
        receivers[function] = call;
        return call;
    }
}
