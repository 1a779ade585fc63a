using System.Diagnostics;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Bench;

/// <summary>
/// A real level's merge phase, headless, with a full arena: a pile of soldiers that cannot merge
/// (every level at or above the spawn queue's top) resting below the limit line. A frame is the
/// tick (physics, the soldiers' components, tweens) plus the render model's build, as every real
/// frame pays; <c>ms_per_build</c> is the build alone. 30 is a full arena in play, 60 a crowded one.
/// <para><c>_merging</c> figures are the merge phase as it is played: the bot throws about once a
/// second, each soldier where it will merge if it can, so soldiers fall, land, merge and grow out of
/// their merges all the time. See <see cref="Merging"/>.</para>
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
        Merging(report);
    }

    // a mid-game player: the eleventh level (smaller soldiers, the power-up panel open) with ten
    // soldier levels unlocked, so most throws find a partner and merges chain
    const int MergingLevel = 10, MergingMaxSpawnID = 10;
    const float LeadInSeconds = 10f, MergingSeconds = 30f;
    const int MergingRounds = 3;

    /// <summary>
    /// Merge phases of one level, each from a fresh load of its scene, the bot's finger on the real
    /// pointer: it drags the hand and lets go, the hand throws. An untimed phase compiles every path
    /// first; then each timed phase runs its lead-in (enemies arrive, the hand takes input, the
    /// first throws) before <see cref="MergingSeconds"/> of timed frames. The bot decides before
    /// the tick and is not timed: it stands for the player.
    /// <para>Each load makes the pool's clones anew, parked unwoken, and a clone's first take wakes
    /// it (its Awake, its physics body, its own materials): a cost each clone pays once per level.
    /// The plain figures take every soldier and arena effect once before the lead-in, as a level
    /// played for a while has; <c>cold_bytes_</c> is a fresh level, first takes included. Bytes are
    /// the mean over every timed frame.</para>
    /// </summary>
    static void Merging(BenchReport report)
    {
        SoldierMergeControl.OnSoldierMerge += CountMerge;
        PlayerControl.SoldierAdd += CountThrow;
        try
        {
            using var host = new HeadlessHost(seed: 3);
            var world = host.World;
            world.Settings.SetInt(SaveKeys.Level, MergingLevel);
            world.Settings.SetInt(SaveKeys.MaxSpawnID, MergingMaxSpawnID);
            LevelScenes.Register(world);
            MergePhase steady = new(host, woken: true), cold = new(host, woken: false);
            steady.Play(timed: false);
            for (int r = 0; r < MergingRounds; r++)
            {
                steady.Play(timed: true);
                cold.Play(timed: true);
            }
            double seconds = MergingSeconds * MergingRounds;
            report.Figure("ms_per_frame_merging", steady.Percentile(50), "ms");
            report.Figure("p95_ms_per_frame_merging", steady.Percentile(95), "ms");
            report.Figure("bytes_per_frame_merging", steady.bytesPerFrame, "B");
            report.Figure("cold_bytes_per_frame_merging", cold.bytesPerFrame, "B");
            report.Figure("throws_per_second_merging", steady.throws / seconds, "throws");
            report.Figure("merges_per_second_merging", steady.merges / seconds, "merges");
        }
        finally
        {
            SoldierMergeControl.OnSoldierMerge -= CountMerge;
            PlayerControl.SoldierAdd -= CountThrow;
        }
    }

    static int mergesSoFar, throwsSoFar;
    static void CountMerge() => mergesSoFar++;
    static void CountThrow() => throwsSoFar++;

    /// <summary>Plays merge phases of <see cref="MergingLevel"/> and keeps what their timed frames cost.</summary>
    sealed class MergePhase(HeadlessHost host, bool woken)
    {
        readonly RenderQueue queue = new();
        readonly double[] samples = new double[(int)(MergingSeconds * 60) * MergingRounds];
        readonly List<GameObject> taken = new();
        public int count, throws, merges;
        long bytes;

        public double bytesPerFrame => bytes / (double)count;

        /// <summary>One phase from the level's load; only the frames after the lead-in are timed.</summary>
        public void Play(bool timed)
        {
            var world = host.World;
            host.LoadScene(LevelCatalog.BuildIndexOf(MergingLevel));
            if (woken) Wake(PoolingSystem.Instance!);
            var bot = new AutoPlayer(world, new AutoPlayOptions
            {
                seed = 3, throwEverySeconds = 1f, settleSeconds = 0f,
                // never satisfied, so it never presses the battle button
                goalRatio = 2f, fullMargin = null, patienceThrows = int.MaxValue,
            });
            var limit = world.FindFirst<EndingCheck>()!;
            Run(bot, (int)(LeadInSeconds * 60), false);
            int m0 = mergesSoFar, t0 = throwsSoFar;
            Run(bot, (int)(MergingSeconds * 60), timed);
            if (limit.ended) throw new InvalidOperationException("the merge phase ended before its frames were timed");
            if (!timed) return;
            merges += mergesSoFar - m0;
            throws += throwsSoFar - t0;
        }

        /// <summary>Takes every parked soldier and arena effect, then gives them all back.</summary>
        void Wake(PoolingSystem pool)
        {
            taken.Clear();
            foreach (var entry in pool.SourceObjects)
            {
                if (!entry.ID.StartsWith("soldier", StringComparison.Ordinal) && !entry.ID.StartsWith("Vfx_", StringComparison.Ordinal)) continue;
                int parked = 0;
                foreach (var clone in entry.clones)
                    if (!clone.activeInHierarchy) parked++;
                for (int i = 0; i < parked; i++) taken.Add(pool.InstantiateAPS(entry.ID)!);
            }
            foreach (var clone in taken) pool.DestroyAPS(clone);
        }

        void Run(AutoPlayer bot, int frames, bool timed)
        {
            for (int f = 0; f < frames; f++)
            {
                bot.BeforeTick();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                queue.Build(host.World);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (!timed) continue;
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                samples[count++] = ms;
            }
        }

        public double Percentile(int p)
        {
            Array.Sort(samples, 0, count);
            return samples[Math.Min(count - 1, count * p / 100)];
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
