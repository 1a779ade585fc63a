using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;

namespace MergeSiege.Bench;

/// <summary>
/// A real level's merge phase, headless, with a full arena: a pile of soldiers that cannot merge
/// (every level at or above the spawn queue's top) resting below the limit line. The frame as the
/// host ticks it (physics, the soldiers' components, tweens) and the render model's build of it.
/// </summary>
public sealed class ArenaSuite : IBenchSuite
{
    const int Soldiers = 60;

    public string Name => "arena";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(seed: 3);
        var world = host.World;
        world.Settings.SetInt(SaveKeys.Level, 2);
        world.Settings.SetInt(SaveKeys.MaxSpawnID, 3);
        LevelScenes.Register(world);
        host.LoadScene(LevelCatalog.BuildIndexOf(2));
        var hand = world.FindFirst<PlayerControl>()!;
        host.RunUntil(() => hand.canControl, 900, "the hand takes input");
        var spawner = world.FindFirst<SoldierSpawnManager>()!;
        for (int i = 0; i < Soldiers; i++)
        {
            var at = new Vec3(-3f + i % 7 * 1f, LevelLayout.GroundY + 0.6f + i / 7 * 0.95f, 0f);
            var s = PoolingSystem.Instance!.InstantiateAPS(PoolIds.Soldier(3 + i % 4), at)!.GetComponent<SoldierMerge>()!;
            s.spawnManager = spawner;
            s.Fall(false);
            spawner.unitHolder.currentSoldiers.Add(s);
        }
        host.RunFor(4f);
        report.Figure($"ms_per_frame_{Soldiers}", Measure.MedianMs(host.Step, 60, 600), "ms");
        report.Figure($"bytes_per_frame_{Soldiers}", Measure.BytesPerRun(host.Step, 300), "B");
        var queue = new RenderQueue();
        void Build() => queue.Build(world);
        report.Figure($"ms_per_build_{Soldiers}", Measure.MedianMs(Build, 20, 200), "ms");
        report.Figure($"items_{Soldiers}", queue.drawItems.Length, "items");
    }
}
