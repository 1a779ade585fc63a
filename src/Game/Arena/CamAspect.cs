using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Keeps a level as wide on screen whatever the window's shape. We framed the levels in a 16:9
/// window; a narrower window would cut the arena's walls off at the sides, so its lens grows by
/// as much as the window is narrower. Fitted once per level, as soon as the window has an area:
/// a level opened while the window is minimised waits for it.
/// </summary>
public sealed class CamAspect : Component
{
    const float Reference = 1.7777778f; // 16:9, the window we framed the levels in

    /// <summary>The view to fit; without one, the main camera is fitted directly.</summary>
    public VirtualCamera? vCam;
    /// <summary>Widens <see cref="vCam"/>'s fitted lens, for a view meant to take in more than the arena.</summary>
    public float lensScale = 1f;

    /// <summary>A view's lens for a window <paramref name="aspect"/> wide per unit of height: the
    /// lens that frames the arena snugly at 16:9, grown as the window narrows.</summary>
    public static float VirtualLensSize(float aspect) => Reference / aspect * 5f / 2.2f;

    /// <summary>The main camera's own lens when there is no view to fit: the wide lens the main
    /// camera is framed with at 16:9, grown the same way.</summary>
    public static float MainCameraSize(float aspect) => Reference / aspect * 5f * 2.32f;

    /// <summary>How far the main camera's object moves up for a lens of <paramref name="size"/>.
    /// A lens grows about its centre, so a bigger one reaches further down as well as up; most of
    /// the extra room is wanted above the field, so the camera rises and the view's bottom edge
    /// stays close to where it sits at 16:9 (a smaller lens lowers it the same way).</summary>
    public static float LiftFor(float size) => (size - 37f) * 0.76f;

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
