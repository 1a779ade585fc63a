using MergeSiege.Engine.Core;
using MergeSiege.Game.Controls;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Input;

/// <summary>
/// The window's pointer each frame: the keys and the gamepad when they drive it, else the mouse.
/// A mouse press takes the focus ring away, since the player has gone back to the mouse. Losing
/// the window's focus pauses the game.
/// </summary>
internal sealed class DeviceInput
{
    readonly World world;
    readonly PauseMenu pause;
    bool wasFocused = true;
    public DeviceControls controls { get; }

    public DeviceInput(World world)
    {
        this.world = world;
        controls = DesktopServices.CreateControls(world);
        pause = world.FindFirst<PauseMenu>()!;
    }

    /// <summary>Once per frame, before the world's tick.</summary>
    public void Feed()
    {
        // a player who switches away finds the game waiting
        bool focused = IsWindowFocused();
        if (wasFocused && !focused) pause.Open();
        wasFocused = focused;
        if (IsMouseButtonPressed(MouseButton.Left)) controls.focus.Clear();
        if (!controls.Feed(PadMap.Read())) world.Input.Feed(IsMouseButtonDown(MouseButton.Left), GetMousePosition());
        world.Input.FeedSecondary(IsMouseButtonDown(MouseButton.Right));
    }
}
