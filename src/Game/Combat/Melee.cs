using MergeSiege.Engine.Physics;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>A blade: a trigger collider that the attack animation switches on for the swing and
/// that hurts every damageable thing it starts touching.</summary>
public sealed class Melee : Weapon
{
    /// <summary>1 switches the blade on, anything else off.</summary>
    public override void Attack(int set)
    {
        if (coll != null) coll.enabled = set == 1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var damageable = other.gameObject.GetComponent<IDamageable>();
        if (damageable == null) return;
        audioManager?.Play("sword");
        poolingSystem?.InstantiateAPS(PoolIds.Hit, other.transform.position);
        damageable.GetDamaged(unitAt.attackPower);
    }
}
