using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;

namespace MergeSiege.Bench;

/// <summary>
/// The battle sandbox, headless, N soldiers against N enemies: frame cost and allocation once
/// every unit stands on the battlefield (seeking, walking, striking, dying), at 60 frames a second.
/// </summary>
public sealed class BattleSuite : IBenchSuite
{
    static readonly int[] Sizes = { 50, 200, 500 };
    const int Frames = 240;

    public string Name => "battle";

    public void Run(BenchReport report)
    {
        Battle(50, Frames / 4).Dispose(); // JIT warm-up
        for (int i = 0; i < Sizes.Length; i++)
        {
            int n = Sizes[i];
            using var host = Battle(n, 0);
            // the first frames of the fight: the 3.1 s wait is over, the armies close in and clash
            report.Figure($"ms_per_frame_{n}", Measure.MedianMs(host.Step, 60, Frames), "ms");
            report.Figure($"bytes_per_frame_{n}", Measure.BytesPerRun(host.Step, Frames), "B");
            var holder = host.World.FindFirst<BattleDirector>()!.holder;
            report.Figure($"alive_after_{n}", holder.soldiers.Count + holder.enemies.Count, "units");
        }
    }

    /// <summary>A battle of n a side, run past the set-down and <paramref name="extraFrames"/> more.</summary>
    static HeadlessHost Battle(int n, int extraFrames)
    {
        var host = new HeadlessHost(seed: 3);
        var setup = BattleSetup.Default with { soldiers = n, enemies = n };
        BattleScene.Register(host.World, setup, new UnitHolder());
        host.LoadScene(BattleScene.BuildIndex);
        host.RunFor(3.2f);
        host.Step(extraFrames);
        return host;
    }
}
