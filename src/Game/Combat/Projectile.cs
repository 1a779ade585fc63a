using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>
/// A pooled missile. It flies in one arc to where its target stood when it was thrown, points
/// along its motion, shows its impact there and hurts the target only if that is still alive.
/// </summary>
public sealed class Projectile : Component
{
    public Transform? projectileGFX;
    public float jumpPower = 1f;
    /// <summary>Flight time in seconds.</summary>
    public float speed = 0.5f;
    public string particleName = "";
    public GameObject? trail;
    PoolingSystem? poolingSystem;

    // the flight record
    Transform? target;
    IDamageable? damageable;
    float damage;
    Vec3 targetPos;
    Vec3 startPos;

    // made with the object, not at its first flight, so a pooled arrow's first throw mid-fight
    // allocates nothing; a copy makes its own
    [NonSerialized] readonly Action onFlight, onLanded;

    public Projectile()
    {
        onFlight = OnFlight;
        onLanded = OnLanded;
    }

    protected override void Awake() => poolingSystem = PoolingSystem.Instance;

    /// <summary>Starts one flight. Without a live target there is nothing to fly at, so the
    /// projectile goes straight back to the pool instead of standing where it was placed.</summary>
    public void ThrowProjectile(IDamageable? damageable, float damage)
    {
        if (damageable is not Component component || !component.IsPresent())
        {
            poolingSystem?.DestroyAPS(gameObject);
            return;
        }
        this.damageable = damageable;
        this.damage = damage;
        target = component.transform;
        targetPos = target.position;
        startPos = transform.position;
        trail?.SetActive(true);
        transform.TweenJump(targetPos + new Vec3(0, 0.25f, 0), jumpPower, 1, speed)
            .SetEase(Ease.Linear).OnUpdate(onFlight).OnComplete(onLanded);
    }

    void OnFlight()
    {
        var p = transform.position;
        var d = p - startPos;
        if (d.Length() != 0)
            transform.rotation = MathUtil.Euler(0, 0, MathF.Atan2(-d.X, d.Y) * 57.29578f);
        startPos = p;
    }

    void OnLanded()
    {
        trail?.SetActive(false);
        poolingSystem?.InstantiateAPS(particleName, targetPos);
        if (target != null && target.gameObject.activeInHierarchy)
            damageable?.GetDamaged(damageable is Unit unit ? damage * unit.projectileDamageScale : damage);
        target = null;
        damageable = null;
        poolingSystem?.DestroyAPS(gameObject);
    }
}
