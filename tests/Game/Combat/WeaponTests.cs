/*
 * Covers how blows are dealt: blades switched by animation events, direct hits without a weapon,
 * and projectiles that fly for a set time. Tests drive WeaponController.Attack or the weapon's own
 * Attack by hand instead of waiting for the animation. A unit has no target until FindClosest has
 * run, so tests that need one call it first. Results are read from the enemy's health and from the
 * clones in use in the pool.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Combat;

public class WeaponTests
{
    [Fact]
    public void The_weapon_hookup_hands_a_ranged_weapon_the_targeting_and_a_blade_only_the_attributes()
    {
        using var f = new BattleFixture();
        var archer = f.Soldier(7, -2f);
        var swordsman = f.Soldier(4, -3f);
        f.host.Step();
        Assert.Same(archer.weapon, archer.ranged);
        // Same instance, so a target the unit picks later is the one its weapon sees.
        Assert.Same(archer.combatBehaviour, ((Ranged)archer.weapon!).CombatBehaviour);
        Assert.IsType<Melee>(swordsman.weapon);
        Assert.Null(swordsman.ranged);
        Assert.Equal(swordsman.unitAttributes, swordsman.weapon!.unitAt);
    }

    [Fact]
    public void The_blade_is_on_only_for_event_1_and_a_visual_unit_never_strikes()
    {
        using var f = new BattleFixture();
        var soldier = f.Soldier(4, -2f);
        f.host.Step();
        var blade = soldier.weapon!.GetComponent<Collider>()!;
        var controller = soldier.animator.GetComponent<WeaponController>()!;
        Assert.False(blade.enabled);
        controller.Attack(1);
        Assert.True(blade.enabled);
        controller.Attack(2);
        Assert.False(blade.enabled);
        // The blade was switched off just above, so if the visual flag were ignored, event 1 would
        // turn it on again and the last check would fail.
        controller.visual = true;
        controller.Attack(1);
        Assert.False(blade.enabled);
    }

    [Fact]
    public void A_unit_without_a_weapon_hits_its_target_directly_with_its_attack_power()
    {
        using var f = new BattleFixture();
        var soldier = f.Soldier(4, -2f);
        var enemy = f.Enemy(2, 0f);
        f.host.Step();
        var controller = soldier.animator.GetComponent<WeaponController>()!;
        // With no weapon, Attack goes straight to the unit's current target, which is why the
        // first call below changes nothing and the one after FindClosest takes off the full attack
        // power.
        controller.weapon = null;
        controller.Attack(0);
        Assert.Equal(UnitCatalog.Enemy(2).attributes.healthPoint, enemy.healthPoint); // no target yet
        soldier.combatBehaviour.FindClosest(f.holder.enemies);
        controller.Attack(0);
        Assert.Equal(UnitCatalog.Enemy(2).attributes.healthPoint - soldier.unitAttributes.attackPower, enemy.healthPoint);
    }

    [Fact]
    public void A_blade_that_starts_touching_a_foe_hurts_it_once_by_the_attack_power_and_bursts_where_it_stands()
    {
        using var f = new BattleFixture();
        // Saved before the soldier is taken from the pool, since activation reads the attributes.
        f.world.Settings.SetFloat(SaveKeys.AttackPower(4), 7.5f); // the fixture's own numbers, not the campaign's
        var soldier = f.Soldier(4, -2f);
        f.host.Step();
        // The foe is placed at the blade's own x, so the two already overlap when event 1 enables
        // the collider.
        var enemy = f.Enemy(2, soldier.weapon!.transform.position.X);
        f.host.Step();
        enemy.healthPoint = 100f;
        soldier.animator.GetComponent<WeaponController>()!.Attack(1);
        f.host.RunUntil(() => enemy.healthPoint < 100f, 30, "the blade's hit");
        // Taken in the frame of the hit, because the foe may move on while the burst stays where
        // it was.
        var struckAt = enemy.transform.position;
        f.host.RunFor(0.25f); // the blade stays on and in touch: still the one blow

        // 92.5 is left; a second blow during the quarter second of contact would leave 85.
        Assert.Equal(100f - 7.5f, enemy.healthPoint);
        var hit = Assert.Single(f.Taken(PoolIds.Hit));
        Assert.True(Vec3.Distance(hit.transform.position, struckAt) < 0.01f, $"the hit shows at {hit.transform.position}, the foe stood at {struckAt}");
    }

    [Fact]
    public void A_projectile_lands_where_the_target_stood_after_its_flight_time_and_hurts_it_wherever_it_went()
    {
        using var f = new BattleFixture();
        var archer = f.Soldier(7, -3f);
        var enemy = f.Enemy(5, 2f);
        f.host.Step();
        archer.combatBehaviour.FindClosest(f.holder.enemies);
        var stood = enemy.transform.position;
        archer.weapon!.Attack(1);
        var arrow = Assert.Single(f.Taken(UnitCatalog.Arrow.poolId));
        Assert.Equal(archer.weapon.gameObject.layer, arrow.layer);
        // Moved after the shot: the landing point is fixed at the throw, while the damage follows
        // the target.
        enemy.transform.position = stood + new Vec3(1.5f, 0, 1f);

        float flight = UnitCatalog.Arrow.flightSeconds;
        f.host.RunFor(flight * 0.5f);
        // near the top of its arc, flying right: it points right
        Assert.InRange(MathUtil.DeltaAngle(arrow.transform.eulerAngles.Z, -90f), -25f, 25f);
        var end = stood + new Vec3(0, 0.25f, 0);
        // Stops two frames short of the flight time, so the arrow can be seen still in use and
        // near its end; the two steps after that land it.
        f.host.RunFor(flight * 0.5f - 2 * f.frame);
        Assert.True(arrow.activeSelf);
        Assert.True(Vec3.Distance(arrow.transform.position, end) < 0.4f, $"two frames before landing it is at {arrow.transform.position}");
        f.host.Step(2);
        Assert.False(arrow.activeSelf);
        var impact = Assert.Single(f.Taken(PoolIds.Hit));
        // The impact shows at the target's old position itself, not at the raised point the arrow
        // flew to.
        Assert.Equal(stood, impact.transform.position);
        Assert.Equal(UnitCatalog.Enemy(5).attributes.healthPoint - archer.unitAttributes.attackPower, enemy.healthPoint);
    }

    /// <summary>
    /// Checks just before and just after the flight time, at two distances, so flight that depended
    /// on distance would fail at one of them.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    public void A_projectile_of_half_a_second_lands_after_half_a_second_near_or_far(float after, bool landed)
    {
        foreach (float distance in new[] { 1.5f, 9f })
        {
            using var f = new BattleFixture();
            // The orb starts at x = -3, so the enemy stands 1.5 or 9 units away along x.
            var enemy = f.Enemy(5, distance - 3f);
            var go = f.pool.InstantiateAPS(UnitCatalog.Orb.poolId, new Vec3(-3f, -3.5f, 0))!;
            // Here speed is the flight time in seconds, not a velocity: 0.5 lands after half a
            // second at either distance.
            go.GetComponent<Projectile>()!.speed = 0.5f;
            go.GetComponent<Projectile>()!.ThrowProjectile(enemy, 10f);
            f.host.RunFor(after + 0.01f);
            // Landing gives the clone back to the pool, so an inactive object means it has landed.
            Assert.Equal(landed, !go.activeSelf);
            Assert.Equal(landed, enemy.healthPoint < UnitCatalog.Enemy(5).attributes.healthPoint);
        }
    }

    [Fact]
    public void A_projectile_whose_target_died_in_flight_shows_its_impact_and_does_no_damage()
    {
        using var f = new BattleFixture();
        var archer = f.Soldier(7, -3f);
        var enemy = f.Enemy(5, 2f);
        f.host.Step();
        archer.combatBehaviour.FindClosest(f.holder.enemies);
        archer.weapon!.Attack(1);
        enemy.GetDamaged(1e6f);
        // Health and hit count are read after the killing blow, so whatever changes later comes
        // from the arrow alone.
        var health = enemy.healthPoint;
        int hits = f.Taken(PoolIds.Hit).Count;
        f.host.RunFor(UnitCatalog.Arrow.flightSeconds + 0.05f);
        Assert.Empty(f.Taken(UnitCatalog.Arrow.poolId));
        Assert.True(f.Taken(PoolIds.Hit).Count > hits);
        Assert.Equal(health, enemy.healthPoint);
    }

    [Fact]
    public void A_ranged_attack_without_a_target_gives_its_projectile_back_at_once()
    {
        using var f = new BattleFixture();
        var archer = f.Soldier(7, -3f);
        f.host.Step();
        // FindClosest has not been called, so there is no target and the arrow must be back in the
        // pool without a single frame passing.
        archer.weapon!.Attack(1);
        Assert.Empty(f.Taken(UnitCatalog.Arrow.poolId));
    }
}
