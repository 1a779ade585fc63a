using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

public static partial class LevelBuilder
{
    const int CoinCount = 10;
    static readonly Rgba Ink = Rgba.Hex("#2B2340"), Card = Rgba.Hex("#FFF6E5"), Go = Rgba.Hex("#46C35A"), Ally = Rgba.Hex("#4C9BFF"),
        Foe = Rgba.Hex("#FF5A4A"), Dim = new(0.05f, 0.05f, 0.1f, 0.6f), Gold = Rgba.Hex("#FFC93C");

    // the cash icon's centre, in canvas units from the screen centre: where the coins fly to
    static readonly Vec2 CashIconAt = new(255f, 885f);

    /// <summary>The cash label, the power bar, the start and exit buttons, and the end panels.</summary>
    static void Interface(World world, LevelData level, UnitHolder holder, ArenaParts arena)
    {
        new GameObject("EventSystem", world).AddComponent<UIEventSystem>();
        var canvas = UIBuilder.Canvas(world, "Interface", sortingOrder: 10);
        var root = canvas.transform;

        // cash, top right
        var cashPanel = UIBuilder.Image(root, "Cash", new Vec2(300, 90), Ink.WithAlpha(0.8f), 40).rectTransform!.Pin(new Vec2(1, 1), new Vec2(300, 90));
        cashPanel.anchoredPosition = new Vec2(-30, -30);
        var coinIcon = UIBuilder.Image(cashPanel.transform, "Icon", new Vec2(76, 76), Rgba.White);
        coinIcon.sprite = ArtLibrary.Shared.Get("coin");
        coinIcon.rectTransform!.anchoredPosition = new Vec2(-105, 0);
        var cashLabel = UIBuilder.Label(cashPanel.transform, "Amount", new Vec2(190, 80), "0", 50);
        cashLabel.rectTransform!.anchoredPosition = new Vec2(40, 0);
        cashLabel.alignment = TextAlign.Center;

        // exit, top left
        var exitButton = UIBuilder.Button(root, "ExitButton", new Vec2(110, 110), Ink.WithAlpha(0.8f));
        exitButton.GetComponent<UIRect>()!.Pin(new Vec2(0, 1), new Vec2(110, 110)).anchoredPosition = new Vec2(30, -30);
        UIBuilder.Label(exitButton.transform, "X", new Vec2(110, 110), "<", 64).alignment = TextAlign.Center;
        var exit = exitButton.gameObject.AddComponent<ExitButton>();
        exitButton.onClick.AddListener(exit.OnButton);

        // power bar, top centre: the ally share fills from the left, the enemy share from the right
        var bar = UIBuilder.Image(root, "PowerBar", new Vec2(620, 50), Ink, 25).rectTransform!.Pin(new Vec2(0.5f, 1), new Vec2(620, 50));
        bar.anchoredPosition = new Vec2(0, -170);
        var enemySlider = BarSlider(bar.transform, "EnemySlider", Foe, mirrored: true);
        var allySlider = BarSlider(bar.transform, "AllySlider", Ally, mirrored: false);

        // battle start, bottom centre
        var startButton = UIBuilder.Button(root, "BattleStartButton", new Vec2(460, 150), Go);
        startButton.GetComponent<UIRect>()!.Pin(new Vec2(0.5f, 0), new Vec2(460, 150)).anchoredPosition = new Vec2(0, 70);
        UIBuilder.Label(startButton.transform, "Label", new Vec2(460, 150), "BATTLE!", 72).alignment = TextAlign.Center;
        var start = startButton.gameObject.AddComponent(new BattleStartButton { button = startButton });
        new GameObject("PowerBalanceBar", world).AddComponent(new PowerBalanceBar
        {
            unitHolder = holder, startButton = start, enemySlider = enemySlider, allySlider = allySlider,
        });

        // the limit power-up's count, in the middle of the screen
        var countHolder = UIBuilder.Element(root, "LimitCount", new Vec2(240, 240));
        countHolder.anchoredPosition = new Vec2(0, 250);
        countHolder.transform.localScale = Vec3.Zero;
        var count = UIBuilder.Label(countHolder.transform, "Count", new Vec2(240, 240), "", 180, Gold);
        count.alignment = TextAlign.Center;
        arena.limitLine.countText = count;

        new GameObject("CurrencyManager", world).AddComponent(new CurrencyManager
        {
            cashCount = level.cashCount, cashText = new ITextTarget?[] { new LabelTarget(cashLabel) },
        });
        var (win, rewards, coins, marker) = WinPanel(root, level);
        var lose = LosePanel(root);
        coins.textTransform = cashLabel.transform;
        canvas.gameObject.AddComponent(coins); // on an object that is active from the start, so it is set up before the win
        new GameObject("LevelManager", world).AddComponent<LevelManager>();
        new GameObject("UIManager", world).AddComponent(new UIManager
        {
            winPanel = win, losePanel = lose, powerUpRewardList = rewards, cashAnimation = coins, newUpgrades = marker,
        });
    }

    static Slider BarSlider(Transform bar, string name, Rgba color, bool mirrored)
    {
        var rect = UIBuilder.Element(bar, name, Vec2.Zero).Stretch();
        rect.sizeDelta = new Vec2(-10, -10);
        if (mirrored) rect.transform.localScale = new Vec3(-1, 1, 1);
        var fill = UIBuilder.Image(rect.transform, "Fill", Vec2.Zero, color, 20).rectTransform!.Stretch();
        var slider = rect.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.value = mirrored ? 1f : 0f;
        return slider;
    }

