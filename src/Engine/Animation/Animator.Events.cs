namespace MergeSiege.Engine.Animation;

public sealed partial class Animator
{
    HashSet<string>? reportedNames, unreceived;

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
            if (e.action != null) e.action(e.intParameter);
            else Send(e.function!, e.intParameter);
            if (!isActiveAndEnabled || clip != c) return false;
        }
        return true;
    }

    /// <summary>Calls the public method named <paramref name="function"/> (taking an int, or nothing)
    /// on each of this object's components that has one, in component order.</summary>
    void Send(string function, int parameter)
    {
        var go = gameObject;
        bool received = false;
        for (int i = 0; i < go.componentCount; i++)
        {
            var comp = go.GetComponentAt(i);
            var receiver = EventReceiver.Of(comp.GetType(), function);
            if (receiver == null) continue;
            receiver.Invoke(comp, parameter);
            received = true;
        }
        if (received) return;
        unreceived ??= new HashSet<string>();
        if (unreceived.Add(function)) Report($"Animator on '{name}': no receiver for animation event '{function}'");
    }
}
