/*
 * Covers the pause: the world must stand still and then go on frame for frame, while the menu
 * takes over the keys, opens the settings and leads to the town. The first test compares world
 * hashes of an unpaused run with those of a paused one, both made from the same saved level and
 * the same drop. The others work the menu with presses and focus changes and read the pause flag,
 * the focus and the active scene.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Flow;
using MergeSiege.Tests.Game.Frame;

namespace MergeSiege.Tests.Game.Controls;

public class PauseTests
{
    [Fact]
    public void A_pause_holds_everything_still_and_the_level_goes_on_as_if_it_never_happened()
    {
        // one level at a time: the roster and the pool are the process's own
        var expected = new List<ulong>();
        using (var straight = new ControlsFixture(savedLevel: 2))
        {
            straight.Press(PadAction.Drop, 2); // a soldier falls, tweens and routines run
            // Stands for the frame on which the other run resumes, as that press already moves the
            // world on once. Without it the two lists of hashes would be one frame apart.
            straight.Hold(default);
            for (int i = 0; i < 180; i++)
            {
                straight.Hold(default);
                // One hash after each frame, so a difference can be named by the frame where it
                // begins.
                expected.Add(WorldHash.Of(straight.world));
            }
        }

        using var paused = new ControlsFixture(savedLevel: 2);
        paused.Press(PadAction.Drop, 2);
        // From this press to the resume the world may not advance at all, not even on the frame
        // that takes the key, or the hashes below would drift.
        paused.Hold(new PadState(PadAction.Back), 2);
        Assert.True(paused.world.paused);
        Assert.True(paused.audio.paused);
        // Hash, clock and tween count are taken once the world stands and must be exactly the same
        // 300 frames later; a single tick in between would show.
        ulong still = WorldHash.Of(paused.world);
        double clock = paused.world.Time.time;
        int tweens = paused.world.Tweens.runningCount;
        paused.Hold(default, 300);
        Assert.Equal(still, WorldHash.Of(paused.world));
        Assert.Equal(clock, paused.world.Time.time);
        Assert.Equal(tweens, paused.world.Tweens.runningCount);

        paused.Press(PadAction.Back, 0); // the resume frame already runs
        Assert.False(paused.world.paused);
        Assert.False(paused.audio.paused);
        for (int i = 0; i < expected.Count; i++)
        {
            // Frame i after the resume is matched with frame i of the unpaused run, so both must
            // step once before their hashes are compared.
            paused.Hold(default);
            Assert.True(expected[i] == WorldHash.Of(paused.world), $"the runs part {i} frames after the pause");
        }
        Assert.Empty(paused.host.Errors);
    }

    [Fact]
    public void The_menu_rests_the_game_keys_opens_the_settings_over_the_pause_and_leaves_for_the_town()
    {
        using var f = new ControlsFixture();
        var holder = UnitAssets.unitHolder;
        f.Press(PadAction.Back);
        Assert.True(f.pause.isOpen);
        Assert.Same(f.pause.resumeButton, f.controls.focus.current);
        // With the menu open neither key may reach the level: no soldier is thrown, and the hand
        // keeps the control it would lose if the battle began.
        f.Press(PadAction.Drop);
        f.Press(PadAction.Battle);
        Assert.Empty(holder.currentSoldiers);
        Assert.True(f.hand.canControl);

        f.Press(PadAction.Down);
        Assert.Same(f.pause.settingsButton, f.controls.focus.current);
        f.Press(PadAction.Press, 40);
        var popup = f.pause.settings.popup;
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(1f, popup.localScale.X, 2); // it grew although the world stands
        Assert.False(f.pause.card.activeSelf);
        f.Press(PadAction.Down);
        Assert.NotNull(f.controls.focus.current); // on the popup's buttons now
        f.Press(PadAction.Back, 40);
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(f.world.paused); // Esc closed the popup, not the pause
        Assert.True(f.pause.card.activeSelf);
        Assert.Same(f.pause.settingsButton, f.controls.focus.current); // the ring is back where the popup was opened
        f.Hold(default);
        Assert.NotNull(f.ring.shown);

        // leaving loses the army, so the menu asks as the exit button does, and the keys answer
        f.controls.focus.Set(f.pause.townButton);
        f.Press(PadAction.Press);
        // Choosing the town lifts the pause, so the question is asked with the world running.
        Assert.False(f.world.paused);
        var ask = f.world.FindFirst<LeaveConfirm>()!;
        Assert.True(ask.isOpen);
        // A second goes by with the question unanswered, to show that the town is not loaded until
        // the leave button is pressed.
        f.host.RunFor(1f);
        Assert.NotEqual(PauseMenu.TownBuildIndex, f.world.Scenes.activeSceneIndex);
        f.controls.focus.Set(ask.leaveButton);
        f.Press(PadAction.Press);
        // The load takes some frames, so it is awaited for up to 600 instead of being checked at
        // once.
        f.host.RunUntil(() => f.world.Scenes.activeSceneIndex == PauseMenu.TownBuildIndex, 600, "the town loaded");
        f.Press(PadAction.Back);
        Assert.True(f.pause.isOpen);
        Assert.False(f.pause.townButton.gameObject.activeSelf); // no way back to where the player is
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void Once_the_level_is_lost_the_menu_leaves_for_the_town_without_asking()
    {
        using var f = new ControlsFixture(savedLevel: 2);
        // Raises the loss directly, with no battle played. The event is static and is null when
        // nobody listens, hence the conditional call.
        LevelManager.OnLevelLose?.Invoke();
        f.Press(PadAction.Back);
        f.controls.focus.Set(f.pause.townButton);
        f.Press(PadAction.Press);
        Assert.False(f.world.FindFirst<LeaveConfirm>()!.isOpen);
        f.host.RunUntil(() => f.world.Scenes.activeSceneIndex == PauseMenu.TownBuildIndex, 600, "the town loaded");
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void The_menu_speaks_in_capitals_like_every_other_label()
    {
        using var f = new ControlsFixture();
        f.Press(PadAction.Back);
        var labels = new List<TextLabel>();
        f.world.FindAll(labels);
        // Distinct keeps the first of equal texts and their order, so the expected list names each
        // text once and a changed order fails too.
        var shown = labels.Where(l => FrameProbe.IsUnder(l.transform, f.pause.card.transform)).Select(l => l.text).Distinct().ToList();
        Assert.Equal(new[] { "PAUSED", "RESUME", "SETTINGS", "BACK TO TOWN" }, shown);
    }
}
