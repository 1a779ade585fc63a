namespace MergeSiege.Engine.Tween;

/// <summary>
/// A reference to one tween with chainable setters. Once the tween has completed or been killed the
/// handle is stale: its setters do nothing and it never touches a newer tween in the same slot.
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenRunner? runner;
    readonly int slot, version;

    internal TweenHandle(TweenRunner runner, int slot, int version)
    {
        this.runner = runner;
        this.slot = slot;
        this.version = version;
    }

    public static TweenHandle None => default;

    /// <summary>True while the tween waits on its delay or plays.</summary>
    public bool isActive => runner != null && runner.IsCurrent(slot, version);

    public TweenHandle SetEase(Ease ease)
    {
        if (runner != null) runner.Resolve(slot, version).ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before reading the start value; ignored once started.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (runner == null) return this;
        ref var t = ref runner.Resolve(slot, version);
        if (!t.started) t.delayLeft = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (−1: forever). A yoyo alternates
    /// direction, so an even count ends on the start value.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (runner == null) return this;
        ref var t = ref runner.Resolve(slot, version);
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = type;
        return this;
    }

    /// <summary>An id for <see cref="TweenRunner.Kill(int, bool)"/>; many tweens may share one.</summary>
    public TweenHandle SetId(int id)
    {
        if (runner == null) return this;
        ref var t = ref runner.Resolve(slot, version);
        t.id = id;
        t.hasId = true;
        return this;
    }

    /// <summary>Reads the duration given at creation as units per second instead; the duration is
    /// the distance to cover divided by that speed, measured when the tween starts.</summary>
    public TweenHandle SetSpeedBased()
    {
        if (runner == null) return this;
        ref var t = ref runner.Resolve(slot, version);
        if (!t.started) t.speedBased = true;
        return this;
    }

    /// <summary>Counts real time, unaffected by the time scale (the delay too).</summary>
    public TweenHandle SetUnscaledTime(bool unscaled = true)
    {
        if (runner != null) runner.Resolve(slot, version).unscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to an owner: Kill(owner) stops it, and it stops silently once the owner
    /// (a scene object or component) is destroyed. Transform and colour tweens are tied to their target.</summary>
    public TweenHandle SetTarget(object target)
    {
        if (runner != null) TweenRunner.Link(ref runner.Resolve(slot, version), target);
        return this;
    }

    /// <summary>Runs after every value the tween writes, inside the frame's tween phase.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        if (runner != null) runner.Resolve(slot, version).onUpdate = callback;
        return this;
    }

    /// <summary>Runs once the tween has written its end value; never for a killed tween.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (runner != null) runner.Resolve(slot, version).onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end and completes.</summary>
    public void Kill(bool complete = false) => runner?.Stop(slot, version, complete);

    public void Complete() => Kill(complete: true);
}
