using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Sizes a camera's lens for the window's shape when a level opens, so a tall window shows as much
/// of the field across as a 16:9 one; a level opened while the window is minimised waits for it.
/// </summary>
public sealed class CamAspect : Component
{
    const float Reference = 1.7777778f; // 16 / 9

    /// <summary>When set, only this camera's lens is fitted.</summary>
    public VirtualCamera? vCam;
    /// <summary>Multiplies the fitted lens of <see cref="vCam"/>: a view that should show more than the arena's width.</summary>
    public float lensScale = 1f;

    /// <summary>The lens size a virtual camera gets for <paramref name="aspect"/> (width ÷ height).</summary>
    public static float VirtualLensSize(float aspect) => Reference / aspect * 5f / 2.2f;

    /// <summary>The main camera's size for <paramref name="aspect"/> when no virtual camera is set.</summary>
    public static float MainCameraSize(float aspect) => Reference / aspect * 5f * 2.32f;

    /// <summary>How far the object moves up for a main camera of <paramref name="size"/>.</summary>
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
