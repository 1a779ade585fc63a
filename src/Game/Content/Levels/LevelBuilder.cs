using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Sound;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// Builds the scene of one level: the pool and the sound player (made once, then kept), the arena,
/// the battlefield with both castles and the enemy spawner, the three cameras and the interface.
/// </summary>
public static partial class LevelBuilder
{
    const int UILayerNumber = 5;

    public static void Build(World world, LevelData level) =>
        Build(world, level, UnitAssets.unitHolder, ArenaAssets.mergeControl);

    public static void Build(World world, LevelData level, UnitHolder holder, SoldierMergeControl merge)
    {
        BattleLayers.Setup(world);
        if (world.Layers.NameToLayer("UI") < 0) world.Layers.Define(UILayerNumber, "UI");
        EnsurePool(world, holder, merge);
        EnsureAudio(world);

        Backdrop(world);
        var arena = Arena(world, level, holder, merge);
        var spawner = Battlefield(world, level, holder);
        Cameras(world, holder);
        Interface(world, level, holder, arena);
        if (level.index == 0) spawner.gameObject.AddComponent(new SpawnEnemiesAtStart { spawner = spawner });
    }

    /// <summary>The pool lives for the whole run: the first level scene makes it.</summary>
    static void EnsurePool(World world, UnitHolder holder, SoldierMergeControl merge)
    {
        if (world.FindFirst<PoolingSystem>() != null) return;
        var pool = new GameObject("PoolingSystem", world).AddComponent<PoolingSystem>();
        var content = GameContent.Shared;
        for (int i = 0; i < UnitCatalog.Soldiers.Length; i++)
        {
            int level = UnitCatalog.Soldiers[i].iD;
            Entry(pool, PoolIds.Soldier(level), ArenaSoldierPrefab.Soldier(level, holder, merge), content.SoldierPoolCount(level));
        }
        for (int i = 0; i < UnitCatalog.Enemies.Length; i++)
        {
            int rarity = UnitCatalog.Enemies[i].iD;
            Entry(pool, PoolIds.Enemy(rarity), UnitPrefabs.Enemy(rarity, holder), content.EnemyPoolCount(rarity));
        }
        for (int i = 0; i < UnitCatalog.Projectiles.Length; i++)
        {
            var projectile = UnitCatalog.Projectiles[i];
            Entry(pool, projectile.poolId, EffectPrefabs.Projectile(projectile), content.EffectPoolCount(projectile.poolId));
        }
        Entry(pool, PoolIds.Hit, EffectPrefabs.Hit(), content.EffectPoolCount(PoolIds.Hit));
        Entry(pool, PoolIds.VfxKillSoldier, EffectPrefabs.KillSoldier(), content.EffectPoolCount(PoolIds.VfxKillSoldier));
        Entry(pool, PoolIds.VfxKillEnemy, EffectPrefabs.KillEnemy(), content.EffectPoolCount(PoolIds.VfxKillEnemy));
        Entry(pool, PoolIds.VfxMerge, LevelEffects.Merge(), content.EffectPoolCount(PoolIds.VfxMerge));
        Entry(pool, PoolIds.BarrierDown, LevelEffects.BarrierDown(), content.EffectPoolCount(PoolIds.BarrierDown));
    }

    static void Entry(PoolingSystem pool, string id, Template template, int count) =>
        pool.SourceObjects.Add(new SourceObjects { ID = id, SourcePrefab = template, MinNumberOfObject = count });

    /// <summary>The sound player too is made once; a later scene's copy would remove itself anyway.</summary>
    static void EnsureAudio(World world)
    {
        if (AudioManager.Instance.IsPresent() && AudioManager.Instance!.world == world) return;
        new GameObject("AudioManager", world).AddComponent(new AudioManager { sounds = SoundRecords.Create(new AudioMixer("Game")) });
    }

    static void Backdrop(World world)
    {
        Picture(world, null, "sky", new Vec3(12, 3, 8), new Vec2(80, 22), -100);
        Picture(world, null, "hills", new Vec3(6, LevelLayout.GroundY + 0.2f, 7), new Vec2(30, 5), -90);
        Picture(world, null, "hills", new Vec3(30, LevelLayout.GroundY + 0.2f, 7), new Vec2(-30, 5), -90);
        for (int i = 0; i < 4; i++)
            Picture(world, null, "ground", new Vec3(-10 + i * 14, LevelLayout.GroundY + 0.3f, 2), new Vec2(14.2f, 5.2f), -80);
        for (int i = 0; i < 3; i++)
            Picture(world, null, "cloud_" + (1 + i), new Vec3(-2 + i * 11, 6.5f - i * 0.8f, 7.5f), new Vec2(3.2f, 1.6f), -95);
    }

    /// <summary>A picture drawn <paramref name="size"/> world units large (a negative size mirrors it).</summary>
    internal static SpriteRenderer Picture(World world, Transform? parent, string art, Vec3 position, Vec2 size, int order)
    {
        var sprite = ArtLibrary.Shared.Get(art);
        var go = new GameObject(art, world);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var native = sprite.worldSize;
        go.transform.localScale = new Vec3(size.X / native.X, size.Y / native.Y, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }
}
