/*
 * Checks the abilities of the enemy kinds: a projectile shield, healing, raiding the back line and
 * the boss's slam. Each test finds its kind by trait in the shared content and derives the
 * expected numbers from that same entry, so retuned values move both sides together. Units are
 * taken from the fixture's pool and stepped. Then an ability is either called directly, as with
 * Pulse and Slam, or left to arise from a started battle.
 */
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Combat;

/// <summary>The enemy kinds' abilities, as their entries in the shipped content give them.</summary>
public class FoeTests
{
    static readonly GameContent content = GameContent.Shared;

    /// <summary>
    /// Rarities count from 1, and the lowest one that matches wins. Throwing when none does stops a
    /// test from running against an unrelated enemy.
    /// </summary>
    static int Kind(Func<EnemyData, bool> has)
    {
        for (int r = 1; r <= content.enemies.Count; r++) if (has(content.Enemy(r))) return r;
        throw new InvalidOperationException("no such kind in enemies.json");
    }

    /// <summary>
    /// A kind without traits gives null here, and null &gt; 0 is false, so it is passed over.
    /// </summary>
    static int ShieldBearer => Kind(e => e.traits?.projectileShield > 0);
    static int Healer => Kind(e => e.traits?.heal != null);
    static int Raider => Kind(e => e.traits?.raidsBackLine == true);
    static int BossKind => Kind(e => e.boss != null);

