/*
 * Builds the cameras of a level: one real Camera, a CombatCamera rig that is given the unit
 * holder, and three VirtualCamera views that CameraManager receives. Each view stands at the point
 * it looks at plus an offset from Back, so its tilt and position must come from the same rotation.
 * Only the enemy view starts active. The rig is made before the centre view, which follows it, and
 * the views before the components that take them.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using static MergeSiege.Game.Content.Levels.LevelLayout;

namespace MergeSiege.Game.Content.Levels;

public static partial class LevelBuilder
{
    public sealed record CameraParts(Camera main, CameraManager manager, CombatCamera battleRig);

    /// <summary>The main camera and its three views: the enemies arriving, the arena, the battle.
    /// The battle view follows an object that keeps to the soldiers.</summary>
    static CameraParts Cameras(World world, UnitHolder holder, Transform previewPoint)
    {
        var tilt = MathUtil.Euler(Tilt, 0, 0);
        var back = Back(tilt);
        // the battle looks down steeper and wider, so the depth of the field shows in a tall screen
        var battleTilt = MathUtil.Euler(BattleTilt, 0, 0);
        var battleBack = Back(battleTilt);

        var mainGo = new GameObject("Main Camera", world);
        mainGo.transform.SetPositionAndRotation(ArenaView + back, tilt);
        var main = mainGo.AddComponent(new Camera { backgroundColor = Rgba.Hex("#CFF1FF") });

        var rig = new GameObject("CombatCamera", world);
        rig.transform.position = BattleRig;
        var battleRig = rig.AddComponent(new CombatCamera { unitHolder = holder, speed = 1.5f });

        var game = View(world, "GameCamera", ArenaView + back, tilt, 1f, active: false, fitted: false);
        var enemy = View(world, "EnemyCamera", EnemyView + battleBack, battleTilt, BattleLens, active: true, fitted: false);
        // Starts where following will hold it: the rig stands at BattleRig, and followOffset is
        // this same sum without BattleRig. Change one and the other must change too.
        var center = View(world, "CenterCamera", BattleRig + BattleViewOffset + battleBack, battleTilt, BattleLens, active: false);
        center.follow = rig.transform;
        center.followOffset = BattleViewOffset + battleBack;
        rig.AddComponent(new BattleView { unitHolder = holder, view = center });

        var managerGo = new GameObject("CameraManager", world);
        // The game and enemy views are built with fitted: false because a HudSafeView takes each
        // of them here, so they get no CamAspect.
        managerGo.AddComponent(new HudSafeView
        {
            vCam = game, halfWidth = ArenaHalfWidth + WallThickness + 0.05f, top = HandY + HeldSoldierHeight, bottom = GroundY - 0.3f,
            reservedTop = HudTopRow, reservedBottom = HudBottomRow, preview = previewPoint, previewAt = NextBadgeAt,
        });
        // the army from its spawn point to where its toss has carried it as the view leaves
        managerGo.AddComponent(new HudSafeView
        {
            vCam = enemy, halfWidth = EnemyTossHalfWidth, top = EnemyTossTop, bottom = EnemyTossBottom,
            reservedTop = HudTopRow, reservedBottom = HudBottomRow, lensScale = BattleLens,
        });
        var manager = managerGo.AddComponent(new CameraManager
        {
            gameCamera = game, enemyCamera = enemy, centerCamera = center,
        });
        return new CameraParts(main, manager, battleRig);
    }

    /// <summary>
    /// Turns +Z by the tilt, then goes CameraDistance the opposite way; with no tilt that is (0, 0,
    /// -CameraDistance).
    /// </summary>
    static Vec3 Back(Quat tilt) => -Vec3.Transform(Vec3.UnitZ, tilt) * CameraDistance;

    /// <summary>
    /// lensScale reaches only the CamAspect, so it has no effect when fitted is false; the enemy
    /// view's HudSafeView is given BattleLens separately.
    /// </summary>
    static VirtualCamera View(World world, string name, Vec3 position, Quat rotation, float lensScale, bool active, bool fitted = true)
    {
        var go = new GameObject(name, world);
        go.transform.SetPositionAndRotation(position, rotation);
        var cam = go.AddComponent<VirtualCamera>();
        if (fitted) go.AddComponent(new CamAspect { vCam = cam, lensScale = lensScale });
        go.SetActive(active);
        return cam;
    }
}
