using System.Text.Json.Serialization;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Content.Data;

/// <summary>What soldier levels and enemy rarities have in common: the attributes and how the unit
/// fights. A ranged unit names the projectile it throws; a melee unit names none.</summary>
public abstract class UnitData
{
    public required string name { get; init; }
    public required bool ranged { get; init; }
    public string? projectile { get; init; }
    /// <summary>The picture of the art library (soldier type or enemy kind).</summary>
    public required int art { get; init; }
    public required float attackPower { get; init; }
    public required float healthPoint { get; init; }
    public required float range { get; init; }
    public required float speed { get; init; }
    /// <summary>Seconds per swing of the attack animation: one strike per swing.</summary>
    public required float attackPeriod { get; init; }
    /// <summary>Body radius in world units, before the level scale.</summary>
    public required float radius { get; init; }

    /// <summary>The body as it stands on the field, before the level scale.</summary>
    [JsonIgnore]
    public virtual float bodyRadius => radius;

    [JsonIgnore]
    public UnitAttributes attributes => new(attackPower, healthPoint, range, speed);

    /// <summary>Damage per second times health: what decides a fight between equals in number.</summary>
    [JsonIgnore]
    public float fightValue => attackPower / attackPeriod * healthPoint;
}
