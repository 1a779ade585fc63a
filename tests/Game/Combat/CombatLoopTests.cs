/*
 * Plays battles on a headless host and checks what units do from the end of the merge phase to a
 * won or lost level. Tests either place units through BattleFixture and call StartBattle, or begin
 * with a populated default setup that needs no such call. They then advance the host by seconds,
 * by frames or until a condition holds, and read animator flags, agents, rosters and tween slots.
 * Units act only after the 3.1 s wait, so several checks are timed around it. Handlers on static
 * events come off in finally blocks, since they would otherwise outlive the test.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Flow;

namespace MergeSiege.Tests.Game.Combat;

public class CombatLoopTests
{
    /// <summary>
    /// Drops Y, because reach in combat is judged on the ground plane: points 1.35 apart in X and 1
    /// apart in height are 1.35 apart here, not 1.68.
    /// </summary>
    static float Horizontal(Transform a, Transform b)
    {
        var d = b.position - a.position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    /// <summary>
    /// The farther enemy joins the roster first (7 away against 5), so simply taking the first
    /// entry would fail the target check.
    /// </summary>
    [Fact]
    public void A_soldier_seeks_the_nearest_enemy_walks_stops_at_its_range_and_strikes()
    {
        using var f = new BattleFixture();
        var soldier = f.Soldier(1, -3f);
        f.Enemy(1, 4f);
        var near = f.Enemy(1, 2f);
        f.StartBattle(waitForSetDown: false);
        Assert.Single(f.holder.soldiers);
        // Stops 0.1 s short of the 3.1 s wait, where the agent must still be off. The next 0.15 s
        // carries the run past it to 3.15 s.
        f.host.RunFor(3.0f);
        Assert.False(soldier.agent.enabled);

        f.host.RunFor(0.15f);
        Assert.Equal(-3.7f, soldier.transform.position.Y, 3);
        Assert.Same(near, soldier.combatBehaviour.TargetDamageable);
        Assert.True(soldier.agent.enabled);
        // The flags read idle, jump, attack, and Jump is the one that is set while a unit walks.
        Assert.Equal((false, true, false), BattleFixture.Params(soldier));

        f.host.RunUntil(() => BattleFixture.Param(soldier, "Attack"), 400, "the soldier attacking");
        Assert.False(soldier.agent.enabled);
        // The soldier stops on the first check that finds it within range, so it can stand a
        // little nearer than the range itself. The 0.2 leaves room for that last stride.
        Assert.InRange(Horizontal(soldier.transform, near.transform), soldier.unitAttributes.range - 0.2f, soldier.unitAttributes.range);

        // Taken before the blow so that the loss can be measured. A target killed by the blow goes
        // back to the pool, so an inactive object also counts as hit.
        float before = near.healthPoint;
        f.host.RunFor(1f);
        Assert.True(near.healthPoint <= before - soldier.unitAttributes.attackPower || !near.gameObject.activeSelf,
            "the attack animation's blade hit the target");
    }

    /// <summary>
    /// Each frame takes half the frame time, as a fraction, off the depth gap. At 60 frames a
    /// second the factor is 1 - 0.5/60, about 0.992, so a gap of 1 becomes 0.992 after one frame
    /// and about 0.22 after 3 s, well under the half asserted below.
    /// </summary>
    [Fact]
    public void A_melee_unit_closes_in_along_z_by_half_the_frame_time_of_the_gap_while_a_ranged_one_stays()
    {
        using var f = new BattleFixture();
        var melee = f.Soldier(1, -1f);
        var archer = f.Soldier(7, -1f);
        // a thrower: it never moves in depth itself
        var target = f.Enemy(4, 0.2f);
        // Health this large keeps all three alive, so no death can change a target while the gap
        // is measured.
        target.healthPoint = melee.healthPoint = archer.healthPoint = 1e6f;
        f.StartBattle(waitForSetDown: false);
        // Depths are written after StartBattle, so they hold whatever that call did to Z. Melee
        // and archer start on opposite sides of the target, both with a gap that could be closed.
        Set(melee.transform, z: 1f);
        Set(archer.transform, z: -1.5f);
        Set(target.transform, z: 0f);
        f.host.RunUntil(() => BattleFixture.Param(melee, "Attack") && BattleFixture.Param(archer, "Attack"), 400, "both attacking");

        float archerZ = archer.transform.position.Z;
        float gap0 = melee.transform.position.Z - target.transform.position.Z;
        // Exactly one frame lies between the two gap readings, since the expected factor is for a
        // single frame.
        f.host.Step();
        float gap1 = melee.transform.position.Z - target.transform.position.Z;
        Assert.Equal(gap0 * (1f - 0.5f * f.frame), gap1, 4);
        f.host.RunFor(3f);
        Assert.True(MathF.Abs(melee.transform.position.Z - target.transform.position.Z) < MathF.Abs(gap1) * 0.5f);
        Assert.Equal(archerZ, archer.transform.position.Z);
    }

    /// <summary>
    /// Changes depth alone. The position is read, rebuilt and assigned as a whole, keeping X and Y.
    /// </summary>
    static void Set(Transform t, float z)
    {
        var p = t.position;
        t.position = new Vec3(p.X, p.Y, z);
    }

    /// <summary>
    /// The horizontal distance is 1.35 and the range 1.4, but with the height of 1 counted the
    /// distance would be sqrt(1.35² + 1), about 1.68, and the soldier would have to walk.
    /// </summary>
    [Fact]
    public void A_unit_already_in_reach_does_not_walk_and_height_does_not_count_for_reach()
    {
        using var f = new BattleFixture();
        var soldier = f.Soldier(1, -1f);
        var enemy = f.Enemy(5, 0.35f);
        enemy.healthPoint = 1e6f;
        f.StartBattle(waitForSetDown: false);
        Set(soldier.transform, z: 0f);
        // Stops two frames before the wait ends, so the enemy can be put in place before the
        // soldier makes its first decision.
        f.host.RunFor(3.1f - 2 * f.frame);
        // the enemy floats one unit above the battlefield, 1.35 away: inside a range of 1.4
        enemy.RB!.isKinematic = true;
        // X stays as it is, Y becomes one unit above the resting height of -3.7, and Z matches the
        // soldier's so that depth adds nothing to the distance.
        var p = enemy.transform.position;
        enemy.transform.position = new Vec3(p.X, -2.7f, 0f);
        bool walked = false;
        for (int i = 0; i < 10; i++)
        {
            f.host.Step();
            // Gathered over all ten frames, so that even a walk lasting a single frame is caught.
            walked |= BattleFixture.Param(soldier, "Jump");
        }
        Assert.False(walked);
        Assert.Same(enemy, soldier.combatBehaviour.TargetDamageable);
        Assert.Equal((false, false, true), BattleFixture.Params(soldier));
        Assert.False(soldier.agent.enabled);
    }

    /// <summary>
    /// The castle is attacked from the unit's range plus a drawn extra of 0.5 to 1. For range 1.4
    /// that is 1.9 to 2.4, and the lower bound drops by 0.3 to 1.6 to allow for the last stride at
    /// double speed.
    /// </summary>
    [Theory]
    [InlineData(1, 1.4f)]
    [InlineData(7, 5f)]
    [InlineData(14, 6f)]
    public void When_the_last_enemy_dies_soldiers_walk_to_the_castle_at_twice_speed_and_attack_from_the_drawn_range(int level, float range)
    {
        using var f = new BattleFixture();
        // beyond 7 from the castle: every drawn castle range has to be walked
        var soldier = f.Soldier(level, -3.5f);
        var enemy = f.Enemy(1, 1f);
        f.StartBattle();
        // Read while an enemy is still alive, as the base that the doubled speed is compared with.
        float battleSpeed = soldier.agent.speed;
        enemy.GetDamaged(1e6f);
        Assert.Empty(f.holder.enemies);
        // The killing blow empties the roster at once, but the soldier turns to the castle in its
        // own update, so frames must pass before its target is read.
        f.host.Step(2);
        Assert.Same(f.enemyCastle, soldier.combatBehaviour.Castle);
        Assert.Equal(battleSpeed * 2f, soldier.agent.speed);
        Assert.Equal((false, true, false), BattleFixture.Params(soldier));

        f.host.RunUntil(() => BattleFixture.Param(soldier, "Attack"), 900, "attacking the castle");
        float reach = Horizontal(soldier.transform, f.enemyCastle.transform);
        Assert.InRange(reach, MathF.Min(range, 6f) + 0.5f - 0.3f, MathF.Min(range, 6f) + 1f);
        Assert.False(soldier.agent.enabled);
        Assert.Same(f.enemyCastle, soldier.combatBehaviour.TargetDamageable);
    }

    /// <summary>
    /// No enemies are placed, so the soldiers go straight for the castle. Four hits bring it down,
    /// whether from the two melee soldiers or the ranged one.
    /// </summary>
    [Fact]
    public void The_castle_falls_to_hits_counting_one_each_and_the_level_is_won_5_75_seconds_later_with_every_soldier_idle()
    {
        using var f = new BattleFixture();
        var soldiers = new[] { f.Soldier(1, -2f), f.Soldier(7, -3f), f.Soldier(4, -2.5f) };
        f.enemyCastle.health = 4;
        int wins = 0;
        Action won = () => wins++;
        LevelManager.OnLevelWin += won;
        try
        {
            f.StartBattle();
            f.host.RunUntil(() => f.enemyCastle.isDestroying, 3000, "the castle's destruction");
            Assert.Equal(0f, f.enemyCastle.health);
            var castle = f.enemyCastle;
            // Brackets the delay: two frames before 5.75 s there is no win yet, and three frames
            // later there is exactly one.
            f.host.RunFor(5.75f - 2 * f.frame);
            Assert.Equal(0, wins);
            f.host.Step(3);
            Assert.Equal(1, wins);
            Assert.True(castle.gameObject.isDestroyed);
            f.host.Step();
            foreach (var s in soldiers) Assert.Equal((true, false, false), BattleFixture.Params(s));
        }
        finally { LevelManager.OnLevelWin -= won; }
    }

    /// <summary>
    /// The first death leaves one soldier, so nothing is lost yet. The second loses the level, and
    /// the repeated blow on the pooled soldier adds neither a loss nor a third roster update.
    /// </summary>
    [Fact]
    public void The_death_of_the_last_soldier_loses_the_level_once_and_the_enemies_go_for_the_soldier_castle()
    {
        using var f = new BattleFixture();
        var a = f.Soldier(1, -2f);
        var b = f.Soldier(1, -3f);
        var enemy = f.Enemy(1, 2f);
        int losses = 0, updates = 0;
        Action lost = () => losses++, updated = () => updates++;
        LevelManager.OnLevelLose += lost;
        UnitHolder.OnUnitUpdate += updated;
        try
        {
            f.StartBattle();
            a.GetDamaged(1e6f);
            Assert.Equal(0, losses);
            b.GetDamaged(1e6f);
            b.GetDamaged(1e6f); // a second blow in the same step finds it back in the pool
            Assert.Equal(1, losses);
            Assert.Equal(2, updates);
            Assert.False(b.gameObject.activeSelf);

            f.host.RunUntil(() => BattleFixture.Param(enemy, "Attack"), 900, "the enemy attacking the soldier castle");
            Assert.Same(f.soldierCastle, enemy.combatBehaviour.Castle);
            // Five more seconds of attacks on the castle must not report the loss again.
            f.host.RunFor(5f);
            Assert.True(BattleFixture.Param(enemy, "Attack"));
            Assert.Equal(1, losses);
        }
        finally
        {
            LevelManager.OnLevelLose -= lost;
            UnitHolder.OnUnitUpdate -= updated;
        }
    }

    /// <summary>
    /// Dirties what a fight can change (layer, weapon pose, animator flags, target, health), kills
    /// the soldier, then takes the same level from the pool again.
    /// </summary>
    [Fact]
    public void A_unit_taken_from_the_pool_a_second_time_starts_clean()
    {
        using var f = new BattleFixture();
        var soldier = f.Soldier(1, -1f);
        var enemy = f.Enemy(5, 0.5f);
        enemy.healthPoint = 1e6f;
        int authored = soldier.gameObject.layer;
        var weapon = soldier.weapon!.transform;
        var (pos, rot) = (weapon.localPosition, weapon.localRotation);
        f.StartBattle();
        f.host.RunUntil(() => BattleFixture.Param(soldier, "Attack"), 400, "attacking");
        f.host.RunFor(0.4f);
        Assert.NotEqual(authored, soldier.gameObject.layer);
        // Shifts the weapon by hand, so the later pose check proves a real reset and not a pose
        // that was never disturbed.
        weapon.localPosition += new Vec3(0.3f, 0.2f, 0);
        soldier.GetDamaged(1e6f);

        var again = f.Soldier(1, -4f);
        // The checks below mean something only if the pool hands back the very same object.
        Assert.Same(soldier, again);
        Assert.Equal(authored, again.gameObject.layer);
        Assert.Equal(pos, weapon.localPosition);
        Assert.Equal(rot, weapon.localRotation);
        Assert.Equal((true, false, false), BattleFixture.Params(again));
        Assert.False(again.animator.enabled);
        Assert.False(again.agent.enabled);
        Assert.Null(again.combatBehaviour.TargetTransform);
        Assert.Null(again.combatBehaviour.Castle);
        Assert.Equal(again.unitAttributes.healthPoint, again.healthPoint);
        Assert.Equal(Vec3.Zero, again.animator.transform.localPosition);
    }

    /// <summary>
    /// Counts active rotation tweens per transform after each frame. The highest count must be
    /// exactly 1: a 2 would mean overlapping turns, and a 0 would mean that no turn was ever seen.
    /// </summary>
    [Fact]
    public void Units_that_retarget_again_and_again_in_a_brawl_keep_one_turn_upright_each()
    {
        using var f = new BattleFixture(seed: 3, setup: BattleSetup.Default with { soldiers = 30, enemies = 30 });
        var turns = new Dictionary<object, int>();
        int most = 0;
        // Covers 10 s at 60 frames a second. Soldiers are tilted on frames 0, 90, 180 and so on,
        // enemies on 45, 135 and so on, so the sides are disturbed in turn.
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            // knocked askew now and then, as units tumble out of the arena, so retargets have turns to make
            if (frame % 90 == 0) Tilt(f.holder.soldiers);
            if (frame % 90 == 45) Tilt(f.holder.enemies);
            f.host.Step();
            turns.Clear();
            var slots = f.world.Tweens.slots;
            for (int i = 0; i < slots.Length; i++)
            {
                if (!slots[i].active || slots[i].kind != TweenKind.Rotation) continue;
                // A transform missing from the dictionary counts as 0, so its first active turn
                // gives 1 and a second one in the same frame gives 2.
                int n = turns[slots[i].transform!] = turns.GetValueOrDefault(slots[i].transform!) + 1;
                most = Math.Max(most, n);
            }
        }
        Assert.Equal(1, most);
    }

    static void Tilt<T>(UnitRoster<T> units) where T : Unit
    {
        for (int i = 0; i < units.Count; i++) units[i].transform.rotation = MathUtil.Euler(0, 0, 25);
    }

    /// <summary>
    /// Nothing is tilted here, and 5 s is past the wait, so units have had time to pick targets.
    /// Slots can be inactive, hence the check of the active flag before the kind.
    /// </summary>
    [Fact]
    public void A_unit_already_upright_starts_no_turn()
    {
        using var f = new BattleFixture(seed: 3, setup: BattleSetup.Default with { soldiers = 10, enemies = 10 });
        f.host.RunFor(5f);
        var slots = f.world.Tweens.slots;
        for (int i = 0; i < slots.Length; i++)
            Assert.False(slots[i].active && slots[i].kind == TweenKind.Rotation, $"'{slots[i].transform?.gameObject.name}' turns upright");
    }
}
