using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Keeps a level's views as wide on screen whatever the window's shape: the views were laid out on
/// a 16:9 window, and a narrower one gets a lens larger by as much. Fitted once per level, as soon
/// as the window has an area, so a level opened while it is minimised waits for it.
/// </summary>
public sealed class CamAspect : Component
{
    const float Reference = 1.7777778f; // 16 / 9, the shape the views were laid out on

    /// <summary>The view to fit; without one, the main camera is fitted directly.</summary>
    public VirtualCamera? vCam;
    /// <summary>Widens <see cref="vCam"/>'s fitted lens, for a view meant to take in more than the arena.</summary>
    public float lensScale = 1f;

    /// <summary>A view's lens for a window <paramref name="aspect"/> wide per unit of height: the
    /// one the views were laid out with at 16:9 (5 ÷ 2.2), grown as the window narrows.</summary>
    public static float VirtualLensSize(float aspect) => Reference / aspect * 5f / 2.2f;

    /// <summary>The main camera's lens when there is no view to fit: 5 × 2.32 at 16:9, grown the
    /// same way.</summary>
    public static float MainCameraSize(float aspect) => Reference / aspect * 5f * 2.32f;

    /// <summary>How far the main camera's object rises for a lens of <paramref name="size"/> (a
    /// lens under 37 lowers it): a bigger lens reaches further down as well as up, and the rise
    /// keeps the view's bottom edge close to where it was.</summary>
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
