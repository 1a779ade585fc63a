/*
 * Builds the physical side of a level from its LevelData: the merge arena on the left and the
 * battlefield beside it. Arena makes the ground, walls, limit line, soldier spawner and player's
 * hand, in an order where each object exists before the next one takes a reference to it, and
 * returns the parts other code needs. Battlefield places both castles and fills the enemy
 * spawner's queue. Both register their work with the UnitHolder passed in, and positions come from
 * the LevelLayout constants.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Flow;
using static MergeSiege.Game.Content.Levels.LevelLayout;

namespace MergeSiege.Game.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>What the interface and the tests reach in the arena. The frame holds the walls and
    /// the limit line, which the quake power-up jolts.</summary>
    public sealed record ArenaParts(PlayerControl hand, SoldierSpawnManager spawner, EndingCheck limitLine, BattleGate gate, Transform frame);

    static ArenaParts Arena(World world, LevelData level, UnitHolder holder, SoldierMergeControl merge)
    {
        var ground = new GameObject("Ground", world);
        // The box is 1 high and centred half a unit below GroundY, so its top face lies exactly at
        // GroundY. Centred on x 20 and 120 wide, it runs from -40 to 80, under the arena and the
        // battlefield alike.
        ground.transform.position = new Vec3(20f, GroundY - 0.5f, 0f);
        ground.AddComponent(new BoxCollider { size = new Vec3(120f, 1f, 20f) });

        float wallHeight = WallTop - GroundY;
        var left = new GameObject("LeftWall", world);
        // Moved out by half its thickness, so the inner face stands at -ArenaHalfWidth and the
        // full arena width stays free. The gate mirrors this on the right.
        left.transform.position = new Vec3(-ArenaHalfWidth - WallThickness * 0.5f, GroundY + wallHeight * 0.5f, 0f);
        left.AddComponent(new BoxCollider { size = new Vec3(WallThickness, wallHeight, 4f) });
        Picture(world, left.transform, "wall", Vec3.Zero, new Vec2(WallThickness + 0.3f, wallHeight), 5);

        var gate = Gate(world, wallHeight);

        var line = new GameObject("LimitLine", world);
        line.transform.position = new Vec3(0f, LimitLineY, 0f);
        // A trigger, so soldiers fall through the line instead of resting on it. It reaches 0.2
        // above and below LimitLineY, a taller band than the 0.22 picture shows.
        line.AddComponent(new BoxCollider { size = new Vec3(2f * ArenaHalfWidth, 0.4f, 4f), isTrigger = true });
        var lineSprite = Picture(world, line.transform, "limit_line", Vec3.Zero, new Vec2(2f * ArenaHalfWidth, 0.22f), 6);
        lineSprite.color = Rgba.White.WithAlpha(0.9f);
        var limit = line.AddComponent(new EndingCheck
        {
            unitHolder = holder, countdownSeconds = level.countdownSeconds, sprite = lineSprite,
            closedColor = level.closedColor,
        });

        var spawnPoint = new GameObject("SpawnPoint", world); // moved under the next-soldier badge by the arena view
        spawnPoint.transform.position = SpawnPoint;
        var spawner = new GameObject("SoldierSpawnManager", world).AddComponent(new SoldierSpawnManager
        {
            soldierMerge = merge, unitHolder = holder, spawnTransform = spawnPoint.transform, luckValue = level.luckValue,
            openingLevels = level.openingSoldiers,
        });

        var handGo = new GameObject("Hand", world);
        handGo.transform.position = new Vec3(0f, HandY, 0f);
        var handPicture = Picture(world, handGo.transform, "hand", new Vec3(0.55f, 0.35f, -0.3f), new Vec2(0.7f, 0.8f), 20);
        handPicture.transform.localEulerAngles = new Vec3(0, 0, 30);
        // Watches the hand's root, not the picture it moves: the picture's own jump from 0.55 to
        // -0.55 would otherwise feed back into the side test.
        handPicture.gameObject.AddComponent(new HandPictureSide { hand = handGo.transform });
        var aim = new GameObject("AimLine", world);
        aim.transform.SetParent(handGo.transform, false);
        aim.transform.localPosition = new Vec3(0f, -0.55f, 0.3f);
        aim.AddComponent<AimRay>();
        // the line hangs down from its object: a unit-long picture whose top is at the object
        var aimPicture = Picture(world, aim.transform, "white_square", new Vec3(0f, -0.5f, 0f), new Vec2(0.07f, 1f), 1);
        aimPicture.color = Rgba.White.WithAlpha(0.5f);
        // Pictures are listed one by one, so another one hung on the hand has to be added here to
        // fade with these.
        var props = handGo.AddComponent<FadeOnMergeEnded>();
        props.pictures.Add(handPicture);
        props.pictures.Add(aimPicture);
        var hand = handGo.AddComponent(new PlayerControl
        {
            soldierSpawnManager = spawner, unitHolder = holder, moveSpeed = level.moveSpeed, cooldownTime = level.cooldownTime,
            xClamp = level.xClamp,
        });
        // Only the walls and the limit line go under the frame; the ground, hand and spawner stay
        // outside, so moving the frame leaves them in place.
        var frame = new GameObject("ArenaFrame", world).transform;
        left.transform.SetParent(frame);
        gate.transform.SetParent(frame);
        line.transform.SetParent(frame);
        return new ArenaParts(hand, spawner, limit, gate, frame);
    }

    /// <summary>The right wall of the arena: pivoted at its foot so it tips over onto the battlefield.</summary>
    static BattleGate Gate(World world, float height)
    {
        var root = new GameObject("BattleGate", world);
        root.transform.position = new Vec3(ArenaHalfWidth + WallThickness * 0.5f, GroundY, 0f);
        var panel = new GameObject("Panel", world);
        panel.transform.SetParent(root.transform, false);
        // Raised by half its height, the panel has its bottom edge at the root, so turning the
        // root swings the whole wall about its foot.
        panel.transform.localPosition = new Vec3(0f, height * 0.5f, 0f);
        var box = panel.AddComponent(new BoxCollider { size = new Vec3(WallThickness, height, 4f) });
        // the gate picture is drawn lying down
        // drawn behind the ground, so the part that tips below it disappears
        var picture = Picture(world, panel.transform, "gate", Vec3.Zero, new Vec2(height, WallThickness + 0.35f), -85);
        // The picture's length is given as its width, so a quarter turn stands it upright to match
        // the collider.
        picture.transform.localEulerAngles = new Vec3(0, 0, 90);
        return root.AddComponent(new BattleGate { colliders = { box } });
    }

    static EnemySpawner Battlefield(World world, LevelData level, UnitHolder holder)
    {
        Content.Units.CastlePrefabs.BuildSoldierCastle(world, holder, SoldierCastleAt);
        // The castle's health is set from the level after the prefab is built, replacing whatever
        // the prefab gave it.
        Content.Units.CastlePrefabs.BuildEnemyCastle(world, holder, EnemyCastleAt).health = level.castleHealth;
        var point = new GameObject("EnemySpawnPoint", world);
        point.transform.position = EnemySpawn;
        var spawner = new GameObject("EnemySpawner", world).AddComponent(new EnemySpawner { holder = holder, spawnTransform = point.transform });
        // Entries keep the order of level.army, one per line with its rarity and count; a boss
        // value of 0 means none is added.
        for (int i = 0; i < level.army.Length; i++) spawner.enemyCounts.Add(new EnemyCount(level.army[i].rarity, level.army[i].count));
        // the boss comes in last, behind its army
        if (level.boss != 0) spawner.enemyCounts.Add(new EnemyCount(level.boss, 1));
        return spawner;
    }
}
