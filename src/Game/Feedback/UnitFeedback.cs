using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Feedback;

/// <summary>
/// What a player sees of a hit on a unit: the body flashes white, a thin health bar shows over
/// it, the damage floats up from its head (when the setting allows), and a hit that kills leaves
/// a puff of dust at its feet. Effects come from the pool; a full pool drops the effect. A unit
/// struck by several at once floats one number at a time, so a clash stays readable.
/// </summary>
public sealed class UnitFeedback : Component, IHitReaction
{
    public const float NumberEvery = 0.35f;

    public Unit unit = null!;
    public HitFlash flash = null!;
    public HealthBar bar = null!;
    /// <summary>From the unit's position down to its feet and up to over its head, before its scale.</summary>
    public float feet, head;
    double lastNumber = double.NegativeInfinity;

    protected override void OnEnable() => lastNumber = double.NegativeInfinity;

    public void Hit(float damage)
    {
        float full = unit.unitAttributes.healthPoint;
        bar.Show(full > 0f ? unit.healthPoint / full : 0f);
        flash.Flash();
        var pool = PoolingSystem.Instance;
        if (pool == null) return;
        var at = transform.position;
        float scale = MathF.Abs(transform.localScale.Y);
        double now = world.Time.time;
        if (now - lastNumber >= NumberEvery && FeelSettings.DamageNumbers(world.Settings))
        {
            lastNumber = now;
            pool.InstantiateAPS(FeedbackIds.DamageNumber, at + new Vec3(0f, head * scale, -0.5f))?.GetComponent<FloatingNumber>()?.Show(DamageText.Of(damage));
        }
        if (unit.healthPoint <= 0f) pool.InstantiateAPS(FeedbackIds.KillDust, at - new Vec3(0f, feet * scale, 0f));
    }
}
