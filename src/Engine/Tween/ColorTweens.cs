using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Tween;

/// <summary>Tweens of anything with a colour: sprites, images, text labels.</summary>
public static class ColorTweens
{
    public static TweenHandle TweenColor(this IHasColor target, Rgba endValue, float duration)
    {
        ref var t = ref Runner(target).Create(TweenKind.Color, target, duration, out var handle);
        t.colorTarget = target;
        t.to = new Vector4(endValue.r, endValue.g, endValue.b, endValue.a);
        return handle;
    }

    /// <summary>Tweens only the alpha; red, green and blue stay whatever they are each frame.</summary>
    public static TweenHandle TweenAlpha(this IHasColor target, float endValue, float duration)
    {
        ref var t = ref Runner(target).Create(TweenKind.Alpha, target, duration, out var handle);
        t.colorTarget = target;
        t.to = new Vector4(endValue, 0, 0, 0);
        return handle;
    }

    static TweenRunner Runner(IHasColor target) =>
        (target as Component)?.world.Tweens
        ?? World.Current?.Tweens
        ?? throw new InvalidOperationException("a colour tween needs a world: none is current on this thread");
}
