namespace MergeSiege.Game.Content.Data;

/// <summary>The tuning every level shares: the hand, the limit line, the soldier castle, projectiles.</summary>
public sealed class ArenaData
{
    /// <summary>Where the hand may go, in world x.</summary>
    public required SpanData xClamp { get; init; }
    /// <summary>Largest sideways speed of the hand, world units per second.</summary>
    public required float moveSpeed { get; init; }
    /// <summary>Seconds from a throw to the next held soldier.</summary>
    public required float cooldownTime { get; init; }
    /// <summary>The flash colour of the limit line while the limit power-up runs, "#RRGGBB".</summary>
    public required string limitFlashColor { get; init; }
    /// <summary>Hits the soldier castle takes; it never falls, so this only shows in its bar.</summary>
    public required int soldierCastleHealth { get; init; }
    /// <summary>The power bar's share from which a battle is a good bet: marked on the bar, and the
    /// battle button looks risky below it. Calibrated with the human-paced balance report.</summary>
    public required float oddsMark { get; init; }
    public required IReadOnlyList<ProjectileData> projectiles { get; init; }
}
