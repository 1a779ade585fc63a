using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Game.AutoPlay;

/// <summary>Plays levels headless: the bot's finger, then one fixed 1/60 s frame, over and over.</summary>
public static class AutoPlayRun
{
    /// <summary>Game seconds without any level scene after which the run gives up.</summary>
    const float NoLevelSeconds = 30f;

    /// <summary>Plays <paramref name="levels"/> levels, won or lost; see the other overload.</summary>
    public static IReadOnlyList<LevelResult> Play(World world, AutoPlayer bot, int levels) =>
        Play(world, bot, results => results.Count >= levels);

    /// <summary>
    /// Plays in <paramref name="world"/>, whose scenes are registered and whose first scene is
    /// loaded or queued, until <paramref name="finished"/> holds after a level's end panel opened.
    /// Throws <see cref="TimeoutException"/> when a level never ends. <paramref name="afterFrame"/>
    /// runs after every frame, for runs that watch the game as it goes.
    /// </summary>
    public static IReadOnlyList<LevelResult> Play(World world, AutoPlayer bot, Func<IReadOnlyList<LevelResult>, bool> finished,
        Action? afterFrame = null)
    {
        double awaySince = world.Time.time;
        int seen = -1;
        while (true)
        {
            if (bot.Results.Count != seen)
            {
                seen = bot.Results.Count;
                if (finished(bot.Results)) return bot.Results;
            }
            bot.BeforeTick();
            world.Tick(HeadlessHost.DefaultFrameTime);
            afterFrame?.Invoke();
            if (bot.levelSeconds > 0f) awaySince = world.Time.time;
            else if (world.Time.time - awaySince > NoLevelSeconds)
                throw new TimeoutException($"no level scene for {NoLevelSeconds} s after {bot.Results.Count} levels (scene {world.Scenes.activeSceneIndex})");
            if (bot.levelSeconds > bot.options.stuckSeconds)
                throw new TimeoutException($"level {world.Scenes.activeSceneIndex - 1} did not end within {bot.options.stuckSeconds} s");
        }
    }
}
