using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;

namespace MergeSiege.Bench;

/// <summary>
/// A real level's merge phase, headless, with a full arena: a pile of soldiers that cannot merge
/// (every level at or above the spawn queue's top) resting below the limit line. A frame is the
/// tick (physics, the soldiers' components, tweens) plus the render model's build, as every real
/// frame pays; <c>ms_per_build</c> is the build alone. 30 is a full arena in play, 60 a crowded one.
/// </summary>
public sealed class ArenaSuite : IBenchSuite
{
    static readonly int[] Sizes = { 30, 60 };

    public string Name => "arena";

    public void Run(BenchReport report)
    {
        foreach (int n in Sizes)
        {
            using var host = Arena(n);
            var queue = new RenderQueue();
            void Frame()
            {
                host.Step();
                queue.Build(host.World);
            }
            void Build() => queue.Build(host.World);
            report.Figure($"ms_per_frame_{n}", Measure.MedianMs(Frame, 60, 600), "ms");
            report.Figure($"bytes_per_frame_{n}", Measure.BytesPerRun(Frame, 300), "B");
            report.Figure($"ms_per_build_{n}", Measure.MedianMs(Build, 20, 200), "ms");
            report.Figure($"items_{n}", queue.drawItems.Length, "items");
        }
    }

    /// <summary>The third level with <paramref name="soldiers"/> soldiers fallen into a pile and settled.</summary>
    static HeadlessHost Arena(int soldiers)
    {
        var host = new HeadlessHost(seed: 3);
        var world = host.World;
        world.Settings.SetInt(SaveKeys.Level, 2);
        world.Settings.SetInt(SaveKeys.MaxSpawnID, 3);
        LevelScenes.Register(world);
        host.LoadScene(LevelCatalog.BuildIndexOf(2));
        var hand = world.FindFirst<PlayerControl>()!;
        host.RunUntil(() => hand.canControl, 900, "the hand takes input");
        var spawner = world.FindFirst<SoldierSpawnManager>()!;
        for (int i = 0; i < soldiers; i++)
        {
            var at = new Vec3(-3f + i % 7 * 1f, LevelLayout.GroundY + 0.6f + i / 7 * 0.95f, 0f);
            var s = PoolingSystem.Instance!.InstantiateAPS(PoolIds.Soldier(3 + i % 4), at)!.GetComponent<SoldierMerge>()!;
            s.spawnManager = spawner;
            s.Fall(false);
            spawner.unitHolder.currentSoldiers.Add(s);
        }
        host.RunFor(4f);
        return host;
    }
}
