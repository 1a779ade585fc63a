/*
 * Checks the rules of single units and castles: choosing and facing a target, counting hits,
 * joining and leaving rosters, attributes scaled by level, and tint. Tests build a BattleFixture
 * and mostly call the method in question directly, stepping the host only where a rule needs time.
 * Saved settings have to be written before a unit is taken from the pool, because it reads them
 * then. Static event handlers are removed in finally blocks.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Combat;

public class UnitModelTests
{
    /// <summary>
    /// Both enemies stand 2 away on the same level, so roster order alone decides between them.
    /// </summary>
    [Fact]
    public void The_nearest_target_counts_height_and_of_equally_near_ones_the_last_wins()
    {
        using var f = new BattleFixture();
        var soldier = f.Soldier(1, 0f);
        var first = f.Enemy(1, 2f);
        var second = f.Enemy(1, -2f);
        f.host.Step();
        var cb = soldier.combatBehaviour;
        Assert.Same(second, cb.FindClosest(f.holder.enemies));
        // Removing and adding again moves this enemy to the end of the roster, which turns the tie
        // in its favour.
        f.holder.enemies.Remove(first);
        f.holder.enemies.Add(first);
        Assert.Same(first, cb.FindClosest(f.holder.enemies));

        // 1.9 away but 1 higher is farther than 2 away on the level
        var high = first.transform.position;
        // The distance becomes sqrt(1.9² + 1), about 2.15, so the other enemy at 2 is nearer.
        // Counted on the ground plane alone, 1.9 would have won.
        first.transform.position = new Vec3(1.9f, soldier.transform.position.Y + 1f, high.Z);
        Assert.Same(second, cb.FindClosest(f.holder.enemies));

        // An empty roster gives null and also clears the target found before, so no stale target
        // is left behind.
        Assert.Null(cb.FindClosest(new UnitRoster<Enemy>()));
        Assert.Null(cb.TargetDamageable);
        Assert.Null(cb.TargetTransform);
    }

    /// <summary>
    /// Only a target to the left gives -1. One to the right, or at the very same X as in the second
    /// and third rows, gives 1 whatever the scale was before.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 3f, -1f)]
    [InlineData(3f, -1f, 3f, 1f)]
    [InlineData(3f, 1f, 3f, 1f)]
    [InlineData(1f, -1f, 4f, 1f)]
    public void A_unit_faces_its_target_by_the_sign_of_its_x_scale(float x, float scale, float targetX, float faced)
    {
        using var f = new BattleFixture();
        var soldier = f.Soldier(1, x);
        f.Enemy(1, targetX);
        f.host.Step();
        soldier.transform.localScale = new Vec3(scale, 1, 1);
        soldier.combatBehaviour.FindClosest(f.holder.enemies);
        // A range of 100 puts the target in reach at once. The scale is read without a step in
        // between, so facing has to be set in the routine's first run.
        soldier.StartRoutine(soldier.combatBehaviour.MoveToTarget(f.holder.enemies, soldier.agent, 100f, true));
        Assert.Equal(faced, soldier.transform.localScale.X);
    }

    /// <summary>
    /// Each hit takes 1 off whatever its damage: 3 health needs three hits at 0.1 or at 1000. A
    /// remainder of 0.5 falls to one hit and ends at 0, not at -0.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.1f, 3)]
    [InlineData(3f, 1000f, 3)]
    [InlineData(0.5f, 1f, 1)]
    public void A_castle_counts_hits_not_damage(float health, float damage, int hitsToFall)
    {
        using var f = new BattleFixture();
        var castle = f.enemyCastle;
        castle.health = health;
        for (int i = 1; i < hitsToFall; i++) castle.GetDamaged(damage);
        Assert.False(castle.isDestroying);
        castle.GetDamaged(damage);
        Assert.True(castle.isDestroying);
        Assert.Equal(0f, castle.health);
    }

    /// <summary>
    /// A hundred hits on 10 health stop at 0. The 7 s wait is longer than the 5.75 s after which a
    /// fallen enemy castle is gone.
    /// </summary>
    [Fact]
    public void The_soldier_castle_keeps_standing_at_zero()
    {
        using var f = new BattleFixture();
        f.soldierCastle.health = 10;
        for (int i = 0; i < 100; i++) f.soldierCastle.GetDamaged(5f);
        Assert.Equal(0f, f.soldierCastle.health);
        f.host.RunFor(7f);
        Assert.True(f.soldierCastle.IsPresent());
    }

    /// <summary>
    /// The bar takes about 5 s to drain after the last hit. It is still full at first, reads about
    /// 0.5 just before 2.5 s, and is empty soon after 5 s.
    /// </summary>
    [Fact]
    public void The_enemy_castle_drains_its_bar_burns_from_halfway_and_ignores_hits_meanwhile()
    {
        using var f = new BattleFixture();
        var castle = f.enemyCastle;
        castle.health = 1;
        castle.GetDamaged(1f);
        Assert.Equal(1f, castle.bar!.value);
        f.host.RunFor(1f);
        // A hit one second into the drain must neither push health below 0 nor start the drain
        // again, or the timings below would slip.
        castle.GetDamaged(1f);
        Assert.Equal(0f, castle.health);
        f.host.RunFor(1.5f - f.frame);
        Assert.Equal(0.5f, castle.bar.value, 1);
        Assert.False(castle.burnParticle!.isPlaying);
        // Three frames carry the time from one frame before the halfway point to just past it,
        // where the fire must have started.
        f.host.Step(3);
        Assert.True(castle.burnParticle.isPlaying);
        f.host.RunFor(2.5f);
        Assert.Equal(0f, castle.bar.value);
    }

    [Fact]
    public void The_enemy_castle_is_open_to_blades_once_the_enemies_are_spawned()
    {
        using var f = new BattleFixture(setup: new BattleSetup(0, 0, new[] { 1 }, new[] { 1 }) { startBattle = false });
        Assert.True(f.enemyCastle.coll!.enabled); // the sandbox's director has announced its (empty) army
        // Switched off by hand, so that only the event raised next can switch it on again.
        f.enemyCastle.coll.enabled = false;
        EventManager.OnEnemiesSpawned();
        Assert.True(f.enemyCastle.coll.enabled);
    }

    /// <summary>
    /// The first removal comes before combatBegan is set and tells nobody. The second finds the
    /// enemy already gone, leaves the roster as it is, and still raises the update, because only
    /// the battle flag decides.
    /// </summary>
    [Fact]
    public void Removing_a_unit_tells_the_listeners_only_during_battle()
    {
        using var f = new BattleFixture();
        var a = f.Enemy(1, 2f);
        var b = f.Enemy(1, 3f);
        f.holder.enemies.Add(a); // once on the roster, however often it is added
        int updates = 0;
        Action count = () => updates++;
        UnitHolder.OnUnitUpdate += count;
        try
        {
            f.holder.RemoveUnit(f.holder.enemies, a);
            Assert.Equal(new[] { b }, f.holder.enemies);
            Assert.Equal(0, updates);
            f.holder.combatBegan = true;
            f.holder.RemoveUnit(f.holder.enemies, a);
            Assert.Equal(new[] { b }, f.holder.enemies);
            Assert.Equal(1, updates);
        }
        finally { UnitHolder.OnUnitUpdate -= count; }
    }

    /// <summary>
    /// The saved range of 5 is divided by the level's divisor: 5 / 1 = 5 at level 7, 5 / 1.25 = 4
    /// at level 10, and 5 / 1.5 = 3.3333 at level 15.
    /// </summary>
    [Theory]
    [InlineData(7, 5f)]
    [InlineData(10, 4f)]
    [InlineData(15, 3.3333f)]
    public void A_soldier_reads_its_saved_attributes_and_attacks_from_its_range_shrunk_for_the_level(int savedLevel, float range)
    {
        using var f = new BattleFixture(savedLevel);
        f.world.Settings.SetFloat(SaveKeys.Range(2), 5f);
        f.world.Settings.SetFloat(SaveKeys.Speed(2), 2f);
        var soldier = f.Soldier(2, -2f);
        var asset = UnitAssets.Soldier(2);
        // Attack and health come from the asset, range and speed from the saved settings. The
        // range is still the full 5 here, and shrinks only when the battle starts.
        Assert.Equal(new UnitAttributes(asset.attackPower, asset.healthPoint, 5f, 2f), soldier.unitAttributes);
        Assert.Equal(3f, soldier.agent.speed);
        f.StartBattle(waitForSetDown: false);
        Assert.Equal(range, soldier.unitAttributes.range, 3);
    }

    /// <summary>
    /// At level 20 the divisor is 1.5, so a size of 1 becomes 0.6667, and the negative X that makes
    /// the enemy face left keeps its sign.
    /// </summary>
    [Fact]
    public void An_enemy_takes_its_asset_as_it_stands_and_its_size_shrinks_with_the_level()
    {
        using var f = new BattleFixture(20);
        f.world.Settings.SetFloat(SaveKeys.Range(1), 99f); // soldier keys are not enemy keys
        var enemy = f.Enemy(1, 2f);
        Assert.Equal(UnitAssets.Enemy(1).ToAttributes(), enemy.unitAttributes);
        var size = enemy.Size(new Vec3(-1, 1, 1));
        Assert.Equal(-0.6667f, size.X, 4);
        Assert.Equal(0.6667f, size.Y, 4);
    }

    /// <summary>
    /// A kinematic body marks the soldier as held. It stays off the roster when the battle starts
    /// and for as long as it is held, then joins on the next frame after release.
    /// </summary>
    [Fact]
    public void A_soldier_still_held_joins_the_battle_on_the_first_frame_it_is_free()
    {
        using var f = new BattleFixture();
        var held = f.Soldier(1, -2f);
        held.RB!.isKinematic = true;
        f.StartBattle(waitForSetDown: false);
        Assert.Empty(f.holder.soldiers);
        f.host.Step();
        Assert.Empty(f.holder.soldiers);
        held.RB.isKinematic = false;
        f.host.Step();
        Assert.Single(f.holder.soldiers);
        EventManager.OnMergeEnded(); // its first contact has not come yet: no second entry
        Assert.Single(f.holder.soldiers);
    }

    /// <summary>
    /// The tint goes round in steps of a third: levels 1, 2 and 3 give 1/3, 2/3 and 1, and level 4
    /// begins again at 1/3.
    /// </summary>
    [Theory]
    [InlineData(1, 1f / 3f)]
    [InlineData(2, 2f / 3f)]
    [InlineData(3, 1f)]
    [InlineData(4, 1f / 3f)]
    public void A_soldier_is_tinted_by_its_level(int iD, float t)
    {
        Assert.Equal(t, SoldierColor.Tint(iD), 5);
        using var f = new BattleFixture();
        var color = f.Soldier(iD, -2f).GetComponentInChildren<SoldierColor>()!;
        color.SetColor();
        Assert.Equal(color.grad.Evaluate(t), color.spriteRenderer!.color);
    }
}
