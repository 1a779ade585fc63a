/*
 * Follows the battle gate and the battle camera's target through time in an arena world. The gate
 * test raises the merge-ended event and samples collider, rotation and height; its RunFor calls
 * add up, so changing one shifts the checks after it. The camera test fills holder.soldiers by
 * hand and watches the x of the rig.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Arena;

public class GateTests
{
    [Fact]
    public void The_gate_blocks_until_it_has_tipped_then_sinks_out_of_the_way()
    {
        using var a = new ArenaFixture();
        // The gate's dust comes from this entry, and because it is added last the test can find it
        // as SourceObjects[^1].
        a.pool.SourceObjects.Add(new SourceObjects { ID = PoolIds.BarrierDown, SourcePrefab = new Template("dust", w => new GameObject("dust", w)), MinNumberOfObject = 1 });
        var go = new GameObject("gate", a.world);
        go.transform.position = new Vec3(5, 2, 0);
        var wall = go.AddComponent(new BoxCollider { size = new Vec3(0.5f, 4, 4) });
        go.AddComponent(new BattleGate { colliders = { wall } });
        a.host.Step();

        EventManager.OnMergeEnded();
        a.host.RunFor(2.7f);
        Assert.True(wall.enabled);
        Assert.Equal(2f, go.transform.position.Y);
        a.host.RunFor(0.1f);
        Assert.False(wall.enabled);
        Assert.Equal(180f, MathUtil.ToEuler(go.transform.rotation).Z, 1);
        var dust = a.pool.SourceObjects[^1].clones[0];
        Assert.True(dust.activeSelf);
        // The dust appears 4 units along x from the gate, which stands at 5.
        Assert.Equal(new Vec3(9, 2, 0), dust.transform.position);

        a.host.RunFor(0.4f); // 3.2 s
        Assert.Equal(2f, go.transform.position.Y);
        a.host.RunFor(1.5f);
        // At 4.7 s the gate must be on its way down; by 6.3 s it has sunk 8 units, from 2 to -6.
        Assert.InRange(go.transform.position.Y, -5.99f, 1.99f);
        a.host.RunFor(1.6f); // 6.3 s
        Assert.Equal(-6f, go.transform.position.Y);
    }

    [Fact]
    public void The_battle_camera_target_keeps_to_the_soldiers_mean_x_and_its_limits()
    {
        using var a = new ArenaFixture();
        a.host.FrameTime = 0.02f;
        var rig = new GameObject("combat camera", a.world).AddComponent(new CombatCamera { unitHolder = a.holder, speed = 2f });
        a.host.Step();
        Assert.Equal(0f, rig.transform.position.X); // no live soldiers

        var one = a.Drop(1, new Vec3(10, 0.5f, 0)).soldier;
        var two = a.Drop(1, new Vec3(20, 0.5f, 0)).soldier;
        a.holder.soldiers.Add(one);
        a.holder.soldiers.Add(two);
        a.host.Step();
        // The mean x is 15 and the target lies 2.5 beyond it. One frame covers 2 × 0.02 = 0.04 of
        // the 17.5 units, which is 0.7.
        Assert.Equal(17.5f * 0.04f, rig.transform.position.X, 3); // 4 % of the way per frame at speed 2

        a.holder.soldiers.Remove(one);
        two.transform.position = new Vec3(40, 0.5f, 0);
        a.host.RunFor(10f);
        // The one soldier left, at 40, would call for 42.5, so coming to rest at 26.5 shows the
        // upper limit.
        Assert.Equal(26.5f, rig.transform.position.X, 2);
    }
}
