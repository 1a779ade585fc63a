using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Frames a view (the arena, or the enemies' toss) for the window's shape: the lens <see cref="CamAspect"/>
/// would fit, widened when the box to show would not fit the screen between the interface's top
/// and bottom rows, and the view lifted so the top of the box (in the arena, the hand and its soldier)
/// sits just under that row. On a squat screen (3:4) the fitted lens alone puts the hand under the top
/// row. The arena's waiting soldier's spawn point is then put under the next-soldier badge, which hides
/// it. Framed again whenever the window changes shape or the interface its size; a level opened while
/// the window is minimised waits for it.
/// </summary>
public sealed class HudSafeView : Component
{
    public VirtualCamera vCam = null!;
    /// <summary>World extent that must show: half the width around the view's x, and the top and bottom heights.</summary>
    public float halfWidth, top, bottom;
    /// <summary>Canvas units the interface's top row takes, and the bottom row (the battle start
    /// button), under which the arena's floor must not go.</summary>
    public float reservedTop, reservedBottom;
    /// <summary>The canvas those rows are on: a larger interface leaves less of the screen to the view.</summary>
    public Canvas? hud;
    /// <summary>Moved under the point <see cref="previewAt"/> (canvas units from the top right corner).</summary>
    public Transform? preview;
    public Vec2 previewAt;
    /// <summary>Widens the lens <see cref="CamAspect"/> would fit, as its own lens scale does.</summary>
    public float lensScale = 1f;

    Vec3 home;
    Vec2 framedFor;
    float framedAt;

    protected override void Awake()
    {
        home = vCam.transform.position;
        Frame();
    }

    protected override void Update()
    {
        if (world.ScreenSize != framedFor || UnitPixels() != framedAt) Frame();
    }

    void Frame()
    {
        if (!world.screenVisible) return;
        var screen = world.ScreenSize;
        framedFor = screen;
        float aspect = screen.X / screen.Y;
        float scale = framedAt = UnitPixels();
        float reserved = reservedTop * scale / screen.Y, below = reservedBottom * scale / screen.Y;
        var t = vCam.transform;
        var up = t.up;
        // heights along the view's up axis, so a tilted view frames what the screen shows
        float topV = Vec3.Dot(new Vec3(0, top, 0) - home, up);
        float bottomV = Vec3.Dot(new Vec3(0, bottom, 0) - home, up);
        float size = MathF.Max(CamAspect.VirtualLensSize(aspect) * lensScale, MathF.Max(halfWidth / aspect, (topV - bottomV) / (2f * (1f - reserved - below))));
        vCam.orthographicSize = size;
        t.position = home + up * (topV - (size - 2f * size * reserved));
        if (preview == null) return;

        // the screen point under the badge, on the preview's depth plane
        var px = new Vec2(screen.X + previewAt.X * scale, -previewAt.Y * scale);
        float u = px.X / screen.X * 2f - 1f, v = 1f - px.Y / screen.Y * 2f;
        var onView = t.position + t.right * (u * size * aspect) + up * (v * size);
        var forward = t.forward;
        float depth = MathF.Abs(forward.Z) < 1e-5f ? 0f : (preview.position.Z - onView.Z) / forward.Z;
        preview.position = onView + forward * depth;
    }

    float UnitPixels()
    {
        if (hud != null) return hud.scaleFactor;
        var screen = world.ScreenSize;
        return MathF.Min(screen.X / Canvas.ReferenceResolution.X, screen.Y / Canvas.ReferenceResolution.Y);
    }
}