    [Fact]
    public void A_shield_takes_its_share_of_a_projectile_but_not_of_a_blade()
    {
        using var f = new BattleFixture();
        var shielded = f.Enemy(ShieldBearer, 2f);
        var plain = f.Enemy(1, 2f, 2f);
        var archer = f.Soldier(7, -3f);
        f.host.Step();
        float shield = content.Enemy(ShieldBearer).traits!.projectileShield;
        foreach (var target in new[] { shielded, plain })
        {
            // Enough health to outlive every blow, yet small enough that a float still holds the
            // loss of 100 exactly.
            target.healthPoint = 1e6f;
            // The damage is passed in as 100, so the archer lends only its position and its own
            // attack power plays no part.
            f.pool.InstantiateAPS(UnitCatalog.Arrow.poolId, archer.transform.position)!.GetComponent<Projectile>()!.ThrowProjectile(target, 100f);
        }
        f.host.RunFor(UnitCatalog.Arrow.flightSeconds + 0.1f);
        // A shield of 0.4, for instance, would let 60 of the 100 through.
        Assert.Equal(1e6f - 100f * (1f - shield), shielded.healthPoint);
        Assert.Equal(1e6f - 100f, plain.healthPoint);

        shielded.GetDamaged(100f); // a blade or a direct blow lands whole
        Assert.Equal(1e6f - 100f * (1f - shield) - 100f, shielded.healthPoint);
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void A_healer_mends_wounded_enemies_near_it_up_to_full_and_not_itself_or_far_ones()
    {
        using var f = new BattleFixture();
        var healer = f.Enemy(Healer, 2f);
        var near = f.Enemy(3, 3f);
        var nearlyFull = f.Enemy(3, 2f, 1f);
        var far = f.Enemy(3, 12f);
        f.host.Step();
        var heal = content.Enemy(Healer).traits!.heal!;
        float full = near.unitAttributes.healthPoint;
        near.healthPoint = healer.healthPoint = far.healthPoint = full * 0.5f;
        // One point short of full, so a heal that did not stop at the maximum would show as an
        // excess.
        nearlyFull.healthPoint = full - 1f;

        // Pulse returns how many enemies it mended: the near one and the nearly full one.
        Assert.Equal(2, healer.GetComponent<EnemyHealer>()!.Pulse());
        Assert.Equal(full * (0.5f + heal.share), near.healthPoint, 3);
        Assert.Equal(full, nearlyFull.healthPoint);
        Assert.Equal(full * 0.5f, far.healthPoint);
        Assert.Equal(full * 0.5f, healer.healthPoint);
        Assert.Equal(2, f.Taken(PoolIds.VfxHeal).Count); // one glow on each mended enemy
        // The second pulse must return 1. The nearly full enemy is now whole, while the near one
        // has had a single share on top of its half; this relies on that share being below one
        // half.
        Assert.Equal(0, healer.GetComponent<EnemyHealer>()!.Pulse() - 1); // only the half-healed one is still short
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void A_raider_runs_past_the_nearest_soldier_for_the_one_nearest_their_castle()
    {
        using var f = new BattleFixture();
        var raider = f.Enemy(Raider, 4f);
        var front = f.Soldier(10, 2.5f);
        var back = f.Soldier(10, -4f);
        // The goblin is the control: it starts at the same x as the raider but takes the nearest
        // soldier, so the raider's choice must come from its trait.
        var goblin = f.Enemy(1, 4f, 1f);
        f.StartBattle();
        f.host.Step(2);
        Assert.Same(back.transform, raider.combatBehaviour.TargetTransform);
        Assert.Same(front.transform, goblin.combatBehaviour.TargetTransform);
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void A_boss_slam_throws_the_soldiers_in_reach_away_and_hurts_them_and_they_fight_on()
    {
        using var f = new BattleFixture();
        var boss = f.Enemy(BossKind, 2f);
        var slam = content.Enemy(BossKind).boss!.slam;
        // All three may start on one spot because they are placed again after the battle has
        // begun.
        var near = f.Soldier(12, 0f);
        var behind = f.Soldier(12, 0f);
        var far = f.Soldier(12, 0f);
        f.StartBattle();
        // the battle gives every unit a random depth: line them up on the boss's own
        var at = boss.transform.position;
        // One soldier goes on each side inside the radius, to show that the throw points away from
        // the boss, and one stands 1.5 beyond it.
        near.transform.position = at - new Vec3(slam.radius * 0.5f, 0, 0);
        behind.transform.position = at + new Vec3(slam.radius * 0.6f, 0, 0);
        far.transform.position = at - new Vec3(slam.radius + 1.5f, 0, 0);
        var before = (near.transform.position, behind.transform.position, far.transform.position);
        float full = near.unitAttributes.healthPoint;

        // Slam returns the number of soldiers struck, so the far one must not be counted.
        Assert.Equal(2, boss.GetComponent<Boss>()!.Slam());
        f.host.RunFor(0.5f);
        // A tenth of the knockback is left as slack. The far soldier may walk during the same half
        // second, so below it is only held to less than half a knockback.
        Assert.True(near.transform.position.X < before.Item1.X - slam.knockback * 0.9f, $"thrown left to {near.transform.position}");
        Assert.True(behind.transform.position.X > before.Item2.X + slam.knockback * 0.9f, $"thrown right to {behind.transform.position}");
        Assert.True(Vec3.Distance(far.transform.position, before.Item3) < slam.knockback * 0.5f, "out of reach, not thrown");
        float hit = boss.unitAttributes.attackPower * slam.damageShare;
        Assert.Equal(full - hit, near.healthPoint);
        Assert.Equal(full, far.healthPoint);
        Assert.Single(f.Taken(PoolIds.VfxSlam));

        // landed, it picks its target again and walks back into the fight
        f.host.Step(2);
        Assert.Same(boss.transform, near.combatBehaviour.TargetTransform);
        Assert.True(near.agent.enabled);
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void A_boss_slams_on_its_beat_only_once_a_soldier_is_in_reach()
    {
        using var f = new BattleFixture();
        var boss = f.Enemy(BossKind, 6f);
        var slam = content.Enemy(BossKind).boss!.slam;
        var soldier = f.Soldier(12, -6f);
        // Health this high keeps the soldier alive as a target however often it is hit.
        soldier.healthPoint = 1e9f;
        f.StartBattle();
        soldier.agent.enabled = false; // it holds its ground, out of reach at first
        boss.agent.speed = 0f;
        // More than a full period passes with nobody in reach, so the beat alone must not set off
        // a slam.
        f.host.RunFor(slam.period + 0.5f);
        Assert.Empty(f.Taken(PoolIds.VfxSlam));
        soldier.transform.position = boss.transform.position - new Vec3(slam.radius * 0.5f, 0, 0);
        // Two frames are enough because the beat is already due; a boss that began a new period on
        // contact would fail here.
        f.host.Step(2);
        Assert.Single(f.Taken(PoolIds.VfxSlam));
        Assert.Empty(f.host.Errors);
    }
}
