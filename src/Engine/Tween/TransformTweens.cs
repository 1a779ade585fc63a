using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Tween;

/// <summary>Tweens of a transform's position, rotation and scale, and its jump and shake.</summary>
public static class TransformTweens
{
    public static TweenHandle TweenPosition(this Transform transform, Vec3 endValue, float duration) =>
        Vector(transform, TweenKind.Position, endValue, duration);

    public static TweenHandle TweenLocalPosition(this Transform transform, Vec3 endValue, float duration) =>
        Vector(transform, TweenKind.LocalPosition, endValue, duration);

    public static TweenHandle TweenPositionX(this Transform transform, float endValue, float duration) =>
        Axis(transform, TweenKind.PositionAxis, 0, endValue, duration);

    public static TweenHandle TweenPositionY(this Transform transform, float endValue, float duration) =>
        Axis(transform, TweenKind.PositionAxis, 1, endValue, duration);

    public static TweenHandle TweenPositionZ(this Transform transform, float endValue, float duration) =>
        Axis(transform, TweenKind.PositionAxis, 2, endValue, duration);

    public static TweenHandle TweenLocalPositionX(this Transform transform, float endValue, float duration) =>
        Axis(transform, TweenKind.LocalPositionAxis, 0, endValue, duration);

    public static TweenHandle TweenLocalPositionY(this Transform transform, float endValue, float duration) =>
        Axis(transform, TweenKind.LocalPositionAxis, 1, endValue, duration);

    public static TweenHandle TweenLocalPositionZ(this Transform transform, float endValue, float duration) =>
        Axis(transform, TweenKind.LocalPositionAxis, 2, endValue, duration);

    /// <summary>Turns the world rotation to these Euler angles (degrees), each axis the shortest way.</summary>
    public static TweenHandle TweenRotation(this Transform transform, Vec3 eulerAngles, float duration) =>
        Vector(transform, TweenKind.Rotation, eulerAngles, duration);

    /// <summary>Turns the local rotation to these Euler angles (degrees), each axis the shortest way.</summary>
    public static TweenHandle TweenLocalRotation(this Transform transform, Vec3 eulerAngles, float duration) =>
        Vector(transform, TweenKind.LocalRotation, eulerAngles, duration);

    /// <summary>Tweens the local scale.</summary>
    public static TweenHandle TweenScale(this Transform transform, Vec3 endValue, float duration) =>
        Vector(transform, TweenKind.LocalScale, endValue, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static TweenHandle TweenScale(this Transform transform, float endValue, float duration) =>
        Vector(transform, TweenKind.LocalScale, new Vec3(endValue), duration);

    /// <summary>Moves the world position to <paramref name="endValue"/> in <paramref name="jumps"/>
    /// hops, each rising <paramref name="power"/> above the straight line. The ease shapes the whole
    /// flight; it lands exactly on the end point.</summary>
    public static TweenHandle TweenJump(this Transform transform, Vec3 endValue, float power, int jumps, float duration)
    {
        ref var t = ref Runner(transform).Create(TweenKind.Jump, transform, duration, out var handle);
        t.transform = transform;
        t.to = new Vector4(endValue, 0);
        t.jumpPower = power;
        t.jumpCount = Math.Max(1, jumps);
        return handle;
    }

    /// <summary>Shakes the local position in the view plane and returns it to where it started.
    /// <paramref name="vibrato"/> is swings per second, <paramref name="randomness"/> (degrees, 0 to 180)
    /// how far each swing may turn from straight back; with <paramref name="fadeOut"/> the swings shrink
    /// to nothing. Directions come from the world's seeded random source.</summary>
    public static TweenHandle ShakePosition(this Transform transform, float duration, float strength = 1f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ref var t = ref Runner(transform).Create(TweenKind.Shake, transform, duration, out var handle);
        t.transform = transform;
        t.shakeStrength = strength;
        t.shakeSegments = Math.Max(2, (int)(vibrato * duration));
        t.shakeRandomness = Math.Clamp(randomness, 0f, 180f);
        t.shakeFadeOut = fadeOut;
        return handle;
    }

    static TweenHandle Vector(Transform transform, TweenKind kind, Vec3 endValue, float duration)
    {
        ref var t = ref Runner(transform).Create(kind, transform, duration, out var handle);
        t.transform = transform;
        t.to = new Vector4(endValue, 0);
        return handle;
    }

    static TweenHandle Axis(Transform transform, TweenKind kind, int axis, float endValue, float duration)
    {
        ref var t = ref Runner(transform).Create(kind, transform, duration, out var handle);
        t.transform = transform;
        t.axis = axis;
        t.to = new Vector4(endValue, 0, 0, 0);
        return handle;
    }

    static TweenRunner Runner(Transform transform) => transform.gameObject.world.Tweens;
}
