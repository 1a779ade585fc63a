using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Keeps a level as wide on screen whatever the window's shape: a window narrower than the one
/// the levels were laid out in would cut the arena's walls off at the sides, so its lens grows by
/// as much as the window is narrower. Fitted once per level, as soon as the window has an area:
/// a level opened while the window is minimised waits for it.
/// </summary>
public sealed class CamAspect : Component
{
    // the window shape we laid the levels out in
    const float LaidOutAspect = 16f / 9f;
    // at that shape: the view that frames the arena snugly, and the main camera's own wide view
    const float ArenaLens = 5f / 2.2f, WideLens = 5f * 2.32f;
    // the main camera's lens in a portrait window, the shape the scenes are placed for: it stays put there
    const float PortraitLens = 37f;
    // how far the camera rises for each unit its lens grows: the top edge then goes up about seven
    // times as far as the bottom goes down, since the extra room is wanted above the field
    const float RisePerUnit = 0.76f;

    /// <summary>The view to fit; without one, the main camera is fitted directly.</summary>
    public VirtualCamera? vCam;
    /// <summary>Widens <see cref="vCam"/>'s fitted lens, for a view meant to take in more than the arena.</summary>
    public float lensScale = 1f;

    /// <summary>A view's lens for a window <paramref name="aspect"/> wide per unit of height.</summary>
    public static float VirtualLensSize(float aspect) => LaidOutAspect / aspect * ArenaLens;

    /// <summary>The main camera's own lens when there is no view to fit.</summary>
    public static float MainCameraSize(float aspect) => LaidOutAspect / aspect * WideLens;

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
