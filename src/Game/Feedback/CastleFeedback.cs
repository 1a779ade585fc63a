using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Feedback;

/// <summary>A struck castle flashes white and its picture shakes (the castle itself stays put, so
/// nothing aims at a moving target). Reduced motion keeps it still and unlit.</summary>
public sealed class CastleFeedback : Component, IHitReaction
{
    public const float ShakeSeconds = 0.25f, ShakeStrength = 0.12f;

    public HitFlash flash = null!;
    /// <summary>The picture that shakes.</summary>
    public Transform picture = null!;
    Vec3 rest;
    TweenHandle shake;

    protected override void Awake() => rest = picture.localPosition;

    public bool isShaking => shake.isActive;

    public void Hit(float damage)
    {
        flash.Flash();
        if (FeelSettings.ReducedMotion(world.Settings)) return;
        shake.Kill();
        picture.localPosition = rest;
        shake = picture.ShakePosition(ShakeSeconds, ShakeStrength, 12, 60f, fadeOut: true);
    }
}
