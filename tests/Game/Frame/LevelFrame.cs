using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>A real level scene, headless, in a window of the given size, played up to the moment
/// the hand takes input (or only loaded, for what happens before), at the interface size chosen
/// in per cent.</summary>
internal sealed class LevelFrame : IDisposable
{
    public readonly HeadlessHost host;
    public readonly PlayerControl hand;

    public LevelFrame(int level = 2, float width = 540, float height = 960, ulong seed = 7, int? maxSpawnID = null, bool untilHandTakesInput = true, int interfaceScale = 100)
    {
        host = new HeadlessHost(seed, options: new WorldOptions { ScreenSize = new Vec2(width, height) });
        world.Settings.SetInt(SaveKeys.Level, level);
        if (interfaceScale != 100) world.Settings.SetInt(SaveKeys.InterfaceScale, interfaceScale);
        if (maxSpawnID is int max) world.Settings.SetInt(SaveKeys.MaxSpawnID, max);
        LevelScenes.Register(world);
        host.LoadScene(LevelCatalog.BuildIndexOf(level));
        hand = world.FindFirst<PlayerControl>()!;
        if (untilHandTakesInput) host.RunUntil(() => hand.canControl, 900, "the hand takes input");
    }

    public World world => host.World;
    /// <summary>The level's interface canvas.</summary>
    public Canvas hud
    {
        get
        {
            var all = new List<Canvas>();
            world.FindAll(all);
            return all.Single(c => c.gameObject.name == "Interface");
        }
    }
    public RenderQueue Frame() => host.Frame();

    public Vec2 Screen(Vec3 at)
    {
        var p = world.Cameras.main!.WorldToScreenPoint(at);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>From the hand to the ground, wall to wall: anywhere the held soldier can be let go
    /// and land, on screen.</summary>
    public ScreenRect FallBand()
    {
        var top = Screen(new Vec3(-LevelLayout.ArenaHalfWidth, LevelLayout.HandY, 0));
        var bottom = Screen(new Vec3(LevelLayout.ArenaHalfWidth, LevelLayout.GroundY, 0));
        return new ScreenRect(top.X, top.Y, bottom.X - top.X, bottom.Y - top.Y);
    }

    /// <summary>Where an interface hand's fingertip (its pivot) was drawn.</summary>
    public static Vec2 Fingertip(UIRect hand)
    {
        var r = hand.screenRect;
        return new Vec2(r.x + hand.pivot.X * r.width, r.yMax - hand.pivot.Y * r.height);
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
