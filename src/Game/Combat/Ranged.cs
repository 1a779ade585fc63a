/*
 * An attack takes a projectile from the pool, dresses it like the shooter and sends it at the
 * target held at that moment. Unit.SetWeapon supplies the attributes and the targeting, and
 * repeats this on each activation because the unit then has a new CombatBehaviour.
 */
using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Combat;

/// <summary>Throws a pooled projectile at the unit's current target on every attack event.</summary>
public sealed class Ranged : Weapon
{
    public Transform projectileSpawnTransform = null!;
    public string projectileName = "";
    CombatBehaviour? combatBehaviour;

    internal CombatBehaviour? CombatBehaviour => combatBehaviour;

    public void SetWeapon(UnitAttributes unitAt, CombatBehaviour combatBehaviour)
    {
        this.unitAt = unitAt;
        this.combatBehaviour = combatBehaviour;
    }

    /// <summary>
    /// The set argument is ignored, unlike in Melee, so any value shoots.
    /// </summary>
    public override void Attack(int set)
    {
        var spawn = projectileSpawnTransform;
        var go = poolingSystem?.InstantiateAPS(projectileName, spawn.position, spawn.rotation);
        if (go == null) return;
        // mirrored like the unit that shoots it
        go.transform.GetChild(0).GetChild(0).localScale = spawn.lossyScale;
        go.layer = gameObject.layer;
        var projectile = go.GetComponent<Projectile>();
        if (projectile == null) return;
        audioManager?.Play("arrow");
        // With no target, ThrowProjectile sends the projectile straight back to the pool.
        projectile.ThrowProjectile(combatBehaviour?.TargetDamageable, unitAt.attackPower);
    }
}
