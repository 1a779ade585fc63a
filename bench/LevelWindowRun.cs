using System.Diagnostics;
using MergeSiege.Desktop.Rendering;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Arena;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using static Raylib_cs.Raylib;

namespace MergeSiege.Bench;

/// <summary>
/// The campaign from a fresh save as the bot plays it (spending its cash in the town between
/// levels, so each level meets the army a player would bring), seeded and stepped at 60 frames a
/// second as the tests step it. The phases asked for are drawn in the open window through the
/// game's own backend: each such frame is the bot's finger, the tick with its drawing, the closed
/// overlay and the present, uncapped, and is timed. The rest is played without drawing.
/// </summary>
internal sealed class LevelWindowRun
{
    public enum Phase { Merge, Battle }

    const int MaxFrames = 60 * 60 * 30;
    const float Dt = HeadlessHost.DefaultFrameTime;

    readonly (int level, Phase phase)[] wanted;
    readonly List<double>[] samples, cpu, bytes;

    LevelWindowRun((int level, Phase phase)[] wanted)
    {
        this.wanted = wanted;
        samples = new List<double>[wanted.Length];
        cpu = new List<double>[wanted.Length];
        bytes = new List<double>[wanted.Length];
        for (int i = 0; i < wanted.Length; i++)
        {
            samples[i] = new List<double>(MaxFrames / 8);
            cpu[i] = new List<double>(MaxFrames / 8);
            bytes[i] = new List<double>(MaxFrames / 8);
        }
    }

    /// <summary>Median milliseconds of a frame of the i-th phase asked for.</summary>
    public double MedianMs(int i) => Median(samples[i]);
    /// <summary>Median CPU milliseconds of such a frame, over every thread of the process.</summary>
    public double MedianCpuMs(int i) => Median(cpu[i]);
    public int Frames(int i) => samples[i].Count;
    /// <summary>The median frame's allocation: one-offs (a pooled object's first life) do not count.</summary>
    public double BytesPerFrame(int i) => Median(bytes[i]);

    /// <summary>Plays up to the end of the last level asked for (levels from 0), or the frame budget.</summary>
    public static LevelWindowRun Play((int level, Phase phase)[] wanted, RaylibRenderBackend backend, DevOverlay overlay, ulong seed)
    {
        var run = new LevelWindowRun(wanted);
        int last = 0;
        foreach (var w in wanted) last = Math.Max(last, w.level);
        using var host = new HeadlessHost(seed, options: new WorldOptions { ScreenSize = new Vec2(GetScreenWidth(), GetScreenHeight()) });
        var world = host.World;
        LevelScenes.Register(world);
        var session = new AutoPlaySession(world, new AutoPlayOptions { seed = seed }, GameContent.Shared.buildings);
        world.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        for (int frame = 0; frame < MaxFrames && session.bot.Results.Count <= last; frame++)
        {
            int at = run.PhaseNow(world);
            if (at < 0)
            {
                world.Renderer = NullRenderBackend.Instance;
                session.bot.BeforeTick();
                host.Step();
                continue;
            }
            world.Renderer = backend;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            double c0 = ProcessCpu.Ms();
            long t0 = Stopwatch.GetTimestamp();
            BeginDrawing();
            session.bot.BeforeTick();
            host.Step();
            overlay.Draw(world, Dt, 0, backend.drawCount);
            EndDrawing();
            run.samples[at].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            run.cpu[at].Add(ProcessCpu.Ms() - c0);
            run.bytes[at].Add(GC.GetAllocatedBytesForCurrentThread() - b0);
        }
        return run;
    }

    /// <summary>Which phase asked for the coming frame belongs to, or −1: the merge phase while the
    /// hand takes input before the battle, the battle while both sides still stand.</summary>
    int PhaseNow(World world)
    {
        int level = world.Scenes.activeSceneIndex - LevelCatalog.BuildIndexOf(0);
        var hand = world.FindFirst<PlayerControl>();
        if (hand == null) return -1;
        var holder = hand.unitHolder;
        bool merge = !holder.combatBegan && hand.canControl;
        bool battle = holder.combatBegan && holder.soldiers.Count > 0 && holder.enemies.Count > 0;
        for (int i = 0; i < wanted.Length; i++)
        {
            if (wanted[i].level != level) continue;
            if (wanted[i].phase == Phase.Merge ? merge : battle) return i;
        }
        return -1;
    }

    static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
