namespace MergeSiege.Game.Combat;

/// <summary>What a unit fights with. A value: units hand copies to their weapons and the power bar.</summary>
public record struct UnitAttributes(float attackPower, float healthPoint, float range, float speed)
{
    /// <summary>The weight of a unit when the two armies are compared.</summary>
    public readonly float TotalPowerValue => 0f + attackPower + healthPoint + range + speed;
}
