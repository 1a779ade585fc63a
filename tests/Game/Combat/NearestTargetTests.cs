/*
 * Holds UnitRoster.Nearest to a plain scan over the same roster. After each frame of a seeded
 * fight, every unit of both armies asks for its nearest opponent, and both searches must return
 * the same object, so a different unit at equal distance counts as a failure.
 */
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;

namespace MergeSiege.Tests.Game.Combat;

public class NearestTargetTests
{
    /// <summary>The plain scan the roster's indexed search stands in for.</summary>
    static T? Scan<T>(UnitRoster<T> roster, Vec3 from) where T : Unit
    {
        float best = float.PositiveInfinity;
        T? winner = null;
        for (int i = 0; i < roster.Count; i++)
        {
            float d = Vec3.DistanceSquared(from, roster[i].transform.position);
            // With <= the last of several equally near units wins, and Nearest has to break ties
            // the same way. An empty roster gives null.
            if (d <= best) { best = d; winner = roster[i]; }
        }
        return winner;
    }

    static void SameAsScan<TFrom, T>(UnitRoster<TFrom> from, UnitRoster<T> targets) where TFrom : Unit where T : Unit
    {
        for (int i = 0; i < from.Count; i++)
        {
            var p = from[i].transform.position;
            Assert.Same(Scan(targets, p), targets.Nearest(p));
        }
    }

    [Theory]
    [InlineData(3UL, 30)]
    [InlineData(17UL, 75)]
    // big enough for the grid to skip most of the other side
    [InlineData(5UL, 400)]
    public void Every_unit_finds_the_target_a_scan_finds_through_a_whole_seeded_fight(ulong seed, int size)
    {
        using var host = new HeadlessHost(seed);
        var holder = new UnitHolder();
        BattleScene.Register(host.World, BattleSetup.Default with { soldiers = size, enemies = size }, holder);
        host.LoadScene(BattleScene.BuildIndex);
        int frames = 0;
        while (holder.soldiers.Count > 0 && holder.enemies.Count > 0)
        {
            // 5400 frames at 60 a second; a stalemate fails instead of looping forever.
            Assert.True(frames++ < 60 * 90, "the fight did not end within 90 s");
            host.Step();
            // This step may have emptied one side, in which case both searches must return null.
            SameAsScan(holder.soldiers, holder.enemies);
            SameAsScan(holder.enemies, holder.soldiers);
        }
        Assert.Empty(host.Errors);
    }
}
