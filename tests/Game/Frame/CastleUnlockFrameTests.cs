/*
 * Loads the town from a save in which the captain leads the player to the castle, then measures
 * one frame of it. The coin counter, castle, ground, card and padlock are each turned into a
 * screen box through FrameProbe and compared with the window and with each other. After that the
 * test unlocks the castle by tapping and checks that the camera returns to the town's usual view.
 * The save values go in before the scene loads, and the measured frame is the one the first tap is
 * aimed by.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Town;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>What the town shows while Captain Bram leads a player who lost to the castle.</summary>
public class CastleUnlockFrameTests
{
    /// <summary>
    /// Two portrait shapes, one of them very tall, and one landscape.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 866)]
    [InlineData(1280, 720)]
    public void The_castle_is_framed_over_its_ground_with_the_coins_the_captain_talks_about_in_view(int width, int height)
    {
        using var host = new HeadlessHost(seed: 7, options: new WorldOptions { ScreenSize = new Vec2(width, height) });
        var w = host.World;
        // Three progress flags set and level 4 reached make up the state in which the captain's
        // card appears.
        foreach (var key in new[] { SaveKeys.FirstEntry, SaveKeys.BaseTutorialDone, SaveKeys.UnlockTutorial }) w.Settings.SetInt(key, 1);
        w.Settings.SetInt(SaveKeys.Level, 4);
        LevelScenes.Register(w);
        host.LoadScene(LevelScenes.TownBuildIndex);
        var camera = w.FindFirst<CameraController>()!;
        // Single throws when the camera knows no castle or more than one, so the checks below
        // cannot measure the wrong building.
        var castle = camera.units.Single(u => u.buildingName == BuildingUpgrade.Castle);
        var card = w.FindFirst<CardWithHand>()!.card;
        host.RunUntil(() => card.activeSelf, 600, "the captain's card");
        host.RunFor(0.6f);

        var frame = host.Frame();
        var screen = w.ScreenSize;
        var counter = Named(w, "Cash");
        var coins = FrameProbe.Union(FrameProbe.Of(frame, counter));
        Assert.True(coins.width > 0 && FrameProbe.Inside(coins, screen), $"the coin counter at {coins} is not in view");
        var amount = counter.GetComponentInChildren<TextLabel>()!;
        // The test sets no cash, so this is the amount the town shows for a save without any.
        Assert.Equal("1,000", amount.text);

        var building = FrameProbe.Union(FrameProbe.Of(frame, castle.gameObject));
        Assert.True(FrameProbe.Inside(building, screen), $"the castle at {building} is cut");
        // In the 960 px window the castle has to be taller than 288 px, in the 720 px one taller
        // than 216 px.
        Assert.True(building.height > 0.3f * screen.Y, $"the castle at {building} is small in its {screen} view");
        // no empty sky under the town: its ground runs down to the bottom edge
        var groundArt = ArtLibrary.Shared.Get(ChapterArt.Ground(0));
        // The sprite alone picks out the ground, and only items drawn through a camera count.
        var ground = FrameProbe.Union(FrameProbe.Items(frame, it => it.sprite == groundArt && it.camera != null));
        // Screen y grows downwards, so yMax is the ground's lower edge. Half a pixel is allowed
        // for rounding.
        Assert.True(ground.yMax >= screen.Y - 0.5f, $"the ground ends at {ground.yMax} above the bottom {screen.Y}");

        var words = FrameProbe.Union(FrameProbe.Of(frame, card));
        var padlock = FrameProbe.Union(FrameProbe.Of(frame, castle.lockIcon));
        Assert.True(FrameProbe.Inside(words, screen), $"the card at {words} leaves the window");
        // The card may hide neither the coins it speaks of nor the padlock the player has to tap
        // next.
        Assert.False(FrameProbe.Overlap(words, coins) || FrameProbe.Overlap(words, padlock), $"the card at {words} covers the counter {coins} or the padlock {padlock}");

        // once the castle is unlocked the town's own view comes back
        var view = w.Cameras.main!;
        host.Tap(Centre(frame, castle.lockIcon));
        host.RunFor(0.7f);
        Assert.True(castle.unlockPanel.activeSelf, "tapping the padlock opened nothing");
        var unlock = castle.priceButtons[1].GetComponent<UIRect>()!;
        // The panel has only just opened, so layout is run by hand to bring the button's screen
        // box up to date before its centre is tapped.
        unlock.canvas!.Layout();
        host.Tap(unlock.screenRect.center);
        host.RunFor(3f); // the castle rises first
        Assert.Equal(1, castle.buildingLevel);
        // Height and zoom are both compared, to two decimals, since a camera that restored just
        // one would still show the wrong view.
        Assert.Equal(TownLayout.ViewY, view.transform.position.Y, 2);
        Assert.Equal(TownLayout.CameraSize, view.orthographicSize, 2);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The object must be drawn in this frame: otherwise the box is empty and its centre points at
    /// nothing.
    /// </summary>
    static Vec2 Centre(RenderQueue frame, GameObject go) => FrameProbe.Union(FrameProbe.Of(frame, go)).center;

    /// <summary>
    /// Asks each canvas in turn and returns the first match, active or not, unlike
    /// FrameProbe.Named, which takes active elements alone. A missing name throws with that name in
    /// the message.
    /// </summary>
    static GameObject Named(World w, string name)
    {
        var canvases = new List<MergeSiege.Engine.UI.Canvas>();
        w.FindAll(canvases);
        foreach (var c in canvases)
            if (c.transform.Find(name) is { } found) return found.gameObject;
        throw new InvalidOperationException("nothing named " + name);
    }
}
