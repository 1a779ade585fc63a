using System.Text.Json.Serialization;

namespace MergeSiege.Game.Content.Data;

/// <summary>One level as authored, or as the endless campaign makes it. <see cref="level"/> is the
/// saved level: 0 is the first level the player plays, shown as 1.</summary>
[ContentEntry("level", nameof(level))]
public sealed class LevelRecord
{
    public required int level { get; init; }
    /// <summary>The enemy army, in spawn order.</summary>
    public required IReadOnlyList<ArmyLineData> army { get; init; }
    public required int cashReward { get; init; }
    public required IReadOnlyList<PowerUpRewardData> powerUps { get; init; }
    /// <summary>Hits the enemy castle takes before it falls.</summary>
    public required int castleHealth { get; init; }
    /// <summary>The divide value of the soldier rarity draw: higher hands out higher levels.</summary>
    public required float luckValue { get; init; }
    /// <summary>Seconds soldiers may stay past the limit line before the battle starts by itself.</summary>
    public required float countdownSeconds { get; init; }
    /// <summary>The rarity of the boss the level ends at; 0 (or absent) for none.</summary>
    public int boss { get; init; }
    /// <summary>Soldier levels the arena hands out first, before the random draw; optional.</summary>
    public IReadOnlyList<int> openingSoldiers { get => opening; init => opening = value ?? []; }
    // the compiled reader hands an absent field over as null
    readonly IReadOnlyList<int> opening = [];

    [JsonIgnore]
    public int enemyCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < army.Count; i++) n += army[i].count;
            return n;
        }
    }
}
