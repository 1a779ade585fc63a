namespace MergeSiege.Game.Controls;

/// <summary>What a key or a gamepad button asks for; the desktop maps its devices onto these.</summary>
[Flags]
public enum PadAction
{
    None = 0,
    Left = 1 << 0,
    Right = 1 << 1,
    Up = 1 << 2,
    Down = 1 << 3,
    Drop = 1 << 4,
    Battle = 1 << 5,
    Power1 = 1 << 6,
    Power2 = 1 << 7,
    Power3 = 1 << 8,
    /// <summary>Closes the top panel, or pauses when none is open.</summary>
    Back = 1 << 9,
    Pause = 1 << 10,
    Mute = 1 << 11,
    FocusNext = 1 << 12,
    FocusPrevious = 1 << 13,
    /// <summary>Presses the focused button.</summary>
    Press = 1 << 14,
    /// <summary>The mouse button is down: pressing it takes the focus ring away.</summary>
    MouseDown = 1 << 15,
    /// <summary>The window has lost the focus: the game pauses when it goes.</summary>
    Away = 1 << 16,
}

/// <summary>One frame of the keys and buttons held, and the analog aim (−1 left to 1 right).</summary>
public readonly record struct PadState(PadAction held, float aim = 0f);
