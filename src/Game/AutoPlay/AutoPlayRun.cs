using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Game.AutoPlay;

/// <summary>Plays levels headless: the bot's finger, then one fixed 1/60 s frame, over and over.</summary>
public static class AutoPlayRun
{
    /// <summary>Game seconds without any level scene after which the run gives up.</summary>
    const float NoLevelSeconds = 30f;

    /// <summary>
    /// Plays <paramref name="levels"/> levels (won or lost) in <paramref name="world"/>, whose scenes
    /// are registered and whose first scene is loaded or queued; returns when the last one's end
    /// panel opens. Throws <see cref="TimeoutException"/> when a level never ends.
    /// </summary>
    public static IReadOnlyList<LevelResult> Play(World world, AutoPlayer bot, int levels)
    {
        double awaySince = world.Time.time;
        while (bot.Results.Count < levels)
        {
            bot.BeforeTick();
            world.Tick(HeadlessHost.DefaultFrameTime);
            if (bot.levelSeconds > 0f) awaySince = world.Time.time;
            else if (world.Time.time - awaySince > NoLevelSeconds)
                throw new TimeoutException($"no level scene for {NoLevelSeconds} s after {bot.Results.Count} levels (scene {world.Scenes.activeSceneIndex})");
            if (bot.levelSeconds > bot.options.stuckSeconds)
                throw new TimeoutException($"level {world.Scenes.activeSceneIndex - 1} did not end within {bot.options.stuckSeconds} s");
        }
        return bot.Results;
    }
}
