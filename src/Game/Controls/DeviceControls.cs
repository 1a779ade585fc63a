using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.PowerUps;

namespace MergeSiege.Game.Controls;

/// <summary>
/// Plays the game from keys and gamepad buttons through the pointer, as a finger would: aiming
/// drags the hand from a point below it, a drop lets go (or taps under the hand), the battle and
/// power-up keys tap their buttons, and the focus keys walk the pressable buttons, which the press
/// key taps. So the game's own pointer rules decide every effect, whichever device drives it.
/// Call <see cref="Feed"/> once per frame before the world ticks; while it returns true the pointer
/// is the finger's and the mouse must not be fed.
/// </summary>
public sealed class DeviceControls
{
    // the finger presses this far below the hand: inside the arena, clear of the interface
    const float RowBelowHand = 3f;
    // seconds an aim key takes the finger across the whole arena
    const float CrossSeconds = 1.2f;

    readonly World world;
    readonly VirtualFinger finger;
    readonly List<PowerUpButton> powers = new();
    readonly List<ClosesPanel> closers = new();
    PadAction previous, beforeFeed;
    float fingerX;

    public KeyFocus focus { get; }
    /// <summary>Esc with no panel open, and the pause button.</summary>
    public Action? pauseRequested;
    /// <summary>When the window loses the focus.</summary>
    public Action? pauseOpened;
    /// <summary>While set only the focus, press, back and pause keys act.</summary>
    public Func<bool>? paused;

    public DeviceControls(World world)
    {
        this.world = world;
        finger = new VirtualFinger(world);
        focus = new KeyFocus(world);
        world.Scenes.sceneLoaded += _ => Forget();
    }

    /// <summary>A new scene starts with nothing focused and the finger lifted at the next feed: what
    /// they pointed at is gone, and a scene must not play on from what the one before it left.</summary>
    void Forget()
    {
        focus.Clear();
        lift = true;
    }

    bool lift;

    /// <summary>The keys held before the latest <see cref="Feed"/>: what its presses were told from.</summary>
    public PadAction heldBeforeFeed => beforeFeed;

    /// <summary>Goes on as if <paramref name="held"/> had been fed last: a replay's first frame
    /// presses only what its recording pressed.</summary>
    public void Resume(PadAction held) => previous = held;

    /// <summary>Esc and the pause button open and close <paramref name="menu"/>, whose resume
    /// button takes the focus; while it is open the game keys rest.</summary>
    public void UsePause(PauseMenu menu)
    {
        paused = () => menu.isOpen;
        pauseOpened = menu.Open;
        pauseRequested = () =>
        {
            menu.Toggle();
            if (menu.isOpen) focus.Set(menu.resumeButton);
        };
    }

    /// <summary>What was fed since the last <see cref="TakeFed"/>: a recording keeps it, as the keys
    /// change more than the pointer (the focus, the pause).</summary>
    public PadState TakeFed()
    {
        var s = fed;
        fed = default;
        return s;
    }

    PadState fed;

    public bool Feed(PadState state)
    {
        fed = state;
        var pressed = state.held & ~previous;
        beforeFeed = previous;
        previous = state.held;
        if ((pressed & PadAction.MouseDown) != 0)
        {
            // the player went back to the mouse: a held aim lets go, as a lifted finger would, and the mouse has the pointer from the next frame
            focus.Clear();
            if (finger.holding)
            {
                finger.Release();
                return true;
            }
        }
        if ((pressed & PadAction.Away) != 0) pauseOpened?.Invoke(); // a player who switches away finds the game waiting
        finger.Step();
        if (lift)
        {
            lift = false;
            finger.Release();
        }
        float aim = Aim(state);
        bool isPaused = paused?.Invoke() ?? false;
        // the hand is looked up only when a key may move it
        bool wantsHand = !isPaused && (finger.holding || aim != 0f || (pressed & HandKeys) != 0);
        var hand = wantsHand ? Hand() : null;
        if (finger.holding && hand == null) finger.Release();

        if ((pressed & PadAction.Mute) != 0) SoundMute.Toggle(world);
        if ((pressed & PadAction.Pause) != 0) pauseRequested?.Invoke();
        else if ((pressed & PadAction.Back) != 0) Back();
        if (finger.busy && !finger.holding) return true;

        if (hand != null && aim != 0f) MoveHand(hand, aim);
        Walk(pressed, hand != null);
        if ((pressed & PadAction.Press) != 0 && focus.current is { } target) finger.Tap(KeyFocus.Centre(target));
        else if ((pressed & (PadAction.Drop | PadAction.Press)) != 0 && hand != null) Drop(hand);
        if (!isPaused && (!finger.busy || finger.holding)) TapGameButton(pressed);
        return finger.fed;
    }

