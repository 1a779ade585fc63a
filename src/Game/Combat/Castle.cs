using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Combat;

/// <summary>The last target of an army. Its health counts hits, not damage.</summary>
public abstract class Castle : Component, IDamageable
{
    public UnitHolder unitHolder = null!;
    public float health;
    /// <summary>What a player sees of a hit; optional.</summary>
    public IHitReaction? hitReaction;

    /// <summary>Every hit counts 1, whatever its damage.</summary>
    public virtual void GetDamaged(float damage)
    {
        health -= 1;
        hitReaction?.Hit(damage);
        if (health <= 0)
        {
            health = 0;
            GetDestroyed();
        }
    }

    public virtual void GetDestroyed() { }
}
