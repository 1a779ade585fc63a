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
    // the lenses below are the ones a 16:9 window gets; other shapes scale them by how much wider or narrower they are
    const float LaidOutAspect = 16f / 9f;
    // the arena view, walls just inside the edges; and the main camera's wider view when no view is set
    const float ArenaLens = 5f / 2.2f, WideLens = 5f * 2.32f;
    // the main camera's lens where the scenes need no lift (a portrait window, about 9:16)
    const float PortraitLens = 37f;
    // the camera rises this much per unit of lens, so a taller window gains its room above the
    // field (about seven times as much there as below it)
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
