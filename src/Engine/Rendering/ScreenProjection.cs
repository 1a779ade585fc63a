namespace MergeSiege.Engine.Rendering;

/// <summary>A camera's world-to-pixel mapping at one moment, worked out once so a frame's thousands
/// of points each cost three dot products.</summary>
public readonly struct ScreenProjection
{
    readonly Vec3 origin, right, up, forward;
    readonly float scaleX, scaleY;
    readonly Vec2 screen;

    public ScreenProjection(Vec3 origin, Quat rotation, float orthographicSize, float aspect, Vec2 screen)
    {
        this.origin = origin;
        right = Vec3.Transform(Vec3.UnitX, rotation);
        up = Vec3.Transform(Vec3.UnitY, rotation);
        forward = Vec3.Transform(Vec3.UnitZ, rotation);
        scaleX = 0.5f * screen.X / (orthographicSize * aspect);
        scaleY = 0.5f * screen.Y / orthographicSize;
        this.screen = screen;
    }

    /// <summary>Pixels of a world point; z of the result is its depth along the view.</summary>
    public Vec3 ToScreen(Vec3 worldPoint)
    {
        var d = worldPoint - origin;
        return new Vec3(0.5f * screen.X + Vec3.Dot(d, right) * scaleX, 0.5f * screen.Y - Vec3.Dot(d, up) * scaleY, Vec3.Dot(d, forward));
    }
}
