/*
 * Registers a battle scene and assembles its stage; the armies themselves appear only when
 * BattleDirector.Start takes them from the pool. Build fills the collision table first, then
 * places camera, backdrop, ground and castles, and adds the pool's entries before it creates the
 * director. Castles, pool and director all receive the same UnitHolder, which is the state they
 * share.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Units;

/// <summary>
/// A sandbox battle: ground, both castles, the pool with every unit and effect, and N soldiers
/// against M enemies standing as if the merge phase had just ended. Opens with --scene 9001.
/// </summary>
public static class BattleScene
{
    public const int BuildIndex = 9001;
    /// <summary>Top of the ground: a unit set down at y −3.7 stands on it.</summary>
    public const float GroundY = -4.15f;
    /// <summary>
    /// Castles stand at plus and minus this x. BattleDirector's files start at 1.2 and step by 1,
    /// so a side's third file (index 16 on) stands level with its castle.
    /// </summary>
    public const float CastleX = 3.2f;

    /// <summary>
    /// The fallbacks are resolved inside the lambda, so they are read when the scene is built, not
    /// when it is registered.
    /// </summary>
    public static void Register(World world, BattleSetup? setup = null, UnitHolder? holder = null) =>
        world.Scenes.Register(BuildIndex, "Battle sandbox", w => Build(w, setup ?? BattleSetup.Default, holder ?? UnitAssets.unitHolder));

    public static void Build(World world, BattleSetup setup, UnitHolder holder)
    {
        BattleLayers.Setup(world);
        var art = ArtLibrary.Shared;

        var cam = new GameObject("Main Camera", world);
        cam.transform.localEulerAngles = new Vec3(10, 0, 0);
        // Backs off 20 units along the tilted view, so the rotation must be set first; the view
        // centres on y -1.6.
        cam.transform.position = new Vec3(0, -1.6f, 0) - cam.transform.forward * 20f;
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        camera.backgroundColor = Rgba.Hex("#CFF1FF");

        Picture(world, art.Get(ChapterArt.Sky(0)), new Vec3(0, 1.5f, 6), new Vec3(60, 5f, 1), -100);
        Picture(world, art.Get(ChapterArt.Hills(0)), new Vec3(0, GroundY + 0.9f, 5), new Vec3(3.2f, 2.4f, 1), -90);
        Picture(world, art.Get(ChapterArt.Ground(0)), new Vec3(0, GroundY + 0.9f, 4.5f), new Vec3(3.2f, 6f, 1), -80);

        var ground = new GameObject("Ground", world);
        // The box is 1 high, so its centre at -4.65 puts its top at GroundY.
        ground.transform.position = new Vec3(0, GroundY - 0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vec3(400f, 1f, 20f);

        CastlePrefabs.BuildSoldierCastle(world, holder, new Vec3(-CastleX, GroundY, 0));
        CastlePrefabs.BuildEnemyCastle(world, holder, new Vec3(CastleX, GroundY, 0));

        var pool = new GameObject("PoolingSystem", world).AddComponent<PoolingSystem>();
        CombatPool.AddEntries(pool, holder, setup);

        var director = new GameObject("BattleDirector", world).AddComponent<BattleDirector>();
        // Start reads both fields and holder has no default, so they must be set before it runs.
        director.setup = setup;
        director.holder = holder;
    }

    static void Picture(World world, Sprite sprite, Vec3 pos, Vec3 scale, int order)
    {
        var go = new GameObject(sprite.name, world);
        go.transform.position = pos;
        go.transform.localScale = scale;
        UnitPrefabs.Sprite(go, sprite, order);
    }
}
