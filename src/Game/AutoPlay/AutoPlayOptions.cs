namespace MergeSiege.Game.AutoPlay;

/// <summary>How quickly the bot plays: <see cref="Fast"/> merges as fast as the arena settles and fights
/// when well merged; <see cref="Human"/> throws and aims as a person does and fights sooner.</summary>
public enum BotPace { Fast, Human }

/// <summary>How the bot plays. The defaults are a patient player who merges before fighting.</summary>
public sealed record AutoPlayOptions
{
    /// <summary>The bot at <paramref name="pace"/>, seeded with <paramref name="seed"/>.</summary>
    public static AutoPlayOptions For(BotPace pace, ulong seed = 1) => pace switch
    {
        // a person's rhythm: a look, a drag and a release take a few seconds, the aim is a finger's
        // width off, and the bar half-way past even looks good enough
        BotPace.Human => new AutoPlayOptions
        {
            seed = seed, pace = pace, goalRatio = 0.55f, fullMargin = null, patienceThrows = int.MaxValue,
            patienceSeconds = 120f, throwEverySeconds = 2.5f, aimError = 0.4f,
        },
        _ => new AutoPlayOptions { seed = seed },
    };

    public BotPace pace { get; init; } = BotPace.Fast;
    /// <summary>Seed of the bot's own choices (ties between spots, aim); the world has its own.</summary>
    public ulong seed { get; init; } = 1;
    /// <summary>Battle once the soldiers weigh this share of the bar (0.5 = as strong as the enemies)...</summary>
    public float goalRatio { get; init; } = 0.75f;
    /// <summary>...or once the pile's top is this close under the limit line (null: never for that)...</summary>
    public float? fullMargin { get; init; } = 1.2f;
    /// <summary>...or after this many throws: a player's patience for one merge phase...</summary>
    public int patienceThrows { get; init; } = 60;
    /// <summary>...or once the merge phase has lasted this many seconds.</summary>
    public float patienceSeconds { get; init; } = float.PositiveInfinity;
    /// <summary>Shortest time between two throws (0: as soon as the arena settles).</summary>
    public float throwEverySeconds { get; init; }
    /// <summary>Each throw lands up to this far left or right of the chosen spot, uniformly.</summary>
    public float aimError { get; init; }
    /// <summary>Ready to fight but no battle button this long: pile soldiers past the limit line instead.</summary>
    public float buttonWaitSeconds { get; init; } = 5f;
    /// <summary>Longest wait for the arena to come to rest before the next throw.</summary>
    public float settleSeconds { get; init; } = 1.5f;
    /// <summary>A soldier slower than this (units per second) has come to rest.</summary>
    public float restSpeed { get; init; } = 0.3f;
    /// <summary>Pause before each action, as a player looks before acting.</summary>
    public float thinkSeconds { get; init; } = 0.1f;
    /// <summary>How long an end panel is read before its button is pressed.</summary>
    public float panelSeconds { get; init; } = 1.2f;
    /// <summary>How fast the pointer drags, world units per second (the hand must keep up).</summary>
    public float dragSpeed { get; init; } = 12f;
    /// <summary>A battle still running after this long is left through the exit button, as a player
    /// would leave a battle that does not end.</summary>
    public float battleGiveUpSeconds { get; init; } = 180f;
    /// <summary>Game seconds a level may take before the bot gives up on it as stuck.</summary>
    public float stuckSeconds { get; init; } = 600f;
}
