using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Combat;

/// <summary>Receives the attack animation's events and strikes through the weapon, or directly
/// with the unit when it has none. A <see cref="visual"/> unit only looks like it fights.</summary>
public sealed class WeaponController : Component
{
    public Weapon? weapon;
    public Unit? unit;
    public bool visual;

    public void Attack(int set)
    {
        if (visual) return;
        if (weapon.IsPresent()) weapon!.Attack(set);
        else if (unit.IsPresent()) unit!.Attack();
    }
}