    const PadAction HandKeys = PadAction.Left | PadAction.Right | PadAction.Drop | PadAction.Press;

    static float Aim(PadState state)
    {
        float keys = ((state.held & PadAction.Right) != 0 ? 1f : 0f) - ((state.held & PadAction.Left) != 0 ? 1f : 0f);
        return keys != 0f ? keys : Math.Clamp(state.aim, -1f, 1f);
    }

    PlayerControl? Hand()
    {
        var hand = world.FindFirst<PlayerControl>();
        return hand != null && hand.canControl && world.Cameras.main != null ? hand : null;
    }

    void MoveHand(PlayerControl hand, float aim)
    {
        focus.Clear();
        if (!finger.holding)
        {
            // the press lands under the hand; the move starts next frame, so the drag loses none of it
            fingerX = hand.transform.position.X;
            finger.Hold(UnderHand(hand, fingerX));
            return;
        }
        float span = hand.xClamp.Y - hand.xClamp.X;
        fingerX = Math.Clamp(fingerX + aim * span / CrossSeconds * world.Time.unscaledDeltaTime, hand.xClamp.X, hand.xClamp.Y);
        finger.MoveTo(UnderHand(hand, fingerX));
    }

    void Drop(PlayerControl hand)
    {
        focus.Clear();
        if (finger.holding) finger.Release();
        else finger.Tap(UnderHand(hand, hand.transform.position.X));
    }

    /// <summary>Up and down walk the buttons always; left and right only when they do not aim.</summary>
    void Walk(PadAction pressed, bool aiming)
    {
        var back = PadAction.FocusPrevious | PadAction.Up | (aiming ? 0 : PadAction.Left);
        var on = PadAction.FocusNext | PadAction.Down | (aiming ? 0 : PadAction.Right);
        if ((pressed & back) != 0) focus.Move(-1);
        else if ((pressed & on) != 0) focus.Move(1);
    }

    void TapGameButton(PadAction pressed)
    {
        if ((pressed & PadAction.Battle) != 0)
        {
            var start = world.FindFirst<BattleStartButton>();
            if (start != null && start.isAppeared) TapIfPressable(start.button);
        }
        int slot = (pressed & PadAction.Power1) != 0 ? 0 : (pressed & PadAction.Power2) != 0 ? 1 : (pressed & PadAction.Power3) != 0 ? 2 : -1;
        if (slot < 0) return;
        powers.Clear();
        world.FindAll(powers);
        for (int i = 0; i < powers.Count; i++)
            if (powers[i].slot == slot) TapIfPressable(powers[i].button);
    }

    /// <summary>Esc: the topmost close button that a finger could press, else the pause.</summary>
    void Back()
    {
        closers.Clear();
        world.FindAll(closers);
        for (int i = closers.Count - 1; i >= 0; i--)
        {
            var button = closers[i].GetComponent<Button>();
            if (button != null && focus.Pressable(button)) { finger.Tap(KeyFocus.Centre(button)); return; }
        }
        pauseRequested?.Invoke();
    }

    void TapIfPressable(Button button)
    {
        if (focus.Pressable(button)) finger.Tap(KeyFocus.Centre(button));
    }

    Vec2 UnderHand(PlayerControl hand, float x)
    {
        var p = world.Cameras.main!.WorldToScreenPoint(new Vec3(x, hand.transform.position.Y - RowBelowHand, 0f));
        return new Vec2(p.X, p.Y);
    }
}
