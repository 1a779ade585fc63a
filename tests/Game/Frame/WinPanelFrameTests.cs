/*
 * Raises a level's win directly, without fighting the battle, lets the panel animate for a set
 * time and then compares the drawn boxes and the draw order. Two tests share WonFirstLevel, which
 * plays through the first level's tutorial so that its closing words follow; the flag test opens
 * other levels through LevelFrame instead. Positions in the frame's item list tell what covers
 * what, as later items are drawn on top.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Narration;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>The first level's win, as drawn: the panel, its coins, the counter and the last words.</summary>
public class WinPanelFrameTests
{
    /// <summary>
    /// Gives back a running host just after the win was raised, with no time passed since. The
    /// caller picks how long to run it and must dispose of it.
    /// </summary>
    static HeadlessHost WonFirstLevel(float width, float height, int scale)
    {
        var host = new HeadlessHost(seed: 5, options: new WorldOptions { ScreenSize = new Vec2(width, height) });
        // The scale is saved before the scene loads, so the level starts out with it.
        host.World.Settings.SetInt(SaveKeys.InterfaceScale, scale);
        LevelScenes.Register(host.World);
        host.LoadScene(LevelCatalog.BuildIndexOf(0));
        FirstLevelPlay.TapThroughStory(host);
        // through the tutorial's steps to the battle, as play would go
        // (the last one is the merge phase's end, which puts the words away for the battle)
        for (int step = 0; step < 5; step++)
        {
            NarrationManager.RaiseMakeTransition();
            host.RunFor(0.5f);
        }
        // The event is static, so it reaches whatever listens at that moment. The scene must be
        // loaded and the tutorial steps done by then.
        LevelManager.OnLevelWin?.Invoke();
        return host;
    }

    [Theory]
    [MemberData(nameof(LayoutCases.WindowsAndScales), MemberType = typeof(LayoutCases))]
    public void The_victory_words_leave_the_title_and_the_reward_clear(float width, float height, int scale)
    {
        using var host = WonFirstLevel(width, height, scale);
        host.RunFor(1.5f); // the words are typing, the reward counting up
        var frame = host.Frame();
        var bubble = Union(Of(frame, Named(host.World, "Step 5")));
        // Checked first, because an empty box would overlap nothing and the tests below would pass
        // without any words on screen.
        Assert.True(bubble.width > 0, "the victory words are shown");
        Assert.True(Inside(bubble, new Vec2(width, height)), $"the words {bubble} leave the window");
        foreach (var part in new[] { "Title", "CashRow", "NextButton", "BackButton" })
        {
            var rect = Union(Of(frame, Named(host.World, part)));
            Assert.False(Overlap(bubble, rect), $"the words {bubble} cover the panel's {part} {rect}");
        }
    }

    [Theory]
    [MemberData(nameof(LayoutCases.WindowsAndScales), MemberType = typeof(LayoutCases))]
    public void Coins_fly_over_the_dim_into_a_bright_counter(float width, float height, int scale)
    {
        using var host = WonFirstLevel(width, height, scale);
        host.RunFor(0.8f); // every coin has popped up
        var w = host.World;
        var frame = host.Frame();
        int dim = FirstIndexOf(frame, Named(w, "WinPanel"));
        var counter = Named(w, "Cash");
        int counterFirst = FirstIndexOf(frame, counter);
        // The counter draws several items, so both ends of its range are needed: its first must
        // come after the dim, and a coin must come after its last. Items at dim 10, counter 20 to
        // 23 and coin 24 would pass.
        int counterLast = Of(frame, counter).Max(it => IndexOf(frame, it));
        // The parent's name is tested too, as the start "Coin" alone would also match the "Coins"
        // object that holds them.
        var coins = Items(frame, it => it.source.gameObject.name.StartsWith("Coin") && it.source.transform.parent?.gameObject.name == "Coins");
        Assert.NotEmpty(coins);
        Assert.True(dim >= 0 && dim < counterFirst, $"the dim (item {dim}) is drawn over the counter (item {counterFirst})");
        Assert.All(coins, c => Assert.True(IndexOf(frame, c) > counterLast, "a coin is drawn under the counter"));

        var icon = Union(Of(frame, counter.transform.Find("Icon")!.gameObject));
        // The landing point is an object of its own, apart from the icon, so the two can drift
        // when the layout changes. Their centres must stay within 4 units at each size and scale.
        var landing = Named(w, "CollectTarget").GetComponent<UIRect>()!.screenRect.center;
        Assert.True(Vec2.Distance(landing, icon.center) < 4f, $"coins land at {landing}, the cash icon is at {icon.center}");
    }

    [Theory]
    [InlineData(5, 540, 960, 100)]  // three power-ups paid
    [InlineData(5, 540, 960, 150)]
    [InlineData(6, 443, 960, 125)]  // one
    [InlineData(2, 600, 800, 100)]  // none: the flag sits under the cash row
    [InlineData(2, 600, 800, 150)]
    public void The_new_upgrades_flag_covers_nothing_but_the_town_button_it_flags(int level, float width, float height, int scale)
    {
        using var f = new LevelFrame(level, width, height, interfaceScale: scale);
        // Both values are set before the win is raised, so that 5000 in cash stands against a
        // lowest price of 100 and the flag has a reason to show.
        f.world.Settings.SetFloat(SaveKeys.BaseCash, 5000);
        f.world.Settings.SetFloat(SaveKeys.MinPriceValue, 100);
        LevelManager.OnLevelWin?.Invoke();
        f.host.RunFor(1.5f);
        var frame = f.Frame();
        var flag = Named(f.world, "NewUpgrades");
        var flagRect = Union(Of(frame, flag));
        Assert.True(flagRect.width > 0, "the flag shows when an upgrade is affordable");
        var card = flag.transform.parent!;
        // Goes through the flag's siblings on the card and tests those named below. The town
        // button is left out of the names, since the flag may lie over it. A renamed part would
        // drop out of the test unnoticed.
        for (int i = 0; i < card.childCount; i++)
        {
            var part = card.GetChild(i).gameObject;
            bool content = part.name is "Title" or "Subtitle" or "CashRow" or "NextButton" || part.name.StartsWith("PowerUp ");
            if (!content || !part.activeInHierarchy) continue;
            var rect = Union(Of(frame, part));
            Assert.False(Overlap(flagRect, rect), $"the flag {flagRect} covers the card's {part.name} {rect}");
        }
    }

    /// <summary>
    /// Finds an item's place in draw order, or -1 if it is not there. One source can draw several
    /// items, so the sequence must match as well as the source.
    /// </summary>
    static int IndexOf(RenderQueue frame, DrawItem item)
    {
        var items = frame.drawItems;
        for (int i = 0; i < items.Length; i++) if (items[i].source == item.source && items[i].sequence == item.sequence) return i;
        return -1;
    }
}
