/*
 * Plays a level to a win in a headless host, catches a surviving soldier away from its authored
 * pose, then enters the next level and checks the pose of its units. ThrowSoldiers fills the arena
 * through taps in both levels, and InAuthoredPose is the measure for both halves of the test. The
 * wait for a mid-swing survivor has to succeed before NextButton is tapped, or the idle check at
 * the end would prove nothing.
 */
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Flow;

/// <summary>A won battle leaves its survivors mid-swing; the next level's units come out of the pool idle.</summary>
public class PooledPoseTests
{
    const int FirstLevel = 2;

    [Fact]
    public void Units_of_the_next_level_start_in_their_authored_pose_after_a_win_with_survivors_mid_swing()
    {
        using var host = new HeadlessHost(seed: 5);
        var w = host.World;
        var store = w.Settings;
        store.SetInt(SaveKeys.Level, FirstLevel);
        // The loop below raises power and health for these same ids, 1 to 4.
        store.SetInt(SaveKeys.MaxSpawnID, 4);
        // spearmen to swordsmen strong enough to win with every one of them standing
        for (int id = 1; id <= 4; id++)
        {
            store.SetFloat(SaveKeys.AttackPower(id), 100_000f);
            store.SetFloat(SaveKeys.HealthPoint(id), 1_000_000f);
        }
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(FirstLevel));
        ThrowSoldiers(host, 6);
        var start = w.FindFirst<BattleStartButton>()!;
        host.RunUntil(() => start.isAppeared && start.button.interactable, 600, "the start button");
        host.RunFor(0.6f);
        host.Tap(LevelPlayTests.Centre(start.button), holdFrames: 2);
        // The saved level going from 2 to 3 marks the win. The budget is 7200 steps, two minutes
        // at 60 steps a second.
        host.RunUntil(() => store.GetInt(SaveKeys.Level) == FirstLevel + 1, 60 * 120, "the level to be won");

        var soldiers = new List<Soldier>();
        host.RunUntil(() => { w.FindAll(soldiers); return soldiers.Exists(s => !InAuthoredPose(s)); }, 600, "a survivor mid-swing");
        // Game objects are kept, not components, so the later check can tell whether a unit of the
        // next level reuses one of these bodies.
        var swinging = soldiers.FindAll(s => !InAuthoredPose(s)).ConvertAll(s => s.gameObject);

        host.Tap(LevelPlayTests.Centre(LevelPlayTests.FindButton(w, "NextButton")), holdFrames: 2);
        host.RunUntil(() => w.Scenes.activeSceneIndex == LevelCatalog.BuildIndexOf(FirstLevel + 1), 300, "the next level");
        ThrowSoldiers(host, 8); // arena, hand and preview

        var units = new List<Unit>();
        w.FindAll(units);
        // Assert.All passes on an empty list, so this first makes sure the level holds units, an
        // enemy among them.
        Assert.Contains(units, u => u is Enemy);
        Assert.DoesNotContain(units, u => swinging.Contains(u.gameObject)); // the pool made its clones anew
        Assert.All(units, u => Assert.True(InAuthoredPose(u), $"{u.name} is not in its idle pose"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Taps spread evenly from x = -2.4 to 2.4: a count of 6 gives steps of 0.96. The count must be
    /// at least 2, since the spacing divides by count - 1. Each tap waits out the hand's cooldown
    /// and a little more.
    /// </summary>
    static void ThrowSoldiers(HeadlessHost host, int count)
    {
        var w = host.World;
        var hand = w.FindFirst<PlayerControl>()!;
        host.RunUntil(() => hand.canControl, 600, "input after the enemies are spawned");
        for (int i = 0; i < count; i++)
        {
            var x = -2.4f + 4.8f * i / (count - 1);
            var p = w.Cameras.main!.WorldToScreenPoint(new Vec3(x, LevelLayout.HandY, 0));
            host.Tap(new Vec2(p.X, p.Y));
            host.RunFor(hand.cooldownTime + 0.2f);
        }
    }

    /// <summary>The transforms the unit's clips move, as the template built them.</summary>
    static bool InAuthoredPose(Unit unit)
    {
        // The model hangs one collider radius below the body's origin in the authored pose. A dot
        // product above 0.9999 lets a rotation stray about 1.6 degrees from identity.
        var model = unit.transform.Find(UnitPrefabs.BodyName)!.Find(UnitPrefabs.ModelName)!;
        var weapon = model.Find(UnitPrefabs.WeaponName)!;
        var sprite = weapon.Find(UnitPrefabs.SpriteName)!;
        float radius = unit.GetComponent<MergeSiege.Engine.Physics.SphereCollider>()!.radius;
        return Near(model.localPosition, new Vec3(0, -radius, 0))
            && Quat.Dot(weapon.localRotation, Quat.Identity) > 0.9999f
            && Quat.Dot(sprite.localRotation, Quat.Identity) > 0.9999f;
    }

    static bool Near(Vec3 a, Vec3 b) => Vec3.Distance(a, b) < 1e-3f;
}
