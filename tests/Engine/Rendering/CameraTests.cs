/*
 * Checks how an orthographic camera maps screen pixels to world points and back. Each test builds
 * a headless world, adds a camera to it and reads points through the size and transform it was
 * given. Pixel y runs down from the top edge, while world y runs up.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Engine.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 270f, 480f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(12f, 540f, 960f)]
    [InlineData(-3f, 100f, 800f)]
    public void Screen_and_world_points_round_trip(float depth, float sx, float sy)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam", host.World).AddComponent<Camera>();
        cam.orthographicSize = 7.18f;
        cam.transform.SetPositionAndRotation(new Vec3(3, 8, -20), MathUtil.Euler(25, 0, 0));

        var world = cam.ScreenToWorldPoint(new Vec2(sx, sy), depth);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void The_view_spans_twice_the_size_high_and_the_aspect_wide()
    {
        using var host = new HeadlessHost(); // 540 × 960
        var cam = new GameObject("cam", host.World).AddComponent<Camera>();
        cam.orthographicSize = 10f;
        cam.transform.position = new Vec3(1, 2, -10);
        Assert.Equal(new Vec3(1, 2, -10), cam.ScreenToWorldPoint(new Vec2(270, 480)));
        var topRight = cam.ScreenToWorldPoint(new Vec2(540, 0));
        // Half the width is 10 × 540/960 = 5.625 units, so the right edge lies at x 6.625. Pixel
        // row 0 is the top, at y 2 + 10 = 12.
        Assert.Equal(1 + 10f * 540f / 960f, topRight.X, 4);
        Assert.Equal(12f, topRight.Y, 4);
    }
}
