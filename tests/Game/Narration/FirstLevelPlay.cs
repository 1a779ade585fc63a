using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Narration;

namespace MergeSiege.Tests.Game.Narration;

/// <summary>Steps for playing the first level through its narration with the pointer.</summary>
public static class FirstLevelPlay
{
    /// <summary>Taps the story pages away until the first tutorial step lifts the cover over the arena.</summary>
    public static void TapThroughStory(HeadlessHost host)
    {
        var shield = host.World.FindFirst<TapShield>();
        if (shield == null) return;
        for (int taps = 0; shield.gameObject.activeSelf; taps++)
        {
            Assert.True(taps < 40, "the story did not end under taps");
            host.Tap(new Vec2(270, 480));
            host.RunFor(0.1f);
        }
    }

    /// <summary>Throws the held soldier at world x by a tap, then waits out the hand's cooldown.</summary>
    public static void TapThrow(HeadlessHost host, float x)
    {
        var w = host.World;
        var p = w.Cameras.main!.WorldToScreenPoint(new Vec3(x, LevelLayout.HandY, 0));
        host.Tap(new Vec2(p.X, p.Y));
        host.RunFor(1.2f);
    }

    /// <summary>Pictures of a pointing hand on screen, in the world and in the interface (one shrunk
    /// to nothing is put away).</summary>
    public static int PointingHands(World w)
    {
        var hand = ArtLibrary.Shared.Get("hand");
        var sprites = new List<SpriteRenderer>();
        var images = new List<Image>();
        w.FindAll(sprites);
        w.FindAll(images);
        return sprites.Count(r => r.sprite == hand && r.enabled && r.gameObject.activeInHierarchy)
            + images.Count(i => i.sprite == hand && i.gameObject.activeInHierarchy && i.transform.localScale.X > 0f);
    }
}
