namespace MergeSiege.Game.Combat;

/// <summary>Anything a weapon can hurt: units and castles.</summary>
public interface IDamageable
{
    void GetDamaged(float damage);
}
