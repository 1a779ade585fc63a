/*
 * Checks how the camera system picks a virtual camera and drives the real camera from it. The
 * constructor builds a host with one real camera, tests add virtual ones through Virtual, and
 * stepping the host lets the system choose by priority and activation order, blend, and write
 * position, rotation and size to the real camera. xUnit creates a new instance for each test, so
 * no state carries over.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Engine.Rendering;

public class CameraSystemTests : IDisposable
{
    /// <summary>
    /// 1/64 is exact in binary, so half a second is exactly 32 frames and the blend can be checked
    /// at its midpoint without rounding drift.
    /// </summary>
    readonly HeadlessHost host = new() { FrameTime = 1f / 64f };
    readonly Camera camera;

    public CameraSystemTests()
    {
        camera = new GameObject("Main Camera", host.World).AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    VirtualCamera Virtual(string name, Vec3 position, float size, bool active = true, float pitch = 0f)
    {
        var go = new GameObject(name, host.World);
        go.transform.SetPositionAndRotation(position, MathUtil.Euler(pitch, 0, 0));
        var v = go.AddComponent<VirtualCamera>();
        v.orthographicSize = size;
        // Deactivated only after setup but before any frame runs, so an inactive camera never goes
        // live.
        go.SetActive(active);
        return v;
    }

    [Fact]
    public void Switching_blends_from_the_old_view_and_ends_exactly_on_the_new_one()
    {
        var game = Virtual("game", new Vec3(0, 0, -10), 5f);
        var center = Virtual("center", new Vec3(10, 4, -10), 9f, active: false, pitch: 30f);
        host.Step();
        Assert.Equal(new Vec3(0, 0, -10), camera.transform.position); // the first one is cut to
        Assert.Equal(5f, camera.orthographicSize);

        game.gameObject.SetActive(false);
        center.gameObject.SetActive(true);
        host.RunFor(0.5f);
        Assert.True(host.World.Cameras.isBlending);
        // Half-way between the views: x is (0 + 10) / 2 = 5 and the size below is (5 + 9) / 2 = 7.
        Assert.Equal(5f, camera.transform.position.X, 3); // ease-in-out is half-way at half the time
        Assert.Equal(7f, camera.orthographicSize, 3);

        host.RunFor(0.5f);
        Assert.False(host.World.Cameras.isBlending);
        Assert.Same(center, host.World.Cameras.liveCamera);
        // Exact comparison: the finished blend must land on the target pose, not merely come near
        // it.
        Assert.Equal(center.transform.position, camera.transform.position);
        Assert.Equal(center.transform.rotation, camera.transform.rotation);
        Assert.Equal(9f, camera.orthographicSize);
    }

    [Fact]
    public void Switching_back_mid_blend_starts_from_where_the_camera_is()
    {
        var a = Virtual("a", new Vec3(0, 0, -10), 5f);
        var b = Virtual("b", new Vec3(10, 0, -10), 5f, active: false);
        host.Step();
        // a stays active, so b takes over only because it was activated later, and a is there to
        // return to when b goes.
        b.gameObject.SetActive(true);
        host.RunFor(0.5f);
        float x = camera.transform.position.X;
        Assert.InRange(x, 1f, 9f);
        b.gameObject.SetActive(false);
        host.Step();
        // The new blend starts at x, not at b's position, and its slow start keeps the first
        // frame's move within 0.1.
        Assert.InRange(camera.transform.position.X, x - 0.1f, x + 0.01f); // no jump
        host.RunFor(1f);
        Assert.Equal(a.transform.position, camera.transform.position);
    }

    [Fact]
    public void Highest_priority_wins_and_the_latest_activated_breaks_ties()
    {
        var low = Virtual("low", new Vec3(1, 0, 0), 5f);
        var high = Virtual("high", new Vec3(2, 0, 0), 5f);
        high.priority = 20;
        var late = Virtual("late", new Vec3(3, 0, 0), 5f);
        host.Step();
        // late was activated after high but has a lower priority, and priority is compared first.
        Assert.Same(high, host.World.Cameras.liveCamera);

        late.priority = 20;
        host.Step();
        Assert.Same(late, host.World.Cameras.liveCamera);
        high.gameObject.SetActive(false);
        high.gameObject.SetActive(true); // re-activated: now the latest
        host.Step();
        Assert.Same(high, host.World.Cameras.liveCamera);
        Assert.NotNull(low);
    }

    [Fact]
    public void Follow_target_and_lens_size_drive_the_camera()
    {
        var target = new GameObject("soldier", host.World);
        var v = Virtual("battle", Vec3.Zero, 5f);
        v.follow = target.transform;
        v.followOffset = new Vec3(2.5f, 0, -10);
        host.Step();
        target.transform.position = new Vec3(7, 1, 0);
        v.orthographicSize = 7.18f;
        host.Step();
        // Target plus offset: 7 + 2.5, 1 + 0 and 0 - 10. The live camera has not changed, so the
        // move shows in the same frame without a blend.
        Assert.Equal(new Vec3(9.5f, 1, -10), camera.transform.position);
        Assert.Equal(7.18f, camera.orthographicSize);

        host.World.Destroy(target);
        host.Step(2);
        Assert.Null(v.follow);
        // With its target destroyed, the virtual camera drops the reference and stays where it
        // last was.
        Assert.Equal(new Vec3(9.5f, 1, -10), camera.transform.position);
    }

    [Fact]
    public void Without_an_active_virtual_camera_the_camera_is_left_alone()
    {
        camera.transform.position = new Vec3(4, 5, 6);
        camera.orthographicSize = 36.66f;
        Virtual("off", Vec3.Zero, 1f, active: false);
        host.Step(3);
        // The values set by hand must survive, because the only virtual camera is inactive and
        // gives the system nothing to apply.
        Assert.Equal(new Vec3(4, 5, 6), camera.transform.position);
        Assert.Equal(36.66f, camera.orthographicSize);
    }
}
