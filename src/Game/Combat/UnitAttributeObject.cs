namespace MergeSiege.Game.Combat;

/// <summary>The authored attributes of one unit type. For enemies they are used as they stand; for
/// soldiers they are the defaults of the saved, upgradable attributes.</summary>
public sealed class UnitAttributeObject
{
    public int iD;
    public float attackPower;
    public float healthPoint;
    public float range;
    public float speed;

    public UnitAttributes ToAttributes() => new(attackPower, healthPoint, range, speed);
}
