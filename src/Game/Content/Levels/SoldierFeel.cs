using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Feedback;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// How an arena soldier answers what happens to it, in the frame it happens: made by a merge it
/// punches in (its picture overshoots and settles) under its level's number; landing hard it
/// squashes and kicks up dust; touching a twin it can never merge with, it shows MAX. Only the
/// picture's scale moves, never the body, so the merge and the physics keep their timings; with
/// reduced motion it does not move at all, and the marks and the dust still say what happened.
/// </summary>
public sealed class SoldierFeel : Component, IMergePop
{
    /// <summary>Falling faster than this (units a second) into a contact counts as a landing.</summary>
    public const float LandingSpeed = 2.5f;
    const float MarkCooldown = 2f, LandCooldown = 0.3f;
    const float NumberHeight = 0.9f, MaxHeight = 0.85f;

    public SoldierMerge merge = null!;
    Transform model = null!;
    Vec3 fallVelocity;
    float age = -1f, seconds, amount, period, decay;
    bool squash;
    double quietUntil, markQuietUntil;

    protected override void Awake() => model = merge.gfx.GetChild(0);

    protected override void OnEnable()
    {
        age = -1f;
        quietUntil = markQuietUntil = 0;
    }

    /// <summary>The merge that made this soldier has finished at <paramref name="center"/>.</summary>
    public void Popped(Vec3 center)
    {
        Wobble(squash: false, amount: 0.42f, period: 0.3f, decay: 7f, seconds: 0.6f);
        var number = PoolingSystem.Instance?.InstantiateAPS(PoolIds.VfxLevelUp, center + new Vec3(0f, NumberHeight, -0.2f));
        var picture = number?.GetComponent<SpriteRenderer>();
        if (picture != null) picture.sprite = ArtLibrary.Shared.Number(merge.Level);
    }

    // the velocity of the step before a contact: the contact itself has already stopped the body
    protected override void FixedUpdate() => fallVelocity = merge.rb.velocity;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!merge.isMergable) return;
        var other = collision.gameObject.GetComponent<SoldierMerge>();
        if (other != null && other.Level == merge.Level && AtTop(merge)) ShowMax(other);
        float speed = -fallVelocity.Y;
        if (speed < LandingSpeed || world.Time.time < quietUntil) return;
        quietUntil = world.Time.time + LandCooldown;
        Wobble(squash: true, amount: Math.Clamp(speed / 22f, 0.12f, 0.3f), period: 0.24f, decay: 9f, seconds: 0.45f);
        PoolingSystem.Instance?.InstantiateAPS(PoolIds.VfxLand, model.position);
    }

    /// <summary>No merge goes past the spawn queue's highest level.</summary>
    static bool AtTop(SoldierMerge s) => s.spawnManager != null && s.Level >= s.spawnManager.MaxSpawnID;

    void ShowMax(SoldierMerge other)
    {
        double now = world.Time.time;
        var otherFeel = other.gameObject.GetComponent<SoldierFeel>();
        if (now < markQuietUntil || otherFeel != null && now < otherFeel.markQuietUntil) return;
        markQuietUntil = now + MarkCooldown;
        if (otherFeel != null) otherFeel.markQuietUntil = markQuietUntil;
        var between = (merge.gfx.position + other.gfx.position) * 0.5f;
        PoolingSystem.Instance?.InstantiateAPS(PoolIds.VfxMax, between + new Vec3(0f, MaxHeight, -0.2f));
        Wobble(squash: true, amount: 0.1f, period: 0.2f, decay: 10f, seconds: 0.35f);
        otherFeel?.Wobble(squash: true, amount: 0.1f, period: 0.2f, decay: 10f, seconds: 0.35f);
    }

    void Wobble(bool squash, float amount, float period, float decay, float seconds)
    {
        if (FeelSettings.ReducedMotion(world.Settings)) return;
        this.squash = squash;
        this.amount = amount;
        this.period = period;
        this.decay = decay;
        this.seconds = seconds;
        age = 0f;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (age < 0f) return;
        age += world.Time.deltaTime;
        if (age >= seconds)
        {
            age = -1f;
            model.localScale = merge.startGFXSize;
            return;
        }
        Apply();
    }

    // a damped spring: a punch grows all round, a squash goes wide and flat first
    void Apply()
    {
        float k = amount * MathF.Sin(age * MathF.Tau / period) * MathF.Exp(-decay * age);
        var s = merge.startGFXSize;
        model.localScale = squash ? new Vec3(s.X * (1f + k), s.Y * (1f - k), s.Z) : new Vec3(s.X * (1f + k), s.Y * (1f + k), s.Z);
    }
}
