/*
 * Polls the keyboard and one gamepad through raylib and folds them into a single PadState: a set
 * of held action flags plus an analog aim. Two tables pair inputs with actions, and Read walks
 * them afresh on each call, keeping nothing between calls. It reports what is down now, not what
 * was just pressed, so a held key shows up in successive reads.
 */
using MergeSiege.Game.Controls;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Input;

/// <summary>Which keys and gamepad buttons mean which action; the controls list of the README.</summary>
internal static class PadMap
{
    // the stick aims only past this much tilt
    const float DeadZone = 0.25f;
    const int Pad = 0;

    /// <summary>
    /// Rows may share an action: with Left and A both down, releasing one still leaves
    /// PadAction.Left set. Tab is handled in Read because its action depends on Shift.
    /// </summary>
    static readonly (KeyboardKey key, PadAction action)[] Keys =
    [
        (KeyboardKey.Left, PadAction.Left), (KeyboardKey.A, PadAction.Left),
        (KeyboardKey.Right, PadAction.Right), (KeyboardKey.D, PadAction.Right),
        (KeyboardKey.Up, PadAction.Up), (KeyboardKey.Down, PadAction.Down),
        (KeyboardKey.Space, PadAction.Drop), (KeyboardKey.Enter, PadAction.Press), (KeyboardKey.KpEnter, PadAction.Press),
        (KeyboardKey.B, PadAction.Battle),
        (KeyboardKey.One, PadAction.Power1), (KeyboardKey.Two, PadAction.Power2), (KeyboardKey.Three, PadAction.Power3),
        (KeyboardKey.Escape, PadAction.Back), (KeyboardKey.M, PadAction.Mute),
    ];

    static readonly (GamepadButton button, PadAction action)[] Buttons =
    [
        (GamepadButton.LeftFaceLeft, PadAction.Left), (GamepadButton.LeftFaceRight, PadAction.Right),
        (GamepadButton.LeftFaceUp, PadAction.Up), (GamepadButton.LeftFaceDown, PadAction.Down),
        (GamepadButton.RightFaceDown, PadAction.Press), (GamepadButton.RightFaceRight, PadAction.Back),
        (GamepadButton.RightFaceUp, PadAction.Battle),
        (GamepadButton.LeftTrigger1, PadAction.Power1), (GamepadButton.RightTrigger1, PadAction.Power2), (GamepadButton.RightTrigger2, PadAction.Power3),
        (GamepadButton.MiddleRight, PadAction.Pause),
    ];

    public static PadState Read()
    {
        var held = PadAction.None;
        foreach (var (key, action) in Keys)
            if (IsKeyDown(key)) held |= action;
        if (IsKeyDown(KeyboardKey.Tab))
            held |= IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift) ? PadAction.FocusPrevious : PadAction.FocusNext;
        // Stays 0 when no gamepad is available, so keyboard steering arrives only as flags.
        float aim = 0f;
        if (IsGamepadAvailable(Pad))
        {
            foreach (var (button, action) in Buttons)
                if (IsGamepadButtonDown(Pad, button)) held |= action;
            float x = GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
            // The tilt is passed on unscaled: 0.25 gives 0, while 0.26 gives 0.26, so aim jumps at
            // the threshold.
            if (MathF.Abs(x) > DeadZone) aim = x;
        }
        return new PadState(held, aim);
    }
}
