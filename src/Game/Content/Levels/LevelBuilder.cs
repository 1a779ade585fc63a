using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Sound;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Feedback;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using static MergeSiege.Game.Content.Levels.LevelLayout;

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
        InterfaceScale.Apply(world);

        Backdrop(world, level.index);
        var arena = Arena(world, level, holder, merge);
        var spawner = Battlefield(world, level, holder);
        var cameras = Cameras(world, holder, arena.spawner.spawnTransform!);
        var hud = Interface(world, level, holder, merge, arena);
        var views = new List<HudSafeView>();
        cameras.manager.gameObject.GetComponents(views);
        foreach (var view in views) view.hud = hud;
        if (level.index == 0) FirstLevelNarrationBuilder.Build(world, holder, spawner, arena.hand, world.FindFirst<BattleStartButton>()!);
        FoeNarrationBuilder.Build(world, level, spawner);
    }

    /// <summary>The pool lives for the whole run: the first level scene makes it (and it makes its
    /// clones anew at every load).</summary>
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
        // marks and puffs never grow the pool: a quake that bounces the whole pile shows what is free
        Entry(pool, PoolIds.VfxLevelUp, LevelEffects.Mark(PoolIds.VfxLevelUp, ArtLibrary.Shared.Number(1)), content.EffectPoolCount(PoolIds.VfxLevelUp), grow: false);
        Entry(pool, PoolIds.VfxMax, LevelEffects.Mark(PoolIds.VfxMax, ArtLibrary.Shared.Get(ArtLibrary.MaxMark)), content.EffectPoolCount(PoolIds.VfxMax), grow: false);
        Entry(pool, PoolIds.VfxLand, LevelEffects.Land(), content.EffectPoolCount(PoolIds.VfxLand), grow: false);
        Entry(pool, PoolIds.BarrierDown, LevelEffects.BarrierDown(), content.EffectPoolCount(PoolIds.BarrierDown));
        Entry(pool, PoolIds.VfxHeal, FoeEffects.Heal(), content.EffectPoolCount(PoolIds.VfxHeal));
        Entry(pool, PoolIds.VfxSlam, FoeEffects.Slam(), content.EffectPoolCount(PoolIds.VfxSlam));
        FeedbackPrefabs.AddPoolEntries(pool, content.EffectPoolCount(FeedbackIds.DamageNumber), content.EffectPoolCount(FeedbackIds.KillDust));
        pool.MakeBatch();
    }

    static void Entry(PoolingSystem pool, string id, Template template, int count, bool grow = true) =>
        pool.SourceObjects.Add(new SourceObjects { ID = id, SourcePrefab = template, MinNumberOfObject = count, AllowGrow = grow });

    /// <summary>The sound player too is made once; a later scene's copy would remove itself anyway.</summary>
    internal static void EnsureAudio(World world)
    {
        if (AudioManager.Instance.IsPresent() && AudioManager.Instance!.world == world) return;
        new GameObject("AudioManager", world).AddComponent(new AudioManager { sounds = SoundRecords.Create(GameMixer.Of(world)) });
    }

    /// <summary>The level's land: sky, far and near hills, the field the battle is fought on (deep
    /// enough for every unit's depth) with the land's props along its far edge, and the earth in front
    /// of it. Pictures face the camera, so depth only moves them up the screen: each layer's foot is
    /// placed for the steeper battle view and is covered by the layer in front of it in the flatter
    /// arena view.</summary>
    static void Backdrop(World world, int level)
    {
        var content = GameContent.Shared;
        int land = content.ChapterOf(level);
        Picture(world, null, ChapterArt.Sky(land), new Vec3(12, 3, 8), new Vec2(90, 30), -100);
        float hillsFoot = GroundY - 2.5f;
        string hills = ChapterArt.Hills(land);
        // edge to edge, every other one mirrored, so each join meets a copy of the same edge
        for (int i = 0; i < 4; i++)
        {
            Picture(world, null, hills, new Vec3(-3 + i * 26, hillsFoot, 7.8f), new Vec2(i % 2 == 0 ? 26 : -26, 8.5f), -92).color = Rgba.Hex("#DDF3FF");
            Picture(world, null, hills, new Vec3(-8 + i * 22, hillsFoot, 7), new Vec2(i % 2 == 0 ? 22 : -22, 5.2f), -90);
        }
        for (int i = 0; i < 5; i++)
        {
            float x = -14 + i * 14;
            Picture(world, null, ChapterArt.Field(land), new Vec3(x, GroundY, FieldFar), new Vec2(14.2f, 7.4f), -84);
            Picture(world, null, ChapterArt.Ground(land), new Vec3(x, GroundY, FieldNear), new Vec2(14.2f, 5.6f), -80);
        }
        int props = content.chapters[land].props.Count;
        var rnd = new GameRandom(5);
        int k = 0;
        for (float x = -6f; x < 40f; x += rnd.Range(2.2f, 3.6f), k++)
        {
            string art = ChapterArt.Prop(land, k % props);
            var size = ArtLibrary.Shared.Get(art).worldSize * rnd.Range(0.9f, 1.3f);
            if (rnd.Value() < 0.5f) size = new Vec2(-size.X, size.Y);
            Picture(world, null, art, new Vec3(x, GroundY, FieldFar - 0.1f), size, -83);
        }
        for (int i = 0; i < Clouds.Length; i++)
            Picture(world, null, "cloud_" + (1 + i % 3), Clouds[i], new Vec2(3.2f, 1.6f) * (i % 2 == 0 ? 1f : 0.8f), -95);
    }

    // the first two drift over the arena, the rest over the battlefield's sky
    static readonly Vec3[] Clouds = { new(-2.2f, 4.6f, 7.5f), new(2.6f, 3.2f, 7.5f), new(9f, 2.6f, 7.5f), new(15f, 3.4f, 7.5f), new(21f, 2.4f, 7.5f), new(27f, 3.2f, 7.5f) };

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
