/*
 * Checks what happens on screen and in the settings when a level is won or lost. Most tests build
 * a small canvas by hand with Make, raise the static win or lose event, step the host and read the
 * panels, the wallet and the saved values. The last one uses the real level frame instead, because
 * it measures the layout of the actual lose card.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;
using MergeSiege.Tests.Game.Frame;

namespace MergeSiege.Tests.Game.Flow;

public class EndPanelTests
{
    sealed class Panels
    {
        public required HeadlessHost host;
        public required UIManager ui;
        public required CurrencyManager wallet;
        public required CashAnimation coins;
        public required GameObject losePanel;
    }

    /// <summary>
    /// Builds the win and lose panels with their coins, wallet and rewards, and runs one frame so
    /// that the components are set up before a test raises an event. The caller owns the host and
    /// must dispose of it. Rewards get a panel and a count label only when panels is true.
    /// </summary>
    static Panels Make(int coinCount, float storedCash, PowerUpReward? rewardA = null, PowerUpReward? rewardB = null, bool panels = false)
    {
        var rewards = new List<PowerUpReward>();
        if (rewardA != null) rewards.Add(rewardA);
        if (rewardB != null) rewards.Add(rewardB);
        var host = new HeadlessHost();
        var w = host.World;
        // Written before the wallet is made, because the wallet takes its shown cash from the
        // store: a stored 1000 is what the coin test reads back as textBaseCash.
        w.Settings.SetFloat(SaveKeys.BaseCash, storedCash);
        var canvas = UIBuilder.Canvas(w, "ui");
        var wallet = new GameObject("wallet", w).AddComponent(new CurrencyManager { cashCount = 250 });

        var win = UIBuilder.Element(canvas.transform, "win", new Vec2(800, 800)).gameObject;
        var content = UIBuilder.Element(win.transform, "coins", new Vec2(600, 200)).gameObject;
        var label = UIBuilder.Label(win.transform, "cash", new Vec2(300, 80), "", 40);
        var target = UIBuilder.Element(win.transform, "target", new Vec2(10, 10));
        target.anchoredPosition = new Vec2(0, 500);
        var anim = new CashAnimation { textTransform = label.transform, collectTarget = target.transform, cashContent = content };
        for (int i = 0; i < coinCount; i++)
        {
            var coin = UIBuilder.Element(content.transform, "coin" + i, new Vec2(60, 60));
            coin.anchoredPosition = new Vec2(i * 70, 0);
            coin.transform.localScale = Vec3.Zero;
            anim.currencies.Add(coin.transform);
        }
        canvas.gameObject.AddComponent(anim); // on an active object, so it is set up before the win
        content.SetActive(false);
        win.SetActive(false);

        var lose = UIBuilder.Element(canvas.transform, "lose", new Vec2(800, 800)).gameObject;
        // The title has to come before the content: the lose test takes the content as child 1.
        // The content's height of 400 is also the distance it starts below its place.
        UIBuilder.Element(lose.transform, "title", new Vec2(100, 100));
        UIBuilder.Element(lose.transform, "content", new Vec2(600, 400));
        lose.SetActive(false);

        for (int i = 0; i < rewards.Count && panels; i++)
        {
            rewards[i].rewardPanel = UIBuilder.Element(win.transform, "reward" + i, new Vec2(100, 100)).gameObject;
            rewards[i].rewardCount = UIBuilder.Label(rewards[i].rewardPanel!.transform, "count", new Vec2(100, 50), "", 30);
            rewards[i].rewardPanel!.SetActive(false);
        }
        var marker = new GameObject("new upgrades", w);
        marker.SetActive(false);
        var ui = new GameObject("panels", w).AddComponent(new UIManager
        {
            winPanel = win, losePanel = lose, cashAnimation = anim, newUpgrades = marker,
            powerUpRewardList = rewards,
        });
        host.Step();
        return new Panels { host = host, ui = ui, wallet = wallet, coins = anim, losePanel = lose };
    }

    /// <summary>
    /// The win adds the wallet's 250 to the stored 1000. Ten coins carry 25 each and reach 1250;
    /// three carry 83 each, 249 in all, so the label stops at 1249.
    /// </summary>
    [Theory]
    [InlineData(10, 1250f)]
    [InlineData(3, 1249f)] // 83 a coin; the remainder shows up the next time a wallet is made
    public void Coins_bring_the_shown_cash_up_in_whole_shares(int coins, float shownAtEnd)
    {
        var p = Make(coins, 1000f);
        using var _ = p.host;
        LevelManager.OnLevelWin!.Invoke();
        // The store gets the whole sum at once, while the shown cash waits at 1000 for the coins
        // to arrive. Leaving before the animation ends therefore loses no money.
        Assert.Equal(1250f, p.host.World.Settings.GetFloat(SaveKeys.BaseCash));
        Assert.Equal(1000f, p.wallet.textBaseCash);
        Assert.True(p.ui.winPanel.activeSelf);

        p.host.RunFor(4f);
        Assert.Equal(shownAtEnd, p.wallet.textBaseCash);
        Assert.False(p.coins.cashContent.activeSelf);
        for (int i = 0; i < p.coins.currencies.Count; i++) Assert.Equal(Vec3.Zero, p.coins.currencies[i].localScale);
    }

    [Fact]
    public void Without_coins_the_container_hides_again_after_0_45_seconds()
    {
        var p = Make(0, 0f);
        using var _ = p.host;
        p.coins.AnimationStart();
        Assert.True(p.coins.cashContent.activeSelf);
        // The two waits, 0.4 and then 0.1 seconds, bracket the 0.45 second mark from both sides.
        p.host.RunFor(0.4f);
        Assert.True(p.coins.cashContent.activeSelf);
        p.host.RunFor(0.1f);
        Assert.False(p.coins.cashContent.activeSelf);
        Assert.Equal(0f, p.wallet.textBaseCash);
    }

    /// <summary>
    /// The win has raised the stored cash to 1250 by the time the marker is decided, so a price of
    /// 1250 is just affordable and 1251 is not. In the first case the price argument goes unused,
    /// as no key is written.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false)]  // nothing stored: default cash + 1 keeps the marker hidden
    [InlineData(true, 1250f, true)]
    [InlineData(true, 1251f, false)]
    public void New_upgrades_marker_compares_the_stored_cash_with_the_cheapest_price(bool stored, float price, bool shown)
    {
        var p = Make(0, 1000f);
        using var _ = p.host;
        if (stored) p.host.World.Settings.SetFloat(SaveKeys.MinPriceValue, price);
        LevelManager.OnLevelWin!.Invoke();
        Assert.Equal(shown, p.ui.newUpgrades.activeSelf);
    }

    [Fact]
    public void Rewards_above_zero_show_their_panel_and_add_to_the_stored_count_on_every_win()
    {
        var two = new PowerUpReward { id = "fortify", rewardAmount = 2 };
        var none = new PowerUpReward { id = "quake", rewardAmount = 0 };
        var p = Make(0, 0f, two, none, panels: true);
        using var _ = p.host;
        // No win has been raised yet: the reward panel is already up after the single frame that
        // Make runs.
        Assert.True(two.rewardPanel!.activeSelf);
        Assert.Equal("2", two.rewardCount!.text);
        Assert.False(none.rewardPanel!.activeSelf);

        // Each call adds the reward again, so two calls give 2 + 2 = 4. The reward of zero must
        // not even create its key.
        p.ui.SetWinPanel();
        p.ui.SetWinPanel();
        Assert.Equal(4, p.host.World.Settings.GetInt("fortify"));
        Assert.False(p.host.World.Settings.HasKey("quake"));
    }

    [Fact]
    public void Lose_panel_content_slides_up_from_one_height_below_and_overshoots()
    {
        var p = Make(0, 0f);
        using var _ = p.host;
        var content = p.losePanel.transform.GetChild(1);
        LevelManager.OnLevelLose!.Invoke();
        Assert.Equal(new Vec3(0, -400, 0), content.localPosition);
        // The highest point is tracked on each frame because the overshoot is gone by the end,
        // when the content rests at 0 again.
        float highest = float.MinValue;
        for (int i = 0; i < 40; i++)
        {
            p.host.Step();
            highest = MathF.Max(highest, content.localPosition.Y);
        }
        Assert.True(highest > 0.5f, $"no overshoot: highest {highest}");
        Assert.Equal(0f, content.localPosition.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lose_panel_lines_sit_centred_between_its_title_and_buttons_whether_the_castle_line_shows_or_not(bool castleLocked)
    {
        using var level = new LevelFrame();
        // A castle level of 1 counts as unlocked and hides the castle line. It must be stored
        // before the lose event, which brings the panel up.
        if (!castleLocked) level.world.Settings.SetInt(SaveKeys.BuildingLevel(BuildingUpgrade.Castle), 1);
        LevelManager.OnLevelLose!.Invoke();
        level.host.RunFor(1f); // the card has slid in
        var card = level.world.FindFirst<UIManager>()!.losePanel.transform.Find("Content")!;
        var lines = card.Find("Lines")!;
        var unlock = lines.Find("UnlockHint")!;
        Assert.Equal(castleLocked, unlock.gameObject.activeSelf);

        var title = Rect(card.Find("Title")!);
        var first = Rect(lines.Find("Hint")!);
        // The lowest visible line bounds the block: the castle line when it shows, otherwise the
        // hint, which is then first and last at once.
        var last = castleLocked ? Rect(unlock) : first;
        var buttons = Rect(card.Find("RetryButton")!);
        // Screen Y grows downwards, so a title ending at 200 and a first line starting at 240
        // leave 40 above. The two gaps may differ by at most 3.
        float above = first.y - title.yMax, below = buttons.y - last.yMax;
        Assert.True(above > 0 && below > 0, $"lines overlap: {above} above, {below} below");
        Assert.InRange(above - below, -3f, 3f);
    }

    /// <summary>
    /// Forces a layout of the whole canvas first, so the rectangle reflects the lines that are
    /// active now.
    /// </summary>
    static ScreenRect Rect(Transform t)
    {
        var r = t.gameObject.GetComponent<UIRect>()!;
        r.canvas!.Layout();
        return r.screenRect;
    }
}
