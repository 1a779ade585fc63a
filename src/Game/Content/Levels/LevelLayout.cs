namespace MergeSiege.Game.Content.Levels;

/// <summary>Where things stand in every level scene, in world units. The arena is on the left; its
/// right wall is the gate, and the battlefield runs on to the right at the same ground.</summary>
public static class LevelLayout
{
    /// <summary>Top of the ground; a unit set down at y −3.7 stands on it.</summary>
    public const float GroundY = -4.15f;
    public const float ArenaHalfWidth = 3.6f;
    public const float WallThickness = 0.5f;
    public const float WallTop = 6.4f;
    public const float LimitLineY = 3.9f;
    public const float HandY = 5.7f;
    /// <summary>How far the held soldier reaches above the hand's height.</summary>
    public const float HeldSoldierHeight = 1.3f;
    /// <summary>Canvas units the interface's top row (buttons, power bar, next soldier) takes from the top.</summary>
    public const float HudTopRow = 310f;
    /// <summary>The battle start button: its centre's height above the bottom and its height, canvas units.</summary>
    public const float StartButtonY = 150f, StartButtonHeight = 160f;
    /// <summary>Canvas units the battle start button takes from the bottom: the soldiers' floor stays above it.</summary>
    public const float HudBottomRow = StartButtonY + StartButtonHeight / 2f + 10f;
    /// <summary>The small preview soldier waits here, under the interface's next-soldier badge.</summary>
    public static readonly Vec3 SpawnPoint = new(3.44f, 6.6f, 0f);
    /// <summary>Just past the gate, so the armies meet in open field in front of it.</summary>
    public static readonly Vec3 SoldierCastleAt = new(5.3f, GroundY, 0f);
    /// <summary>Over the enemies' spawn point, so they leap out of it, and the survivors' last walk is
    /// no longer than it must be.</summary>
    public static readonly Vec3 EnemyCastleAt = new(20.6f, GroundY, 0f);
    /// <summary>Far enough out that the soldiers, slowed by the gate, meet the enemies in the open.</summary>
    public static readonly Vec3 EnemySpawn = new(20f, -1.5f, 0f);
    public static readonly Vec3 ArenaView = new(0f, 1f, 0f);
    /// <summary>Over the enemies' toss: each flies about 4 units left of the spawn point before the
    /// view pans to the arena, rising about 2.5 on the way.</summary>
    public static readonly Vec3 EnemyView = new(EnemySpawn.X - 1.9f, -1.4f, 0f);
    /// <summary>What the enemy view keeps in sight of that toss: half its width, its top (with room for
    /// one knocked higher by a neighbour) and its bottom.</summary>
    public const float EnemyTossHalfWidth = 3.4f, EnemyTossTop = 4f, EnemyTossBottom = -3.1f;
    /// <summary>Where the battle camera's follow object starts, and its height above it.</summary>
    public static readonly Vec3 BattleRig = new(3f, 0f, 0f);
    /// <summary>Puts the band of ground the units fight on (every depth they take) in the middle of
    /// the battle view, with the castles and the sky above it and a strip of earth below. The
    /// follow object keeps 2.5 ahead of the soldiers; the view keeps them left of its middle, with
    /// the enemies coming at them in the right half.</summary>
    public static readonly Vec3 BattleViewOffset = new(-0.8f, -1.4f, 0f);
    /// <summary>Camera tilt down onto the arena, degrees.</summary>
    public const float Tilt = 8f;
    /// <summary>Tilt of the battle views, degrees: steep enough that the units' depths read as a field.</summary>
    public const float BattleTilt = 46f;
    /// <summary>The battle views show this many times the arena's width: close enough that a
    /// unit reads at a glance, wide enough for the front of both armies.</summary>
    public const float BattleLens = 0.8f;
    /// <summary>Depths of the meadow's far and near edges; units fight between them.</summary>
    public const float FieldFar = 4.2f, FieldNear = -5f;
    public const float CameraDistance = 20f;
}
