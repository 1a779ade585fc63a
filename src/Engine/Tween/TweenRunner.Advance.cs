/*
 * Moves tweens forward and writes their values. Advance walks the order list and hands live tweens
 * to Step, which counts down the delay, lets Begin read the start value, works out loop and
 * progress, has Write apply the eased value, and calls End on the last frame; Finish takes the
 * same path at once. Getters, setters and callbacks may stop this tween or create others, which
 * can free its slot or reallocate slots. So after such calls the code checks IsCurrent and indexes
 * slots again instead of using an old ref.
 */
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Tween;

public sealed partial class TweenRunner
{
    // frame times summed in floats land a hair short of round durations; don't spend a frame on that
    const float Epsilon = 1e-5f;

    /// <summary>Advances every tween by one frame (see the class comment for the timing).</summary>
    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        int count = orderCount; // tweens made during the pass are appended, and start next frame
        walkers++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var (s, version) = order[i];
                if (!IsCurrent(s, version)) continue;
                try { Step(s, slots[s].unscaled ? unscaledDeltaTime : deltaTime); }
                catch (Exception e)
                {
                    world.Log.Error($"Tween of '{slots[s].linkObject?.name ?? "no object"}' failed: {e}");
                    // One failing tween is dropped and the pass goes on. If its completion
                    // callback threw, End has already freed the slot, and freeing it twice would
                    // corrupt the free chain and the running count.
                    if (IsCurrent(s, version)) Free(s);
                }
            }
        }
        finally { walkers--; }
        DropFreedFromOrder();
    }

    /// <summary>
    /// Compacts in place and keeps the creation order: w never passes r, so live A, freed B, live C
    /// becomes A, C.
    /// </summary>
    void DropFreedFromOrder()
    {
        int w = 0;
        for (int r = 0; r < orderCount; r++)
            if (IsCurrent(order[r].slot, order[r].version)) order[w++] = order[r];
        orderCount = w;
    }

    void Step(int s, float dt)
    {
        ref var t = ref slots[s];
        int version = t.version;
        if (IsGone(in t)) { Free(s); return; }
        if (!t.started)
        {
            t.delayLeft -= dt;
            if (t.delayLeft > 0f) return;
            // The overshoot counts as play time: 0.1 s of delay left and a 0.25 s frame start the
            // tween 0.15 s in.
            dt = -t.delayLeft;
            if (!Begin(s, version)) return;
            t = ref slots[s];
        }

        bool done = false;
        t.loopTime += dt;
        if (t.duration <= 0f) done = true;
        else
            while (t.loopTime >= t.duration - Epsilon)
            {
                // With duration 1 and loops 3, a loopTime of 2.5 in the first play becomes
                // loopIndex 2 and loopTime 0.5, while 3.2 ends the tween.
                if (t.loops >= 0 && t.loopIndex + 1 >= t.loops) { done = true; break; }
                t.loopTime = MathF.Max(0f, t.loopTime - t.duration);
                t.loopIndex = t.loops < 0 ? (t.loopIndex + 1) & 1 : t.loopIndex + 1; // forever: parity is all that matters
            }
        // Needed also when a zero duration skipped the loop: the parity of the last play decides
        // which end a yoyo stops at.
        if (done) t.loopIndex = Math.Max(0, t.loops - 1);
        float progress = done ? 1f : t.loopTime / t.duration;
        if (!Write(s, version, progress)) return;
        if (done) End(s);
    }

    static bool IsGone(in TweenSlot t) =>
        t.linkComponent != null ? !t.linkComponent.IsPresent() : t.linkObject != null && t.linkObject.isDestroyed;

    /// <summary>Reads the start value; false when a getter stopped the tween.</summary>
    bool Begin(int s, int version)
    {
        ref var t = ref slots[s];
        t.started = true;
        t.delayLeft = 0f;
        switch (t.kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump: t.from = new Vector4(t.transform!.position, 0); break;
            case TweenKind.LocalPosition: t.from = new Vector4(t.transform!.localPosition, 0); break;
            case TweenKind.PositionAxis: t.from.X = Axis(t.transform!.position, t.axis); break;
            case TweenKind.LocalPositionAxis: t.from.X = Axis(t.transform!.localPosition, t.axis); break;
            case TweenKind.Rotation: BeginRotation(ref t, t.transform!.eulerAngles); break;
            case TweenKind.LocalRotation: BeginRotation(ref t, t.transform!.localEulerAngles); break;
            case TweenKind.LocalScale: t.from = new Vector4(t.transform!.localScale, 0); break;
            case TweenKind.Color: t.from = ToVector(t.colorTarget!.color); break;
            case TweenKind.Alpha: t.from.X = t.colorTarget!.color.a; break;
            case TweenKind.Float: t.from.X = t.getFloat!(); break;
            case TweenKind.Vector: t.from = new Vector4(t.getVector!(), 0); break;
            case TweenKind.Shake: BeginShake(ref t); break;
        }
        if (!IsCurrent(s, version)) return false;
        t = ref slots[s];
        if (t.speedBased)
        {
            // Until here duration held a speed: a distance of 10 at speed 5 gives 2 seconds. This
            // must follow the start value and, for rotations, the rewritten end value.
            float speed = t.duration;
            t.duration = speed > 0f ? Vector4.Distance(t.from, t.to) / speed : 0f;
        }
        return true;
    }

    /// <summary>Each Euler axis turns by its shortest difference; exactly ±180 keeps the sign asked for.</summary>
    static void BeginRotation(ref TweenSlot t, Vec3 start)
    {
        t.from = new Vector4(start, 0);
        // From 350 to 10 the change of -340 shortens to 20, so the end becomes 370 and the turn
        // passes through 360.
        var change = t.to - t.from;
        t.to = t.from + new Vector4(Shortest(change.X), Shortest(change.Y), Shortest(change.Z), 0);
    }

    /// <summary>
    /// The remainder keeps its sign, so results lie in -180..180: 270 gives -90, 540 gives 180.
    /// </summary>
    static float Shortest(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Writes the value at this play's progress, then runs the update callback; false when
    /// the tween is gone afterwards.</summary>
    bool Write(int s, int version, float progress)
    {
        ref var t = ref slots[s];
        bool backwards = t.loopType == LoopType.Yoyo && (t.loopIndex & 1) == 1;
        float e = Easing.Evaluate(t.ease, backwards ? 1f - progress : progress);
        // The two ends are copied, not computed, because from + (to - from) can round to something
        // other than to.
        var v = e == 1f ? t.to : e == 0f ? t.from : t.from + (t.to - t.from) * e;
        switch (t.kind)
        {
            case TweenKind.Position: t.transform!.position = ToVec3(v); break;
            case TweenKind.LocalPosition: t.transform!.localPosition = ToVec3(v); break;
            // The other axes are read afresh, so separate tweens on X and Y of one transform
            // combine.
            case TweenKind.PositionAxis: t.transform!.position = WithAxis(t.transform.position, t.axis, v.X); break;
            case TweenKind.LocalPositionAxis: t.transform!.localPosition = WithAxis(t.transform.localPosition, t.axis, v.X); break;
            case TweenKind.Rotation: t.transform!.rotation = MathUtil.Euler(ToVec3(v)); break;
            case TweenKind.LocalRotation: t.transform!.localRotation = MathUtil.Euler(ToVec3(v)); break;
            case TweenKind.LocalScale: t.transform!.localScale = ToVec3(v); break;
            case TweenKind.Color: t.colorTarget!.color = new Rgba(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.Alpha: t.colorTarget!.color = t.colorTarget.color.WithAlpha(v.X); break;
            case TweenKind.Float: t.setFloat!(v.X); break;
            case TweenKind.Vector: t.setVector!(ToVec3(v)); break;
            // With jumpCount 2, e = 0.25 gives Hop(0.5) = 1, the top of the first arc; at e = 1
            // the hop is 0 and the landing is exact.
            case TweenKind.Jump: t.transform!.position = ToVec3(v) + new Vec3(0, t.jumpPower * Hop(e * t.jumpCount), 0); break;
            case TweenKind.Shake: t.transform!.localPosition = ToVec3(t.from) + ShakeOffset(ref t, e); break;
        }
        if (!IsCurrent(s, version)) return false;
        var onUpdate = slots[s].onUpdate;
        onUpdate?.Invoke();
        return IsCurrent(s, version);
    }

    /// <summary>One parabolic hop per whole unit of <paramref name="jumps"/>, 0 at both ends, 1 at the top.</summary>
    static float Hop(float jumps)
    {
        float p = jumps - MathF.Floor(jumps);
        return 4f * p * (1f - p);
    }

    /// <summary>Jumps to the end of the last play, then completes.</summary>
    void Finish(int s)
    {
        int version = slots[s].version;
        // A tween still in its delay skips the rest of it but must read its start first, since a
        // yoyo with an even loop count ends there.
        if (!slots[s].started && !Begin(s, version)) return;
        ref var t = ref slots[s];
        t.loopIndex = Math.Max(0, t.loops - 1);
        if (Write(s, version, 1f)) End(s);
    }

    void End(int s)
    {
        // The callback is fetched before Free clears it and runs afterwards, so it finds the tween
        // gone and may already reuse its slot.
        var onComplete = slots[s].onComplete;
        Free(s);
        onComplete?.Invoke();
    }

    static float Axis(Vec3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vec3 WithAxis(Vec3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    static Vec3 ToVec3(Vector4 v) => new(v.X, v.Y, v.Z);
    static Vector4 ToVector(Rgba c) => new(c.r, c.g, c.b, c.a);
}
