namespace MergeSiege.Game.Content.Levels;

/// <summary>Where things stand in every level scene, in world units. The arena is on the left; its
/// right wall is the gate, and the battlefield runs on to the right at the same ground.</summary>
public static class LevelLayout
{
    /// <summary>Top of the ground; a unit set down at y −3.7 stands on it.</summary>
    public const float GroundY = -4.15f;
    public const float ArenaHalfWidth = 3.6f;
    public const float WallThickness = 0.5f;
    public const float WallTop = 6.9f;
    public const float LimitLineY = 4.4f;
    public const float HandY = 6.3f;
    public static readonly Vec3 SpawnPoint = new(2.8f, 6.9f, 0f);
    public static readonly Vec3 SoldierCastleAt = new(7.6f, GroundY, 0f);
    public static readonly Vec3 EnemyCastleAt = new(27f, GroundY, 0f);
    public static readonly Vec3 EnemySpawn = new(22.5f, -1.5f, 0f);
    public static readonly Vec3 ArenaView = new(0f, 1.4f, 0f);
    public static readonly Vec3 EnemyView = new(21f, 0.2f, 0f);
    /// <summary>Where the battle camera's follow object starts, and its height above it.</summary>
    public static readonly Vec3 BattleRig = new(3f, 0f, 0f);
    public static readonly Vec3 BattleViewOffset = new(0f, -0.2f, 0f);
    /// <summary>Camera tilt down onto the field, degrees.</summary>
    public const float Tilt = 8f;
    public const float CameraDistance = 20f;
}
