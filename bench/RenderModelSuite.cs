using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;

namespace MergeSiege.Bench;

/// <summary>
/// The render model alone, as the window builds it every frame (world pictures, particles and the
/// interface, sorted), over the battle sandbox at the clash: N soldiers against N enemies a second
/// after the set-down, when the fronts have met in view and the hits' effects fly (at the set-down
/// itself most units are still out of view and skipped). Medians of repeated builds of one frame,
/// after enough of them for the just-in-time compiler to settle, and the bytes a build allocates.
/// </summary>
public sealed class RenderModelSuite : IBenchSuite
{
    static readonly int[] Sizes = { 200, 1000 };

    public string Name => "rendermodel";

    public void Run(BenchReport report)
    {
        foreach (int n in Sizes)
        {
            using var host = new HeadlessHost(seed: 3);
            var setup = BattleSetup.Default with { soldiers = n, enemies = n };
            BattleScene.Register(host.World, setup, new UnitHolder());
            host.LoadScene(BattleScene.BuildIndex);
            host.RunFor(4.4f);
            var queue = new RenderQueue();
            void Build() => queue.Build(host.World);
            report.Figure($"ms_per_build_{n}", Measure.MedianMs(Build, 500, 200), "ms");
            report.Figure($"bytes_per_build_{n}", Measure.BytesPerRun(Build, 50), "B");
            report.Figure($"items_{n}", queue.drawItems.Length, "items");
        }
    }
}
