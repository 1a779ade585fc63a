/*
 * Follows a soldier from the waiting preview into the hand and out into the arena, with the input
 * that drives it. The fixture creates the arena, AddHand adds the PlayerControl, and the simulated
 * pointer and clock of the host do the rest. Most tests set canControl themselves to skip the
 * opening delay that OnEnemiesSpawned starts. Throws are counted through the static SoldierAdd
 * event, and OnMergeEnded is raised at different moments to see what becomes of the held or thrown
 * soldier.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Arena;

public class ThrowTests
{
    /// <summary>
    /// Counts throws by listening to a static event, so it has to be disposed: a handler left
    /// subscribed would outlive its test and keep the fixture reachable.
    /// </summary>
    sealed class AddCounter : IDisposable
    {
        public int count;
        /// <summary>
        /// Starts at -1 so that an event that was not raised can be told from one raised while the
        /// roster was empty.
        /// </summary>
        public int arenaCountSeen = -1;
        /// <summary>
        /// Kept in a field because unsubscribing needs the same delegate; a second lambda with the
        /// same body would not match.
        /// </summary>
        readonly Action handler;
        public AddCounter(ArenaFixture a) { handler = () => { count++; arenaCountSeen = a.holder.currentSoldiers.Count; }; PlayerControl.SoldierAdd += handler; }
        public void Dispose() => PlayerControl.SoldierAdd -= handler;
    }

    [Fact]
    public void The_hand_takes_the_preview_full_size_and_a_new_preview_appears()
    {
        using var a = new ArenaFixture();
        var hand = a.AddHand();
        var held = hand.currentSoldier!;
        // The hand takes over the soldier that was the preview, which is why it is back at its
        // starting size while the new preview is at 0.2.
        Assert.Same(hand.transform, held.transform.parent);
        Assert.Equal(held.startGFXSize, held.gfx.GetChild(0).localScale);
        Assert.Equal(new Vec3(0, 14.5f, 0), held.transform.position);
        var preview = Assert.Single(a.spawner.SpawnedSoldiers);
        Assert.NotSame(held, preview);
        Assert.Equal(0.2f * Vec3.One, preview.gfx.GetChild(0).localScale);
        Assert.False(a.holder.combatBegan);
    }

    [Fact]
    public void Input_starts_one_second_after_the_enemies_are_spawned()
    {
        using var a = new ArenaFixture();
        var hand = a.AddHand();
        EventManager.OnEnemiesSpawned();
        // The two runs bracket the delay: input is still off at 0.95 s and on by 1.05 s.
        a.host.RunFor(0.95f);
        Assert.False(hand.canControl);
        a.host.RunFor(0.1f);
        Assert.True(hand.canControl);
    }

    [Fact]
    public void A_tap_slides_the_hand_there_in_a_tenth_of_a_second_then_throws()
    {
        using var a = new ArenaFixture();
        using var adds = new AddCounter(a);
        var hand = a.AddHand();
        hand.canControl = true;
        var held = hand.currentSoldier!;
        a.host.Tap(a.Screen(9f)); // clamped to 4
        // The release alone throws nothing; the throw waits until the slide has ended.
        Assert.Equal(0, adds.count);
        a.host.RunFor(0.1f);
        Assert.Equal(4f, hand.transform.position.X, 3);
        Assert.Equal(1, adds.count);
        Assert.Equal(1, adds.arenaCountSeen); // listed before the raise
        Assert.Null(held.transform.parent);
        Assert.True(held.isMergable);
        Assert.Equal(-5f, held.rb.velocity.Y, 1);
    }

    [Fact]
    public void A_drag_moves_the_hand_by_the_pointer_movement_wherever_it_began_and_throws_on_release()
    {
        using var a = new ArenaFixture();
        using var adds = new AddCounter(a);
        var hand = a.AddHand();
        hand.canControl = true;
        // The hand starts at x 0 and the pointer travels from -5 to -2, so it ends at 3. Following
        // the pointer's position would have put it at -2.
        a.host.Drag(a.Screen(-5f), a.Screen(-2f));
        Assert.Equal(3f, hand.transform.position.X, 2);
        Assert.Equal(1, adds.count);
    }

    [Fact]
    public void The_hand_moves_no_faster_than_its_speed()
    {
        using var a = new ArenaFixture();
        var hand = a.AddHand(moveSpeed: 6f);
        hand.canControl = true;
        // A speed of 6 units a second over a frame of 1/60 s allows 0.1 units, so five frames give
        // 0.5 of the 3 asked for.
        a.host.Drag(a.Screen(0f), a.Screen(3f), frames: 5); // five moving frames of 0.1 units at most; the rest is lost
        Assert.Equal(0.5f, hand.transform.position.X, 2);
    }

    [Fact]
    public void A_release_during_the_cooldown_throws_nothing()
    {
        using var a = new ArenaFixture();
        using var adds = new AddCounter(a);
        var hand = a.AddHand(cooldownTime: 0.5f);
        hand.canControl = true;
        a.host.Drag(a.Screen(0f), a.Screen(1f));
        // This release falls inside the 0.5 s cooldown started by the first. It is dropped and not
        // saved for later: the count reaches only 2 after the third drag.
        a.host.Drag(a.Screen(1f), a.Screen(2f));
        Assert.Equal(1, adds.count);
        a.host.RunFor(0.5f);
        Assert.NotNull(hand.currentSoldier);
        Assert.False(hand.cooldown);
        a.host.Drag(a.Screen(2f), a.Screen(1f));
        Assert.Equal(2, adds.count);
    }

    [Fact]
    public void Merge_ended_gives_the_held_soldier_back_and_stops_input()
    {
        using var a = new ArenaFixture();
        var hand = a.AddHand();
        hand.canControl = true;
        var held = hand.currentSoldier!;
        // Both references are taken before the event, since the hand and the spawner may let go of
        // them while handling it.
        var preview = a.spawner.nextSoldier!;
        EventManager.OnMergeEnded();
        Assert.False(held.gameObject.activeSelf);
        Assert.False(preview.activeSelf);
        Assert.False(hand.canControl);
        a.host.RunFor(0.1f);
        Assert.Equal(Vec3.Zero, a.spawner.spawnTransform.localScale);
    }

    [Fact]
    public void Merge_ended_during_a_cooldown_keeps_the_thrown_soldier_and_hands_no_new_one()
    {
        using var a = new ArenaFixture();
        var hand = a.AddHand(cooldownTime: 0.5f);
        hand.canControl = true;
        var thrown = hand.currentSoldier!;
        // Until the cooldown ends, currentSoldier still points at the soldier just thrown. Merge
        // ended must therefore not put it away as it does a soldier that is really held.
        a.host.Drag(a.Screen(0f), a.Screen(1f));
        EventManager.OnMergeEnded();
        // One second is twice the cooldown, so a timer still running would have handed over a new
        // soldier and cleared the flag by now.
        a.host.RunFor(1f);
        Assert.True(thrown.gameObject.activeSelf);
        Assert.Same(thrown, hand.currentSoldier);
        Assert.True(hand.cooldown);
    }

    [Fact]
    public void Merge_ended_within_a_second_of_the_spawn_leaves_input_off_after_the_delay()
    {
        using var a = new ArenaFixture();
        var hand = a.AddHand();
        EventManager.OnEnemiesSpawned();
        a.host.RunFor(0.5f);
        EventManager.OnMergeEnded();
        // Both events change canControl: it reads true right after merge ended at 0.5 s, and false
        // at 1.1 s, once the opening delay has run out.
        Assert.True(hand.canControl);
        a.host.RunFor(0.6f);
        Assert.False(hand.canControl);
    }

    [Fact]
    public void Presses_and_releases_over_the_interface_are_ignored()
    {
        using var a = new ArenaFixture();
        a.world.Layers.Define(5, "UI");
        var canvas = UIBuilder.Canvas(a.world, "ui");
        var panel = UIBuilder.Image(canvas.transform, "panel", new Vec2(2000, 600), Rgba.White);
        panel.rectTransform!.anchoredPosition = new Vec2(0, -700); // the bottom of the screen
        using var adds = new AddCounter(a);
        var hand = a.AddHand();
        hand.canControl = true;
        var overUi = new Vec2(270, 900);
        a.host.Tap(overUi);
        // Longer than the 0.1 s slide, so that a throw wrongly started by the tap would have been
        // counted.
        a.host.RunFor(0.2f);
        Assert.Equal(0, adds.count);
        Assert.False(hand.isControlling);
    }

    [Fact]
    public void The_aim_line_reaches_down_to_the_collider_below()
    {
        using var a = new ArenaFixture();
        var line = new GameObject("aim", a.world);
        line.transform.position = new Vec3(10, 6, 0);
        line.AddComponent<AimRay>();
        var block = new GameObject("block", a.world);
        block.transform.position = new Vec3(10, 1.5f, 0);
        block.AddComponent(new BoxCollider { size = new Vec3(1, 1, 1) });
        a.host.Step(2);
        // The block's top is at 1.5 + 0.5 = 2, which is 4 below the line's origin at 6; the
        // expected scale is that distance plus 0.25.
        Assert.Equal(4.25f, line.transform.localScale.Y, 3);
    }
}
