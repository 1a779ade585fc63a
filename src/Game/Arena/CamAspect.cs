using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Keeps the arena's two walls on screen on any window: the narrower the window, the more the lens
/// opens, so a tall phone-shaped window shows the same arena as a wide one. It fits the view when
/// the level opens, or, if the window is minimised then, as soon as the window can be seen again.
/// </summary>
public sealed class CamAspect : Component
{
    // how far the arena view reaches either side of the arena's middle on every window: to just
    // inside the walls' outer faces (4.1), so the walls stand at the window's edges
    const float ArenaReach = 4.040404f;
    // the same for the main camera when it has no view to fit: a far wider look over the level
    const float WideReach = 20.622222f;
    // the main camera's lens on a phone-shaped window, which the scenes are placed for: no lift there
    const float PortraitLens = 37f;
    // a taller window's extra room is wanted above the field, not under it: the camera rises
    // this much per unit its lens grows (the top edge then gains about seven times the bottom's)
    const float RisePerUnit = 0.76f;

    /// <summary>The view to fit; without one, the main camera is fitted directly.</summary>
    public VirtualCamera? vCam;
    /// <summary>Widens <see cref="vCam"/>'s fitted lens, for a view meant to take in more than the arena.</summary>
    public float lensScale = 1f;

    /// <summary>A view's lens for a window <paramref name="aspect"/> wide per unit of height.</summary>
    public static float VirtualLensSize(float aspect) => ArenaReach / aspect;

    /// <summary>The main camera's own lens when there is no view to fit.</summary>
    public static float MainCameraSize(float aspect) => WideReach / aspect;

    /// <summary>How far the main camera's object moves up for a lens of <paramref name="size"/>
    /// (down for a lens smaller than the portrait one).</summary>
    public static float LiftFor(float size) => (size - PortraitLens) * RisePerUnit;

    bool fitted;

    protected override void Start() => Fit();

    protected override void Update()
    {
        if (!fitted) Fit();
    }

    void Fit()
    {
        if (!world.screenVisible) return;
        fitted = true;
        var screen = world.ScreenSize;
        float aspect = screen.X / screen.Y;
        if (vCam != null)
        {
            vCam.orthographicSize = VirtualLensSize(aspect) * lensScale;
            return;
        }
        var main = world.Cameras.main;
        if (main == null) return;
        float size = MainCameraSize(aspect);
        main.orthographicSize = size;
        transform.position += Vec3.UnitY * LiftFor(size);
    }
}
