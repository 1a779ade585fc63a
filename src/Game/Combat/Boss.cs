using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>
/// A level's boss: besides its blows, every <see cref="slamPeriod"/> seconds of battle it strikes
/// the ground when soldiers are near. Each soldier within <see cref="slamRadius"/> loses
/// <see cref="slamDamageShare"/> of the boss's attack power and is thrown <see cref="knockback"/>
/// units straight away from it; distances shrink with the level's scale.
/// </summary>
public sealed class Boss : BattleRhythm
{
    const float ThrowSeconds = 0.45f;

    public Enemy enemy = null!;
    /// <summary>The name the battle's boss bar shows.</summary>
    public string displayName = "";
    public float slamPeriod = 4f, slamRadius = 2.5f, knockback = 2.5f, slamDamageShare = 0.5f;

    public float healthShare => enemy.unitAttributes.healthPoint > 0 ? MathF.Max(0, enemy.healthPoint) / enemy.unitAttributes.healthPoint : 0;

    protected override float Period => slamPeriod;
    // a slam at nobody would only be noise: it waits for the next soldier in reach
    protected override bool WaitsForTarget => true;

    protected override bool Act() => Slam() > 0;

    /// <summary>Strikes now if any soldier is in reach; how many it threw.</summary>
    public int Slam()
    {
        var soldiers = enemy.unitHolder.soldiers;
        float divisor = LevelScale.Divisor(world.Settings);
        float reach = slamRadius / divisor, push = knockback / divisor;
        var at = transform.position;
        int thrown = 0;
        for (int i = soldiers.Count - 1; i >= 0; i--)
        {
            var soldier = soldiers[i];
            var p = soldier.transform.position;
            float dx = p.X - at.X, dz = p.Z - at.Z;
            float d2 = dx * dx + dz * dz;
            if (d2 > reach * reach || !soldier.gameObject.activeInHierarchy) continue;
            if (thrown++ == 0) Land(at);
            float d = MathF.Sqrt(d2);
            // one standing right on the boss goes back towards its own side
            float nx = d > 0.01f ? dx / d : -1f, nz = d > 0.01f ? dz / d : 0f;
            soldier.KnockBack(new Vec3(p.X + nx * push, p.Y, Math.Clamp(p.Z + nz * push, -3.5f, 3.5f)), ThrowSeconds);
            soldier.GetDamaged(enemy.unitAttributes.attackPower * slamDamageShare);
        }
        return thrown;
    }

    static void Land(Vec3 at)
    {
        PoolingSystem.Instance?.InstantiateAPS(PoolIds.VfxSlam, at);
        AudioManager.Instance?.Play("slam");
    }
}
