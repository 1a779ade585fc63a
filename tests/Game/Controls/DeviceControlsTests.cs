/*
 * Drives a real level through ControlsFixture with key and gamepad states and checks that they end
 * in the effects a pointer would have: a throw, a battle start, a power-up, a button press. A test
 * builds its own fixture, feeds it through Hold and Press, then reads the hand, the soldiers, the
 * saved settings, the recorded sounds and the focus. The soldiers sit in a static holder, so the
 * tests fetch it only once their fixture is up.
 */
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Controls;
using MergeSiege.Game.PowerUps;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;

namespace MergeSiege.Tests.Game.Controls;

/// <summary>Keys and gamepad buttons play a real level through the pointer, so each does what a finger does.</summary>
public class DeviceControlsTests
{
    /// <summary>
    /// One aim given in two ways, as the Right action and as an analogue value of 1 with no action,
    /// so both inputs are held to the same result.
    /// </summary>
    public static TheoryData<PadState> RightwardAims => new() { new PadState(PadAction.Right), new PadState(PadAction.None, aim: 1f) };

    [Theory]
    [MemberData(nameof(RightwardAims))]
    public void Aiming_drags_the_hand_and_the_drop_throws_where_it_stands(PadState right)
    {
        using var f = new ControlsFixture();
        var holder = UnitAssetsHolder();
        float startX = f.hand.transform.position.X;
        f.Hold(right, 20);
        float movedX = f.hand.transform.position.X;
        // A range, not an exact speed: below 1 the hand hardly moved, above 3.5 it moved too fast
        // for twenty frames. The throw is then compared with the measured movedX, so it does not
        // depend on the speed.
        Assert.InRange(movedX - startX, 1f, 3.5f);
        Assert.Empty(holder.currentSoldiers); // moving throws nothing

        f.Press(PadAction.Drop);
        Assert.Single(holder.currentSoldiers);
        Assert.Equal(movedX, holder.currentSoldiers[0].transform.position.X, 2);
        // The recorder counts from the start of the fixture, so this also shows that aiming played
        // no drop sound.
        Assert.Equal(1, f.audio.Plays("drop"));

        // held far past the edge, the hand stops at its clamp as it does under a finger
        f.Hold(new PadState(PadAction.Left), 120);
        Assert.Equal(f.hand.xClamp.X, f.hand.transform.position.X, 2);
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void A_drop_without_aiming_taps_under_the_hand_and_a_second_within_the_cooldown_throws_nothing()
    {
        using var f = new ControlsFixture();
        var holder = UnitAssetsHolder();
        float x = f.hand.transform.position.X;
        // Only ten frames pass before the next press, which keeps it inside the hand's cooldown.
        // Settling longer could let the second throw through and break the last check.
        f.Press(PadAction.Drop, settleFrames: 10);
        Assert.Single(holder.currentSoldiers);
        Assert.Equal(x, holder.currentSoldiers[0].transform.position.X, 2);
        f.Press(PadAction.Press);
        Assert.Single(holder.currentSoldiers);
    }

    [Fact]
    public void The_battle_key_presses_the_battle_button_only_once_it_is_shown()
    {
        using var f = new ControlsFixture();
        var start = f.world.FindFirst<BattleStartButton>()!;
        // The button is not shown yet, so the key must leave the merge phase running; the hand
        // keeping its control is the sign of that.
        f.Press(PadAction.Battle);
        Assert.True(f.hand.canControl);

        start.EnableButton(true);
        // The button needs this time to grow in before the key may press it.
        f.host.RunFor(0.6f);
        f.Press(PadAction.Battle);
        Assert.False(f.hand.canControl); // the merge phase ended
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void Each_number_key_fires_the_power_up_of_its_slot_wherever_the_button_sits()
    {
        using var f = new ControlsFixture();
        f.Press(PadAction.Drop, settleFrames: 60); // fortify needs a soldier in the arena to raise
        var buttons = new List<PowerUpButton>();
        f.world.FindAll(buttons);
        // the column's buttons share one x; nudged out of line, the keys must still follow the slots
        var limit = buttons.Single(b => b.id == "limit").GetComponent<UIRect>()!;
        limit.anchoredPosition -= new Vec2(40, 0);
        // Slot order, not screen order: the first key belongs to fortify even after limit has been
        // moved sideways.
        var keys = new[] { (PadAction.Power1, "fortify"), (PadAction.Power2, "quake"), (PadAction.Power3, "limit") };
        foreach (var (key, id) in keys)
        {
            f.Press(key);
            // The saved count and the sound are both looked up by this id, which ties the key to
            // its own power-up and not just to some button on the panel.
            Assert.Equal(1, f.world.Settings.GetInt(SaveKeys.PowerUpCount(id)));
            Assert.Equal(1, f.audio.Plays(id));
        }
        Assert.Single(UnitAssetsHolder().currentSoldiers); // the taps were on the panel, not in the arena
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_aiming_with_the_keys_a_power_up_still_answers_its_key_and_the_mouse(bool byMouse)
    {
        using var f = new ControlsFixture();
        f.Hold(new PadState(PadAction.Right), 20);
        f.Hold(default, 30); // the finger keeps the aimed soldier, waiting for the drop
        var buttons = new List<PowerUpButton>();
        f.world.FindAll(buttons);
        // The point the mouse will click. The key case finds the button by its slot, and both must
        // pass the same checks below.
        var quake = KeyFocus.Centre(buttons.Single(b => b.id == "quake").button);
        if (byMouse)
        {
            // Three frames down and three up at one point make a whole click.
            f.Mouse(true, quake, 3);
            f.Mouse(false, quake, 3);
        }
        else f.Press(PadAction.Power2);
        Assert.Equal(1, f.world.Settings.GetInt(SaveKeys.PowerUpCount("quake")));
        Assert.Equal(1, f.audio.Plays("quake"));
        Assert.Single(UnitAssetsHolder().currentSoldiers); // the finger let go of the aimed soldier to press
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void Tab_walks_the_pressable_buttons_under_a_ring_and_enter_presses_the_focused_one_and_esc_closes_its_panel()
    {
        using var f = new ControlsFixture();
        var settings = f.world.FindFirst<SettingsManager>()!;
        // Walks one button per press and gives up after twenty, so a settings button that is out
        // of reach fails the check below instead of looping on.
        for (int i = 0; i < 20 && f.controls.focus.current != settings.settingsButton; i++) f.Press(PadAction.FocusNext, 1);
        Assert.Same(settings.settingsButton, f.controls.focus.current);
        f.host.Step();
        var ring = f.ring.shown!.Value;
        var button = settings.settingsButton.GetComponent<UIRect>()!.screenRect;
        // The comparison is strict on all four sides, so a ring that touches or cuts the button on
        // just one of them fails.
        Assert.True(ring.x < button.x && ring.xMax > button.xMax && ring.y < button.y && ring.yMax > button.yMax, $"{ring} around {button}");

        // The focus is still on the settings button here, and forty frames leave the popup time to
        // open before its state is read.
        f.Press(PadAction.Press, 40);
        Assert.True(settings.popup.gameObject.activeSelf);
        Assert.Empty(UnitAssetsHolder().currentSoldiers); // enter pressed the button, it did not drop

        f.Press(PadAction.Back, 40);
        Assert.False(settings.popup.gameObject.activeSelf);
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void The_mute_key_silences_every_group_and_remembers_it_then_brings_them_back()
    {
        using var f = new ControlsFixture();
        var mixer = GameMixer.Of(f.world);
        // The first press has to silence and the second to restore, so the expected state runs
        // false, then true.
        foreach (bool audible in new[] { false, true })
        {
            f.Press(PadAction.Mute, 1);
            foreach (var group in new[] { GameMixer.Music, GameMixer.Effects })
            {
                // The saved choice and the mixer's real level are checked apart, since either
                // could change without the other.
                Assert.Equal(audible, SoundButton.IsAudible(f.world.Settings, mixer.FindGroup(group)!));
                // The volume parameter is named after its group, with " Volume" added to the
                // group's name.
                Assert.True(mixer.GetFloat(group + " Volume", out float db));
                Assert.Equal(audible ? SoundButton.AudibleDb : SoundButton.MutedDb, db);
            }
        }
    }

    /// <summary>
    /// Reads the static holder at each call and keeps no copy, so a test gets the one in use at
    /// that moment.
    /// </summary>
    static MergeSiege.Game.Combat.UnitHolder UnitAssetsHolder() => MergeSiege.Game.Content.Units.UnitAssets.unitHolder;
}
