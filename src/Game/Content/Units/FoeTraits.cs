using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Content.Units;

/// <summary>Gives an enemy template what its kind's entry says of it: its traits and, for a boss,
/// its size and slam. Nothing here knows a kind by name.</summary>
static class FoeTraits
{
    public static void Add(Enemy enemy, UnitType type)
    {
        if (type.traits is { } t)
        {
            enemy.projectileDamageScale = 1f - t.projectileShield;
            enemy.raidsBackLine = t.raidsBackLine;
            if (t.heal is { } heal)
                Ability(enemy, new EnemyHealer { enemy = enemy, radius = heal.radius, share = heal.share, period = heal.period });
        }
        if (type.boss is not { } boss) return;
        enemy.sizeScale = boss.scale;
        Ability(enemy, new Boss
        {
            enemy = enemy, displayName = type.name, slamPeriod = boss.slam.period, slamRadius = boss.slam.radius,
            knockback = boss.slam.knockback, slamDamageShare = boss.slam.damageShare,
        });
    }

    static void Ability(Enemy enemy, BattleRhythm ability) => enemy.abilities = [.. enemy.abilities, enemy.gameObject.AddComponent(ability)];
}
