using MergeSiege.Engine.Core;
using MergeSiege.Game.Controls;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Input;

/// <summary>
/// The window's devices each frame: the keys, the gamepad, the mouse button and the window's focus
/// go to the controls, and the mouse moves the pointer unless the keys drive it.
/// </summary>
internal sealed class DeviceInput
{
    readonly World world;
    public DeviceControls controls { get; }

    public DeviceInput(World world)
    {
        this.world = world;
        controls = DesktopServices.CreateControls(world);
    }

    /// <summary>Once per frame, before the world's tick.</summary>
    public void Feed()
    {
        var pad = PadMap.Read();
        bool mouse = IsMouseButtonDown(MouseButton.Left);
        var held = pad.held | (mouse ? PadAction.MouseDown : 0) | (IsWindowFocused() ? 0 : PadAction.Away);
        if (!controls.Feed(pad with { held = held })) world.Input.Feed(mouse, GetMousePosition());
        world.Input.FeedSecondary(IsMouseButtonDown(MouseButton.Right));
    }
}
