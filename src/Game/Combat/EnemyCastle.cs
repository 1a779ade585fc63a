/*
 * The castle opens its collider once the enemies are spawned and takes damage until GetDestroyed
 * runs. From there tween callbacks carry control: OnDrain at each step of the drain, Sink at its
 * end, then Collapse, which announces the win and destroys the object. Awake has to run before
 * OnEnable, because it fills the delegate that is subscribed there.
 */
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>
/// The enemy army's castle. Blades can reach it once the enemies are spawned; when its hits run
/// out it burns down for 5 seconds, sinks for 0.75 and the level is won.
/// </summary>
public sealed class EnemyCastle : Castle
{
    const float DrainSeconds = 5f;
    const float SinkSeconds = 0.75f;
    const float SinkDepth = 7.5f;

    public Collider? coll;
    public Slider? bar;
    public ParticleSystem? destroyParticle;
    public ParticleSystem? burnParticle;
    public ParticleSystem? damageParticle;
    /// <summary>Coins thrown up as the castle falls; optional.</summary>
    public ParticleSystem? coinParticle;
    bool destroyed;

    // the destruction sequence's own record
    float amount;
    bool mid;
    AudioManager? audioManager;

    Action enableCastle = null!;

    public bool isDestroying => destroyed;

    protected override void Awake()
    {
        unitHolder.enemyCastle = this;
        enableCastle = EnableCastle;
    }

    protected override void OnEnable() => EventManager.EnemiesSpawned += enableCastle;
    protected override void OnDisable() => EventManager.EnemiesSpawned -= enableCastle;

    void EnableCastle()
    {
        if (coll != null) coll.enabled = true;
    }

    public override void GetDamaged(float damage)
    {
        // Hits during the burning and sinking are dropped, so they cannot start the sequence
        // again.
        if (!destroyed) base.GetDamaged(damage);
    }

    public override void GetDestroyed()
    {
        destroyed = true;
        amount = 1f;
        mid = false;
        damageParticle?.Play();
        audioManager = AudioManager.Instance;
        audioManager?.Play("castleHit");
        // The drain is linear, so amount is the share of time left: 0.6 after 2 seconds, and below
        // 0.5 just after 2.5, when the burning starts.
        world.Tweens.To(() => amount, OnDrain, 0f, DrainSeconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(Sink);
    }

    void OnDrain(float value)
    {
        amount = value;
        if (bar != null) bar.value = amount;
        // The mid flag lets the burn effect start once, though later steps are below 0.5 too.
        if (!mid && amount < 0.5f)
        {
            mid = true;
            burnParticle?.Play();
        }
    }

    void Sink()
    {
        audioManager?.Stop("castleHit");
        audioManager?.Play("castleDestroy");
        if (destroyParticle != null)
        {
            // Detached with its world pose kept, so it does not sink along with the castle.
            destroyParticle.transform.SetParent(null, true);
            destroyParticle.Play();
        }
        if (coinParticle != null)
        {
            coinParticle.transform.SetParent(null, true);
            coinParticle.Play();
        }
        // The end height is relative: a castle at y 2 sinks to -5.5.
        transform.TweenPositionY(transform.position.Y - SinkDepth, SinkSeconds).OnComplete(Collapse);
    }

    void Collapse()
    {
        destroyParticle?.Play();
        LevelManager.OnLevelWin?.Invoke();
        // Once the castle is gone, the wait on it at the end of Unit.StartCombat finishes for the
        // soldiers.
        world.Destroy(gameObject);
    }
}
