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
    bool focusedOnce;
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
        // a window that opens behind another has not been left yet: only losing the focus pauses
        bool focused = IsWindowFocused();
        focusedOnce |= focused;
        var held = pad.held | (mouse ? PadAction.MouseDown : 0) | (focusedOnce && !focused ? PadAction.Away : 0);
        if (!controls.Feed(pad with { held = held })) world.Input.Feed(mouse, GetMousePosition());
        world.Input.FeedSecondary(IsMouseButtonDown(MouseButton.Right));
    }
}
