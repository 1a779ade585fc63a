using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// An orthographic camera. Screen points are pixels from the window's top-left corner; the view
/// looks along the object's forward axis, so a rotation about x tilts it down onto the field.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;
    public Rgba backgroundColor { get; set; } = new(0.53f, 0.8f, 0.95f);

    /// <summary>Width over height; 1 while the screen has no area.</summary>
    public float aspect
    {
        get
        {
            var s = world.ScreenSize;
            return world.screenVisible ? s.X / s.Y : 1f;
        }
    }

    protected internal override void OnEnable() => world.Cameras.Register(this);
    protected internal override void OnDisable() => world.Cameras.Unregister(this);

    /// <summary>The world point under a screen point, on the plane through the camera at <paramref name="depth"/> along its view.</summary>
    public Vec3 ScreenToWorldPoint(Vec2 screen, float depth = 0f)
    {
        var (u, v) = ToViewport(screen);
        var t = transform;
        return t.position + t.right * (u * orthographicSize * aspect) + t.up * (v * orthographicSize) + t.forward * depth;
    }

    public Ray ScreenPointToRay(Vec2 screen) => new(ScreenToWorldPoint(screen), transform.forward);

    /// <summary>Pixels of a world point; z of the result is its depth along the view.</summary>
    public Vec3 WorldToScreenPoint(Vec3 worldPoint) => Projection().ToScreen(worldPoint);

    /// <summary>This camera's world-to-pixel mapping as it stands now.</summary>
    public ScreenProjection Projection()
    {
        var t = transform;
        return new ScreenProjection(t.position, t.rotation, orthographicSize, aspect, world.ScreenSize);
    }

    /// <summary>−1..1 across the view; the centre while the screen has no area.</summary>
    (float u, float v) ToViewport(Vec2 screen)
    {
        if (!world.screenVisible) return (0f, 0f);
        var s = world.ScreenSize;
        return (screen.X / s.X * 2f - 1f, 1f - screen.Y / s.Y * 2f);
    }
}
