/*
 * Checks which virtual camera is live as a level moves on, and how the aspect fit sizes a camera.
 * Make creates three virtual cameras, of which just the named one is active, and wires them to a
 * CameraManager; the tests then raise static game events and read the outcome through Live. The
 * aspect tests build their own host with a 9:16 screen instead.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Arena;

public class CameraTests
{
    static (HeadlessHost host, CameraManager cams) Make(string live)
    {
        var host = new HeadlessHost();
        VirtualCamera Cam(string name)
        {
            var go = new GameObject(name, host.World);
            var cam = go.AddComponent<VirtualCamera>();
            // The manager's answer to the next event depends on which camera is active, so this
            // sets the starting point of a test.
            go.SetActive(name == live);
            return cam;
        }
        var cams = new GameObject("cameras", host.World).AddComponent(new CameraManager
        {
            gameCamera = Cam("game"), enemyCamera = Cam("enemy"), centerCamera = Cam("center"),
        });
        host.Step();
        return (host, cams);
    }

    /// <summary>
    /// Joins the names of the active cameras, so two at once read as "enemycenter" and none as an
    /// empty string.
    /// </summary>
    static string Live(CameraManager c) =>
        (c.gameCamera.gameObject.activeSelf ? "game" : "") + (c.enemyCamera.gameObject.activeSelf ? "enemy" : "") +
        (c.centerCamera.gameObject.activeSelf ? "center" : "");

    [Fact]
    public void A_level_goes_from_the_enemies_to_the_arena_to_the_battle()
    {
        var (host, cams) = Make("enemy");
        using var _ = host;
        EventManager.OnEnemiesSpawned();
        Assert.Equal("game", Live(cams));
        EventManager.OnMergeEnded();
        Assert.Equal("center", Live(cams));
        // With the centre camera live, the same two events must change nothing.
        EventManager.OnEnemiesSpawned();
        EventManager.OnMergeEnded();
        Assert.Equal("center", Live(cams));
    }

    [Fact]
    public void Game_camera_live_at_enemies_spawned_jumps_to_the_battle_camera()
    {
        var (host, cams) = Make("game");
        using var _ = host;
        // From the enemy camera this event leads to the game camera; from the game camera it leads
        // straight to the centre one.
        EventManager.OnEnemiesSpawned();
        Assert.Equal("center", Live(cams));
        cams.EnableEnemyCamera(); // leaves the centre camera alone
        Assert.Equal("enemycenter", Live(cams));
    }

    [Fact]
    public void Aspect_fit_without_a_virtual_camera_sizes_the_main_camera_and_moves_the_object()
    {
        // 900 × 1600 is 9:16, the first row of the table in ArenaRulesTests: a main size of 36.66
        // and a lift of -0.26.
        using var host = new HeadlessHost(options: new WorldOptions { ScreenSize = new Vec2(900, 1600) });
        var main = new GameObject("main", host.World).AddComponent<Camera>();
        var rig = new GameObject("rig", host.World);
        rig.transform.position = new Vec3(1, 10, 0);
        rig.AddComponent<CamAspect>();
        host.Step();
        Assert.Equal(36.66f, main.orthographicSize, 2);
        // The lift is added to the starting height of 10 and does not replace it.
        Assert.Equal(10f - 0.26f, rig.transform.position.Y, 2);
    }

    [Fact]
    public void Aspect_fit_with_a_virtual_camera_sets_only_its_lens()
    {
        using var host = new HeadlessHost(options: new WorldOptions { ScreenSize = new Vec2(900, 1600) });
        new GameObject("main", host.World).AddComponent<Camera>();
        var lens = new GameObject("vcam", host.World).AddComponent<VirtualCamera>();
        lens.gameObject.AddComponent(new CamAspect { vCam = lens });
        host.Step();
        Assert.Equal(7.18f, lens.orthographicSize, 2);
        // CamAspect sits on the same object as the lens, so a lift applied in this mode would show
        // up as a position other than zero.
        Assert.Equal(Vec3.Zero, lens.transform.position);
    }
}
