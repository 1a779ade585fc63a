using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Feedback;

/// <summary>A struck castle flashes white and its picture shakes side to side, dying out (the
/// castle itself stays put, so nothing aims at a moving target). The shake is a fixed wobble, not
/// a draw from the world's random source, so feedback never changes how a battle goes. Reduced
/// motion keeps it still and unlit.</summary>
public sealed class CastleFeedback : Component, IHitReaction
{
    public const float ShakeSeconds = 0.25f, ShakeStrength = 0.12f, Wobbles = 14f;

    public HitFlash flash = null!;
    /// <summary>The picture that shakes.</summary>
    public Transform picture = null!;
    Vec3 rest;
    float left;

    public bool isShaking => left > 0f;

    protected override void Awake() => rest = picture.localPosition;

    public void Hit(float damage)
    {
        flash.Flash();
        if (!FeelSettings.ReducedMotion(world.Settings)) left = ShakeSeconds;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - world.Time.deltaTime);
        float k = left / ShakeSeconds;
        float swing = MathF.Sin((1f - k) * ShakeSeconds * Wobbles * MathF.Tau) * ShakeStrength * k;
        picture.localPosition = rest + new Vec3(swing, 0f, 0f);
    }
}
