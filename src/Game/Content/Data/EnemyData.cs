using System.Text.Json.Serialization;

namespace MergeSiege.Game.Content.Data;

/// <summary>One enemy type; armies name it by its rarity, boss levels by the rarity of a boss.</summary>
[ContentEntry("enemy", nameof(rarity))]
public sealed class EnemyData : UnitData
{
    public required int rarity { get; init; }
    /// <summary>What sets the kind apart in a fight; optional.</summary>
    public EnemyTraitsData? traits { get; init; }
    /// <summary>Present on a boss: a level's last foe, not an army member.</summary>
    public BossData? boss { get; init; }
    /// <summary>The captain's one card the first time the kind takes the field; optional.</summary>
    public string? intro { get; init; }

    /// <summary>A boss is drawn larger than its kind's picture, and its body grows with it.</summary>
    [JsonIgnore]
    public override float bodyRadius => radius * (boss?.scale ?? 1f);
}

/// <summary>A kind's abilities: each is off unless given.</summary>
public sealed class EnemyTraitsData
{
    /// <summary>The share of a projectile's damage a shield takes; the rest lands.</summary>
    public float projectileShield { get; init; }
    /// <summary>Mends the enemies around it in pulses.</summary>
    public HealData? heal { get; init; }
    /// <summary>Runs past the front line for the soldier nearest their own castle.</summary>
    public bool raidsBackLine { get; init; }
}

/// <summary>Every <see cref="period"/> seconds of battle, every other enemy within
/// <see cref="radius"/> gets back <see cref="share"/> of its full health.</summary>
public sealed class HealData
{
    public required float radius { get; init; }
    public required float share { get; init; }
    public required float period { get; init; }
}

/// <summary>What makes a boss: its size, its slam and its reward.</summary>
public sealed class BossData
{
    /// <summary>Times the picture and body of its kind.</summary>
    public required float scale { get; init; }
    /// <summary>The level's cash reward is multiplied by this.</summary>
    public required float rewardScale { get; init; }
    public required SlamData slam { get; init; }
}

/// <summary>Every <see cref="period"/> seconds the boss strikes the ground: soldiers within
/// <see cref="radius"/> lose <see cref="damageShare"/> of its attack power and are thrown
/// <see cref="knockback"/> units away.</summary>
public sealed class SlamData
{
    public required float period { get; init; }
    public required float radius { get; init; }
    public required float knockback { get; init; }
    public required float damageShare { get; init; }
}
