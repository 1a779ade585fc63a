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

    readonly (int level, Phase phase)[] wanted;
    readonly WindowFrames[] frames;

    LevelWindowRun((int level, Phase phase)[] wanted)
    {
        this.wanted = wanted;
        frames = new WindowFrames[wanted.Length];
        for (int i = 0; i < wanted.Length; i++) frames[i] = new WindowFrames(MaxFrames / 8);
    }

    /// <summary>The frames of the i-th phase asked for.</summary>
    public WindowFrames FramesOf(int i) => frames[i];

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
            run.frames[at].Start();
            session.bot.BeforeTick();
            WindowFrames.Draw(host, backend, overlay);
            run.frames[at].Stop();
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
}
