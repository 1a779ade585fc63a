using MergeSiege.Desktop.Rendering;
using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Units;
using static Raylib_cs.Raylib;

namespace MergeSiege.Bench;

/// <summary>
/// The battle sandbox at the clash (as the battle suite sets it up and counts it) in the open
/// window through the game's own backend: whole frames, uncapped. At one size each such frame is
/// followed by the game drawing the same state again (render model, backend, present: the frame
/// without its tick) and by the bare raylib loop drawing the same pictures, so all three see the
/// same moment of the fight and the same load of the machine.
/// </summary>
internal static class BattleWindowRun
{
    static readonly int[] Sizes = { 200, 1000, 2000 };
    const int AgainstRaw = 1000, MaxFrames = 60 * 60;

    public static void Run(BenchReport report, RaylibRenderBackend backend, DevOverlay overlay)
    {
        Clash(200, backend, overlay, null); // the just-in-time compiler sees the drawn clash first
        var raw = new RawSpriteLoop();
        foreach (int n in Sizes)
        {
            var against = n == AgainstRaw ? new Against(raw, new WindowFrames(MaxFrames), new WindowFrames(MaxFrames)) : null;
            var game = Clash(n, backend, overlay, against);
            RenderSuite.Frames(report, $"battle{n}", game);
            if (against == null) continue;
            Timing(report, $"battle{n}_draw", against.drawn);
            Timing(report, $"battle{n}_raw", against.raw);
            report.Figure($"battle{n}_vs_raw", against.drawn.medianMs / against.raw.medianMs, "x");
            report.Figure($"battle{n}_frame_vs_raw", game.medianMs / against.raw.medianMs, "x");
        }
        raw.Unload();
    }

    sealed record Against(RawSpriteLoop loop, WindowFrames drawn, WindowFrames raw);

    static void Timing(BenchReport report, string name, WindowFrames frames)
    {
        report.Figure(name + "_ms_per_frame", frames.medianMs, "ms");
        report.Figure(name + "_cpu_ms_per_frame", frames.medianCpuMs, "ms");
    }

    static WindowFrames Clash(int n, RaylibRenderBackend backend, DevOverlay overlay, Against? against)
    {
        var frames = new WindowFrames(MaxFrames);
        using var host = BattleSuite.Battle(n);
        var holder = host.World.FindFirst<BattleDirector>()!.holder;
        int soldiers = holder.soldiers.Count, enemies = holder.enemies.Count;
        host.World.Renderer = backend;
        while (frames.count < MaxFrames && holder.soldiers.Count >= soldiers * BattleSuite.ClashShare
            && holder.enemies.Count >= enemies * BattleSuite.ClashShare)
        {
            frames.Start();
            WindowFrames.Draw(host, backend, overlay);
            frames.Stop();
            if (against == null) continue;
            against.drawn.Start();
            Redraw(host.World, backend);
            against.drawn.Stop();
            against.loop.Capture(host.Frame());
            against.raw.Start();
            against.loop.Draw();
            against.raw.Stop();
        }
        return frames;
    }

    /// <summary>The frame's state drawn again, without a tick.</summary>
    static void Redraw(World world, RaylibRenderBackend backend)
    {
        BeginDrawing();
        backend.Render(world);
        EndDrawing();
    }
}
