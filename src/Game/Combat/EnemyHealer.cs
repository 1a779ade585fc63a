using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>
/// A healer's pulse: from the moment the armies stand on the battlefield, every <see cref="period"/>
/// seconds each other enemy within <see cref="radius"/> (shrunk with the level's scale) gets back
/// <see cref="share"/> of its full health, and shows a green glow where it was mended.
/// </summary>
public sealed class EnemyHealer : BattleRhythm
{
    public Enemy enemy = null!;
    public float radius = 2.5f, share = 0.1f, period = 2f;

    protected override float Period => period;

    protected override bool Act() => Pulse() > 0;

    /// <summary>One pulse; how many enemies it mended.</summary>
    public int Pulse()
    {
        var enemies = enemy.unitHolder.enemies;
        float reach = radius / LevelScale.Divisor(world.Settings);
        var at = transform.position;
        var pool = PoolingSystem.Instance;
        int mended = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var other = enemies[i];
            if (other == enemy) continue;
            var p = other.transform.position;
            float dx = p.X - at.X, dz = p.Z - at.Z;
            if (dx * dx + dz * dz > reach * reach || !other.Heal(other.unitAttributes.healthPoint * share)) continue;
            mended++;
            pool?.InstantiateAPS(PoolIds.VfxHeal, p);
        }
        if (mended > 0) AudioManager.Instance?.Play("heal");
        return mended;
    }
}