    static (GameObject panel, List<PowerUpReward> rewards, CashAnimation coins, GameObject marker) WinPanel(Transform root, LevelData level)
    {
        var win = UIBuilder.Image(root, "WinPanel", Vec2.Zero, Dim).rectTransform!.Stretch().gameObject;
        var card = UIBuilder.Image(win.transform, "Card", new Vec2(860, 1050), Card, 60).rectTransform!;
        UIBuilder.Label(card.transform, "Title", new Vec2(800, 160), "VICTORY!", 110, Gold).rectTransform!.anchoredPosition = new Vec2(0, 390);

        var reward = UIBuilder.Image(card.transform, "Reward", new Vec2(110, 110), Rgba.White);
        reward.sprite = ArtLibrary.Shared.Get("coin");
        reward.rectTransform!.anchoredPosition = new Vec2(-90, 200);
        var rewardText = UIBuilder.Label(card.transform, "RewardAmount", new Vec2(300, 110), "", 80, Ink);
        rewardText.rectTransform!.anchoredPosition = new Vec2(90, 200);

        var rewards = new List<PowerUpReward>();
        for (int i = 0; i < level.rewards.Length; i++)
        {
            var panel = UIBuilder.Image(card.transform, "PowerUp " + level.rewards[i].id, new Vec2(220, 150), Ink.WithAlpha(0.85f), 30);
            panel.rectTransform!.anchoredPosition = new Vec2(-250 + 250 * i, 20);
            UIBuilder.Label(panel.transform, "Name", new Vec2(220, 60), level.rewards[i].id.ToUpperInvariant(), 36).rectTransform!.anchoredPosition = new Vec2(0, 35);
            var amount = UIBuilder.Label(panel.transform, "Count", new Vec2(220, 70), "", 56, Gold);
            amount.rectTransform!.anchoredPosition = new Vec2(0, -30);
            panel.gameObject.SetActive(false);
            rewards.Add(new PowerUpReward { id = level.rewards[i].id, rewardAmount = level.rewards[i].amount, rewardPanel = panel.gameObject, rewardCount = amount });
        }

        var marker = UIBuilder.Label(card.transform, "NewUpgrades", new Vec2(700, 80), "NEW UPGRADES IN TOWN!", 48, Go).gameObject;
        marker.GetComponent<UIRect>()!.anchoredPosition = new Vec2(0, -130);
        marker.SetActive(false);

        LevelButtonAt(card.transform, "NextButton", "NEXT", new Vec2(170, -360), Go, LevelEnum.Next);
        LevelButtonAt(card.transform, "BackButton", "TOWN", new Vec2(-170, -360), Ally, LevelEnum.Back);

        // the coins pop up around the reward and fly to the cash label
        var content = UIBuilder.Element(win.transform, "Coins", new Vec2(10, 10)).gameObject;
        var target = UIBuilder.Element(content.transform, "CollectTarget", new Vec2(10, 10));
        target.anchoredPosition = CashIconAt;
        var coins = new CashAnimation { cashCountText = rewardText, collectTarget = target.transform, cashContent = content };
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = UIBuilder.Image(content.transform, "Coin" + i, new Vec2(90, 90), Rgba.White);
            coin.sprite = ArtLibrary.Shared.Get("coin");
            float a = i * MathF.Tau / CoinCount;
            coin.rectTransform!.anchoredPosition = new Vec2(MathF.Cos(a) * 190f, 200f + MathF.Sin(a) * 120f);
            coin.transform.localScale = Vec3.Zero;
            coins.currencies.Add(coin.transform);
        }
        content.SetActive(false);
        win.SetActive(false);
        return (win, rewards, coins, marker);
    }

    static GameObject LosePanel(Transform root)
    {
        var lose = UIBuilder.Element(root, "LosePanel", Vec2.Zero).Stretch().gameObject;
        UIBuilder.Image(lose.transform, "Dim", Vec2.Zero, Dim).rectTransform!.Stretch();
        var card = UIBuilder.Image(lose.transform, "Content", new Vec2(860, 800), Card, 60).rectTransform!;
        UIBuilder.Label(card.transform, "Title", new Vec2(800, 160), "DEFEAT", 110, Foe).rectTransform!.anchoredPosition = new Vec2(0, 230);
        UIBuilder.Label(card.transform, "Hint", new Vec2(760, 120), "Merge stronger soldiers and try again", 44, Ink).rectTransform!.anchoredPosition = new Vec2(0, 60);
        LevelButtonAt(card.transform, "RetryButton", "RETRY", new Vec2(170, -230), Go, LevelEnum.Retry);
        LevelButtonAt(card.transform, "BackButton", "TOWN", new Vec2(-170, -230), Ally, LevelEnum.Back);
        lose.SetActive(false);
        return lose;
    }

    static void LevelButtonAt(Transform parent, string name, string text, Vec2 at, Rgba color, LevelEnum levelEnum)
    {
        var button = UIBuilder.Button(parent, name, new Vec2(300, 130), color);
        button.GetComponent<UIRect>()!.anchoredPosition = at;
        UIBuilder.Label(button.transform, "Label", new Vec2(300, 130), text, 60).alignment = TextAlign.Center;
        button.gameObject.AddComponent(new LevelButton { button = button, levelEnum = levelEnum });
    }
}
