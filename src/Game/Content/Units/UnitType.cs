using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Game.Content.Units;

/// <summary>How a unit type strikes.</summary>
public enum WeaponKind
{
    /// <summary>A blade switched on by the attack swing.</summary>
    Melee,
    /// <summary>A thrower of pooled projectiles.</summary>
    Ranged,
}

/// <summary>One authored unit type: a soldier level or an enemy rarity.</summary>
/// <param name="iD">soldier level or enemy rarity</param>
/// <param name="attributes">attack power, health, range, speed</param>
/// <param name="art">soldier type or enemy kind of the art library's pictures</param>
/// <param name="attackPeriod">seconds per swing of the attack animation</param>
/// <param name="radius">body collider radius (world units)</param>
/// <param name="projectile">pool id of what a ranged type throws</param>
/// <param name="traits">an enemy kind's abilities (enemies.json), if any</param>
/// <param name="boss">what makes an enemy kind a boss, if it is one</param>
public sealed record UnitType(
    int iD,
    string name,
    WeaponKind weapon,
    UnitAttributes attributes,
    int art,
    float attackPeriod = 0.8f,
    float radius = 0.45f,
    string? projectile = null,
    EnemyTraitsData? traits = null,
    BossData? boss = null);

/// <summary>A projectile type: its picture, arc and flight time.</summary>
public sealed record ProjectileType(string poolId, string art, float jumpPower, float flightSeconds);
