using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Controls;

/// <summary>A real level scene played from keys, with the focus ring and the pause menu: each
/// frame the controls feed the pointer, then the world ticks.</summary>
internal sealed class ControlsFixture : IDisposable
{
    public const ulong Seed = 7;
    public readonly HeadlessHost host;
    public readonly RecordingAudioBackend audio = new();
    public readonly DeviceControls controls;
    public readonly FocusRing ring;
    public readonly PauseMenu pause;
    public World world => host.World;
    public PlayerControl hand => world.FindFirst<PlayerControl>()!;

    /// <param name="beforeFirstFrame">attaches what must see the run from its start (a recorder)</param>
    public ControlsFixture(int savedLevel = 5, int powerUps = 2, Action<ControlsFixture>? beforeFirstFrame = null)
    {
        host = new HeadlessHost(options: new WorldOptions { Seed = Seed, Audio = audio });
        world.Settings.SetInt(SaveKeys.Level, savedLevel);
        foreach (var id in new[] { "fortify", "quake", "limit" }) world.Settings.SetInt(SaveKeys.PowerUpCount(id), powerUps);
        LevelScenes.Register(world);
        controls = new DeviceControls(world);
        ring = FocusRing.Create(world, controls.focus);
        pause = LevelBuilder.PauseMenu(world);
        controls.UsePause(pause);
        beforeFirstFrame?.Invoke(this);
        host.LoadScene(LevelCatalog.BuildIndexOf(savedLevel));
        host.RunUntil(() => hand.canControl, 900, "the army spawned");
        host.RunFor(0.2f);
    }

    /// <summary>Holds <paramref name="state"/> for <paramref name="frames"/> frames.</summary>
    public void Hold(PadState state, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            controls.Feed(state);
            host.Step();
        }
    }

    /// <summary>The mouse button held or up at <paramref name="at"/> for <paramref name="frames"/>
    /// frames, fed as the window does: the mouse has the pointer unless the keys' finger does.</summary>
    public void Mouse(bool down, Vec2 at, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!controls.Feed(new PadState(down ? PadAction.MouseDown : PadAction.None))) world.Input.Feed(down, at);
            host.Step();
        }
    }

    /// <summary>Presses and lets go of <paramref name="action"/>, then lets the game answer.</summary>
    public void Press(PadAction action, int settleFrames = 3)
    {
        Hold(new PadState(action));
        Hold(default, settleFrames);
    }

    public void Dispose() => host.Dispose();
}
