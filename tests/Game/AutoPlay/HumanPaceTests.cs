/*
 * Runs the bot at human pace until four results are in, and holds its reports to what a watcher
 * sees frame by frame. The callback given to AutoPlayRun.Play collects throw times and, for each
 * battle, its start and its first visible blow. Once the run ends, those lists are compared with
 * the bot's results index by index, so the battle and result counts have to match first.
 */
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Arena;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Feedback;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.AutoPlay;

/// <summary>The bot at a person's pace: its throws, its press and what the report learns of each battle.</summary>
public class HumanPaceTests
{
    const double Frame = 1.0 / 60.0;

    [Fact]
    public void Throws_are_spaced_battles_start_at_the_bar_and_the_walk_to_the_first_blow_is_measured()
    {
        using var host = new HeadlessHost(seed: 8, new MemorySettingsStore());
        var w = host.World;
        LevelScenes.Register(w);
        w.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        var options = AutoPlayOptions.For(BotPace.Human, seed: 8);
        var session = new AutoPlaySession(w, options, GameContent.Shared.buildings);
        var throwTimes = new List<double>();
        bool wasCooling = false;
        // per level, seen as a player sees it: when its battle began and when the first damage number or kill puff showed
        var battles = new List<(PlayerControl hand, double began, double hurt)>();

        var results = AutoPlayRun.Play(w, session.bot, results => results.Count >= 4, () =>
        {
            var hand = w.FindFirst<PlayerControl>();
            bool cooling = hand != null && hand.cooldown;
            // Only the change from ready to cooling counts as a throw, so a cooldown that spans
            // many frames is recorded once.
            if (cooling && !wasCooling) throwTimes.Add(w.Time.time);
            wasCooling = cooling;
            if (hand == null || !hand.unitHolder.combatBegan) return;
            // A different PlayerControl marks a new battle; NaN means no blow has been seen in it
            // yet.
            if (battles.Count == 0 || battles[^1].hand != hand) battles.Add((hand, w.Time.time, double.NaN));
            if (double.IsNaN(battles[^1].hurt) && BlowShown(w.FindFirst<PoolingSystem>()!)) battles[^1] = battles[^1] with { hurt = w.Time.time };
        });

        double closest = double.PositiveInfinity;
        for (int i = 1; i < throwTimes.Count; i++) closest = Math.Min(closest, throwTimes[i] - throwTimes[i - 1]);
        // The small allowance absorbs rounding from subtracting clock times.
        Assert.True(closest >= options.throwEverySeconds - 1e-6, $"two throws {closest:0.00} s apart");
        Assert.Equal(results.Count, battles.Count);
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            Assert.True(r.won, r.Describe());
            // A press of the button needs a reason: the goal ratio was reached or patience ran
            // out. Battles that began without it pass here.
            Assert.True(!r.byButton || r.ratio >= options.goalRatio || r.mergeSeconds >= options.patienceSeconds, r.Describe());
            // the walk starts once the units leave their places and ends at the first blow
            double walk = battles[i].hurt - battles[i].began - Unit.BattleHoldSeconds;
            // Both ends of the walk are sampled once a frame, hence two frames of slack either
            // way.
            Assert.InRange(r.walkSeconds, walk - 2 * Frame, walk + 2 * Frame);
        }
        // Without at least one press, the check on its reason above would prove nothing.
        Assert.Contains(results, r => r.byButton);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Reads the pool's usage instead of unit health, so a blow counts from the moment its effect
    /// is on show.
    /// </summary>
    static bool BlowShown(PoolingSystem pool)
    {
        for (int i = 0; i < pool.SourceObjects.Count; i++)
        {
            var u = pool.Usage(i);
            if (u.taken > 0 && u.id is FeedbackIds.DamageNumber or FeedbackIds.KillDust) return true;
        }
        return false;
    }
}
