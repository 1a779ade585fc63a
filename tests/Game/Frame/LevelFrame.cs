using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>A real level scene, headless, in a window of the given size, played up to the moment
/// the hand takes input (or only loaded, for what happens before).</summary>
internal sealed class LevelFrame : IDisposable
{
    public readonly HeadlessHost host;
    public readonly PlayerControl hand;

    public LevelFrame(int level = 2, float width = 540, float height = 960, ulong seed = 7, int? maxSpawnID = null, bool untilHandTakesInput = true)
    {
        host = new HeadlessHost(seed, options: new WorldOptions { ScreenSize = new Vec2(width, height) });
        world.Settings.SetInt(SaveKeys.Level, level);
        if (maxSpawnID is int max) world.Settings.SetInt(SaveKeys.MaxSpawnID, max);
        LevelScenes.Register(world);
        host.LoadScene(LevelCatalog.BuildIndexOf(level));
        hand = world.FindFirst<PlayerControl>()!;
        if (untilHandTakesInput) host.RunUntil(() => hand.canControl, 900, "the hand takes input");
    }

    public World world => host.World;
    public RenderQueue Frame() => host.Frame();

    public Vec2 Screen(Vec3 at)
    {
        var p = world.Cameras.main!.WorldToScreenPoint(at);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>Throws the held soldier at world x by a tap, then waits out the hand's cooldown.</summary>
    public void TapThrow(float x)
    {
        host.Tap(Screen(new Vec3(x, LevelLayout.HandY, 0)));
        host.RunFor(hand.cooldownTime + 0.1f);
    }

    /// <summary>A soldier of <paramref name="level"/> from the pool, let go at rest at <paramref name="at"/> in the arena.</summary>
    public SoldierMerge Place(int level, Vec3 at)
    {
        var spawner = world.FindFirst<SoldierSpawnManager>()!;
        var s = PoolingSystem.Instance!.InstantiateAPS(PoolIds.Soldier(level), at)!.GetComponent<SoldierMerge>()!;
        s.spawnManager = spawner;
        s.Fall(false);
        spawner.unitHolder.currentSoldiers.Add(s);
        return s;
    }

    public void Dispose() => host.Dispose();
}
