using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;
using static MergeSiege.Game.Content.Art.HudStyle;

namespace MergeSiege.Game.Content.Levels;

public static partial class LevelBuilder
{
    const int CoinCount = 10;
    /// <summary>Why the town shows more cash after this loss, and what it is for.</summary>
    internal const string UnlockHint = "The villagers chipped in for the Castle. Unlock it in town!";
    /// <summary>The level's pill: {0} is its number from 1.</summary>
    internal const string LevelText = "LEVEL {0}";
    static readonly Rgba Ink = Palette.Ink, Gold = Palette.Gold, Dim = new(0.05f, 0.05f, 0.12f, 0.62f);

    /// <summary>The next-soldier badge's centre from the top right corner; the spawn point sits under it.</summary>
    static readonly Vec2 NextBadgeAt = new(-80, -TopMargin - PillHeight - 50 - 29);

    // the top row, in canvas units from the top corners
    const float NextLevelSize = 56f, PowerBarX = -50f;
    const float TopMargin = 36f, PillHeight = 96f, CashPillWidth = 300f, CoinSize = 110f, CoinOverhang = 24f;

    /// <summary>Canvas units the interface needs: its top rows packed as tight as they go, the end
    /// panels' height. A larger interface is drawn only as far as the window holds these; the cards
    /// wider than the packed rows shrink to the window's width (<see cref="KeepInCanvas"/>).</summary>
    internal static readonly Vec2 InterfaceFit = new(HudRows.Narrow, 1280);
    /// <summary>Canvas units across a card of the end panels and the question to leave, with margins.</summary>
    const float CardReach = 900f;

    /// <summary>The cash label, the level, the power bar, the start, exit and settings buttons, the
    /// power-ups and the end panels.</summary>
    static Engine.UI.Canvas Interface(World world, LevelData level, UnitHolder holder, SoldierMergeControl merge, ArenaParts arena)
    {
        new GameObject("EventSystem", world).AddComponent<UIEventSystem>();
        var canvas = UIBuilder.Canvas(world, "Interface", sortingOrder: 10);
        canvas.fitSize = InterfaceFit;
        var root = canvas.transform;
        var art = ArtLibrary.Shared;

        // cash, top right: the coin sits over the pill's left end
        var cashPill = Pill(root, "Cash", new Vec2(1, 1), new Vec2(-30, -TopMargin), new Vec2(CashPillWidth, PillHeight));
        var coinIcon = UIBuilder.Image(cashPill.transform, "Icon", new Vec2(CoinSize, CoinSize), Rgba.White);
        coinIcon.sprite = art.Get("coin");
        coinIcon.rectTransform!.Pin(new Vec2(0, 0.5f), new Vec2(CoinSize, CoinSize)).anchoredPosition = new Vec2(-CoinOverhang, 0);
        // the amount and its shadow pulse together when coins arrive
        var amountHolder = UIBuilder.Element(cashPill.transform, "AmountHolder", new Vec2(200, 84));
        amountHolder.anchoredPosition = new Vec2(34, 0);
        var (cashLabel, cashShadow) = ShadowLabel(amountHolder.transform, "Amount", new Vec2(200, 84), "0", 52, Vec2.Zero, 5f);

        // the level, top centre over the power bar: the cash's side of the row is the wider one
        var levelPill = Pill(root, "Level", new Vec2(0.5f, 1), new Vec2(PowerBarX, -TopMargin), new Vec2(290, PillHeight));
        string number = (level.index + 1).ToString(CultureInfo.InvariantCulture);
        var (levelText, levelShadow) = ShadowLabel(levelPill.transform, "Text", new Vec2(270, 84), "", 50, Vec2.Zero, 5f);
        levelText.SetText(LevelText, number);
        levelShadow.SetText(LevelText, number);

        // exit, top left
        var exitButton = RoundDarkButton(root, "ExitButton", new Vec2(0, 1), new Vec2(30, -TopMargin), PillHeight);
        ShadowLabel(exitButton.transform, "Arrow", new Vec2(90, 90), "<", 60, new Vec2(-3, 2), 4f);
        var exit = exitButton.gameObject.AddComponent<ExitButton>();
        exitButton.onClick.AddListener(exit.OnButton);

        // power bar under the top row: our share in blue from the left, theirs in red from the right
        var bar = UIBuilder.Image(root, "PowerBar", new Vec2(640, 58), Ink, 29).rectTransform!.Pin(new Vec2(0.5f, 1), new Vec2(640, 58));
        bar.anchoredPosition = new Vec2(PowerBarX, -TopMargin - PillHeight - 50); // room on the right for the next soldier
        var enemySlider = BarSlider(bar.transform, "EnemySlider", Red, mirrored: true);
        var allySlider = BarSlider(bar.transform, "AllySlider", Blue, mirrored: false);
        Gloss(bar.transform, 0.55f, 0.85f, 30, 8);
        ShadowLabel(bar.transform, "Label", new Vec2(300, 54), "POWER", 36, new Vec2(0, 1), 3f);
        var oddsNotch = OddsBuilder.Notch(bar);
        Badge(bar.transform, "Soldiers", art.Soldier(1).portrait, new Vec2(0, 0.5f), new Vec2(-10, 0), 104, Blue);
        Badge(bar.transform, "Enemies", art.Enemy(1).portrait, new Vec2(1, 0.5f), new Vec2(10, 0), 104, Red);

        // the next soldier, right of the bar, over the spot where the small preview waits
        var nextBadge = Badge(root, "NextSoldier", art.Soldier(1).portrait, new Vec2(1, 1), NextBadgeAt, 108, Cream);
        var disc = nextBadge.transform.GetChild(0);
        // the level's number on the rim's upper right (the NEXT label is below), outside the disc's mask
        var nextLevel = UIBuilder.Image(nextBadge.transform, "Level", new Vec2(NextLevelSize, NextLevelSize), Rgba.White);
        nextLevel.sprite = art.Badge(1);
        nextLevel.raycastTarget = false;
        nextLevel.rectTransform!.Pin(new Vec2(1, 1), new Vec2(NextLevelSize, NextLevelSize)).anchoredPosition = new Vec2(14, 4);
        nextBadge.gameObject.AddComponent(new NextSoldierBadge
        {
            spawner = arena.spawner, disc = disc.gameObject.GetComponent<Image>()!, portrait = disc.GetChild(0).gameObject.GetComponent<Image>()!,
            level = nextLevel,
        });
        ShadowLabel(nextBadge.transform, "Next", new Vec2(140, 40), "soldier|NEXT", 30, new Vec2(0, -62), 3f);

        // battle start, bottom centre; it grows from its middle
        var startButton = FaceButton(root, "BattleStartButton", new Vec2(500, LevelLayout.StartButtonHeight), Green, GreenDark, "BATTLE!", 80);
        var startRect = startButton.GetComponent<UIRect>()!.Pin(new Vec2(0.5f, 0), new Vec2(500, LevelLayout.StartButtonHeight));
        startRect.pivot = new Vec2(0.5f, 0.5f);
        startRect.anchoredPosition = new Vec2(0, LevelLayout.StartButtonY);
        var start = startButton.gameObject.AddComponent(new BattleStartButton { button = startButton });
        var power = new GameObject("PowerBalanceBar", world).AddComponent(new PowerBalanceBar
        {
            unitHolder = holder, startButton = start, enemySlider = enemySlider, allySlider = allySlider,
        });
        OddsBuilder.Build(world, oddsNotch, startButton, start, power, level);

        // the limit power-up's count, in the middle of the screen
        var countHolder = UIBuilder.Element(root, "LimitCount", new Vec2(260, 260));
        countHolder.anchoredPosition = new Vec2(0, 250);
        countHolder.transform.localScale = Vec3.Zero;
        arena.limitLine.countText = Outlined(countHolder.transform, "Count", Vec2.Zero, "", 190, Gold, 260);

        new GameObject("CurrencyManager", world).AddComponent(new CurrencyManager
        {
            cashCount = level.cashCount, cashText = new ITextTarget?[] { new LabelTarget(cashLabel), new LabelTarget(cashShadow) },
        });
        // the power-ups down the left side and the settings next to the exit, both under the end panels
        var (powerUps, powerUpButtons) = PowerUps(world, root, holder, merge, arena);
        var settings = SettingsPopup(world, root, new Vec2(0, 1), new Vec2(30 + PillHeight + 20, -TopMargin));
        settings.popup.gameObject.AddComponent(new KeepInCanvas { width = PopupFit.X });
        canvas.gameObject.AddComponent(new HudRows
        {
            exit = exitButton.GetComponent<UIRect>()!, settings = settings.settingsButton.GetComponent<UIRect>()!, level = levelPill.rectTransform!,
            cash = cashPill.rectTransform!, amount = amountHolder, bar = bar, coinOverhang = CoinOverhang,
            levelWords = [Words(levelPill, "Text"), Words(levelPill, "Text Shadow")], amountWords = [cashLabel, cashShadow],
        });
        if (level.boss != 0) BossBarBuilder.Build(root, holder, Content.Units.UnitCatalog.Enemy(level.boss).art);
        // the end panels' cards keep under the dimmed rows
        UIRect[] rows = [Part(bar.transform, "Soldiers"), Part(bar.transform, "Enemies"), Part(nextBadge.transform, "Next")];
        var (win, rewards, coins, marker) = WinPanel(root, level, holder, rows);
        coins.collectTarget.gameObject.AddComponent(new PinToElement { target = coinIcon.rectTransform! });
        var lose = LosePanel(root, rows);
        // the counter the coins fly to stays bright over the panels' dim, and the coins fly over it
        cashPill.transform.SetAsLastSibling();
        coins.cashContent.transform.SetParent(root, false);
        coins.textTransform = amountHolder.transform;
        canvas.gameObject.AddComponent(coins); // on an object that is active from the start, so it is set up before the win
        LeaveQuestion(root); // over everything, the counter too
        var flow = new GameObject("LevelManager", world);
        flow.AddComponent<LevelManager>();
        flow.AddComponent(new EmptyArmyLoss { unitHolder = holder });
        flow.AddComponent<Narration.Tutorial>();
        // the second win sends the player to the town the first time through
        bool sendsHome = level.index == ReturnNarrationBuilder.Level && world.Settings.GetInt(SaveKeys.Level) == ReturnNarrationBuilder.Level;
        flow.AddComponent(new Narration.ReturnBaseTutorial
        {
            narrationCanvas = sendsHome ? ReturnNarrationBuilder.Build(world) : null, settings = root.Find("SettingsButton")?.gameObject,
        });
        // while the town still sends new players straight back, a loss cannot lead them to the castle
        if (!CameraController.Redirects(world.Settings))
            flow.AddComponent(new Narration.BuildingUnlockTutorial { narrationCanvas = lose.transform.Find("Content")?.Find("Lines")?.Find("UnlockHint")?.gameObject });
        // the power-ups are introduced the first time through their level, whose battle button only that story shows
        if (level.index == PowerUpNarrationBuilder.Level && world.Settings.GetInt(SaveKeys.Level) == PowerUpNarrationBuilder.Level)
            PowerUpNarrationBuilder.Build(world, holder, powerUps, powerUpButtons, start, arena.hand);
        new GameObject("UIManager", world).AddComponent(new UIManager
        {
            winPanel = win, losePanel = lose, powerUpRewardList = rewards, cashAnimation = coins, newUpgrades = marker,
        });
        if (sendsHome) WinCardOver(world, flow.GetComponent<Narration.ReturnBaseTutorial>()!.narrationCanvas!.transform.Find("Card")!.gameObject.GetComponent<UIRect>()!);
        return canvas;
    }

    /// <summary>Words that come with the win panel at the window's bottom: its card keeps above them.</summary>
    internal static void WinCardOver(World world, UIRect words)
    {
        var card = world.FindFirst<UIManager>()?.winPanel.transform.Find("Card")?.gameObject.GetComponent<KeepInCanvas>();
        if (card != null) card.below = [words];
    }

    static TextLabel Words(Image pill, string name) => pill.transform.Find(name)!.gameObject.GetComponent<TextLabel>()!;
    static UIRect Part(Transform widget, string name) => widget.Find(name)!.gameObject.GetComponent<UIRect>()!;

    static Slider BarSlider(Transform bar, string name, Rgba color, bool mirrored)
    {
        var rect = UIBuilder.Element(bar, name, Vec2.Zero).Stretch();
        rect.sizeDelta = new Vec2(-14, -14);
        if (mirrored) rect.transform.localScale = new Vec3(-1, 1, 1);
        var fill = UIBuilder.Image(rect.transform, "Fill", Vec2.Zero, color, 22).rectTransform!.Stretch();
        var slider = rect.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.value = mirrored ? 1f : 0f;
        return slider;
    }

    static (GameObject panel, List<PowerUpReward> rewards, CashAnimation coins, GameObject marker) WinPanel(Transform root, LevelData level, UnitHolder holder, UIRect[] rows)
    {
        var art = ArtLibrary.Shared;
        var win = UIBuilder.Image(root, "WinPanel", Vec2.Zero, Dim).rectTransform!.Stretch().gameObject;

        // rows from the top of the card down; the power-up row only when the level pays any
        int paid = 0;
        for (int i = 0; i < level.rewards.Length; i++) if (level.rewards[i].amount > 0) paid++;
        const float titleY = -120, subtitleY = -215, cashY = -320, powerUpsY = -520;
        // the gap under the last row holds the new-upgrades flag over the town button
        const float lastRowToButtons = 250, flagOverButtons = 95;
        float buttonsY = (paid > 0 ? powerUpsY : cashY) - lastRowToButtons;
        float height = -buttonsY + 140;
        const float cardY = 40;
        var card = Card(win.transform, "Card", new Vec2(860, height)).rectTransform!;
        card.anchoredPosition = new Vec2(0, cardY);
        // the stars stand over the card's top: a larger interface lowers it under the dimmed rows rather than over them
        card.gameObject.AddComponent(new KeepInCanvas { width = CardReach, above = rows, preferredY = cardY, reachAbove = StarsOverTop });
        Vec2 Row(float fromTop, float x = 0) => new(x, height * 0.5f + fromTop);

        // on the root, which is active from the start, so it sees the whole battle
        root.gameObject.AddComponent(new WinStars { unitHolder = holder, level = level.index, stars = Stars(card.transform, Row(0)), earnedColor = Gold, missedColor = MissedStar });
        Outlined(card.transform, "Title", Row(titleY), "VICTORY!", 112, Gold, 800);
        var subtitle = UIBuilder.Label(card.transform, "Subtitle", new Vec2(760, 70), "", 44, InkSoft);
        subtitle.SetText("LEVEL {0} CLEARED", (level.index + 1).ToString(CultureInfo.InvariantCulture));
        subtitle.rectTransform!.anchoredPosition = Row(subtitleY);

        var cashRow = UIBuilder.Image(card.transform, "CashRow", new Vec2(440, 130), Gold.WithAlpha(0.22f), 65);
        cashRow.rectTransform!.anchoredPosition = Row(cashY);
        var reward = UIBuilder.Image(cashRow.transform, "Reward", new Vec2(112, 112), Rgba.White);
        reward.sprite = art.Get("coin");
        reward.rectTransform!.anchoredPosition = new Vec2(-130, 0);
        var rewardText = UIBuilder.Label(cashRow.transform, "RewardAmount", new Vec2(260, 110), "", 80, Ink);
        rewardText.rectTransform!.anchoredPosition = new Vec2(60, 0);

        var rewards = new List<PowerUpReward>();
        int shown = 0;
        for (int i = 0; i < level.rewards.Length; i++)
        {
            var r = level.rewards[i];
            float x = (shown - (paid - 1) * 0.5f) * 240f;
            var panel = PowerUpPanel(card.transform, r.id, Row(powerUpsY, x), out var amount);
            if (r.amount > 0) shown++;
            rewards.Add(new PowerUpReward { id = r.id, rewardAmount = r.amount, rewardPanel = panel, rewardCount = amount });
        }

        LevelButtonAt(card.transform, "BackButton", "TOWN", Row(buttonsY, -190), 300, Blue, BlueDark, LevelEnum.Back);
        LevelButtonAt(card.transform, "NextButton", "NEXT", Row(buttonsY, 170), 360, Green, GreenDark, LevelEnum.Next);
        // a flag on the town button: something there can be bought now
        var marker = UIBuilder.Image(card.transform, "NewUpgrades", new Vec2(330, 64), Ink, 32);
        marker.rectTransform!.anchoredPosition = Row(buttonsY + flagOverButtons, -190);
        marker.raycastTarget = false;
        Face(marker.transform, Red, RedDark, 5, 26);
        ShadowLabel(marker.transform, "Text", new Vec2(320, 56), "NEW UPGRADES!", 32, new Vec2(0, 4), 3f);
        marker.gameObject.SetActive(false);

        // the coins pop up around the reward, wherever the card stands, and fly to the cash label
        var content = UIBuilder.Element(win.transform, "Coins", new Vec2(10, 10)).gameObject;
        content.AddComponent(new PinToElement { target = cashRow.rectTransform });
        var target = UIBuilder.Element(content.transform, "CollectTarget", new Vec2(10, 10));
        var coins = new CashAnimation { cashCountText = rewardText, collectTarget = target.transform, cashContent = content };
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = UIBuilder.Image(content.transform, "Coin" + i, new Vec2(84, 84), Rgba.White);
            coin.sprite = art.Get("coin");
            float a = i * MathF.Tau / CoinCount;
            coin.rectTransform!.anchoredPosition = new Vec2(MathF.Cos(a) * 270f, MathF.Sin(a) * 105f);
            coin.transform.localScale = Vec3.Zero;
            coins.currencies.Add(coin.transform);
        }
        content.SetActive(false);
        win.SetActive(false);
        return (win, rewards, coins, marker.gameObject);
    }

    static readonly Rgba MissedStar = Rgba.Hex("#6E6488");
    /// <summary>Canvas units the raised middle star, in its rim, reaches over the card's top.</summary>
    const float StarsOverTop = 40 + (170 + 22) * 0.5f;

    /// <summary>Three stars over the top edge of a card, the middle one raised; returns their faces.</summary>
    static List<Image> Stars(Transform card, Vec2 top)
    {
        var faces = new List<Image>(3);
        var star = ArtLibrary.Shared.Get("star");
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 170 : 130;
            var at = top + new Vec2(i * 150, i == 0 ? 40 : 10);
            var rim = UIBuilder.Image(card, "Star Ink", new Vec2(size + 22, size + 22), Ink);
            rim.sprite = star;
            rim.rectTransform!.anchoredPosition = at - new Vec2(0, 6);
            rim.raycastTarget = false;
            var face = UIBuilder.Image(card, "Star", new Vec2(size, size), Gold);
            face.sprite = star;
            face.rectTransform!.anchoredPosition = at;
            face.raycastTarget = false;
            faces.Add(face);
        }
        return faces;
    }

    /// <summary>One power-up reward: its icon on a soft tile with the amount in a badge.</summary>
    static GameObject PowerUpPanel(Transform card, string id, Vec2 at, out TextLabel amount)
    {
        var panel = UIBuilder.Image(card, "PowerUp " + id, new Vec2(200, 190), InkSoft.WithAlpha(0.12f), 36);
        panel.rectTransform!.anchoredPosition = at;
        if (ArtLibrary.Shared.TryGet("icon_" + id, out var sprite))
        {
            var icon = UIBuilder.Image(panel.transform, "Icon", new Vec2(120, 120), Rgba.White);
            icon.sprite = sprite;
            icon.preserveAspect = true;
            icon.rectTransform!.anchoredPosition = new Vec2(0, 18);
        }
        UIBuilder.Label(panel.transform, "Name", new Vec2(200, 44), id.ToUpperInvariant(), 30, Ink).rectTransform!.anchoredPosition = new Vec2(0, -66);
        var badge = UIBuilder.Image(panel.transform, "Badge", new Vec2(70, 70), Ink, 35);
        badge.rectTransform!.anchoredPosition = new Vec2(78, 78);
        var disc = UIBuilder.Image(badge.transform, "Disc", Vec2.Zero, Green, 29);
        disc.rectTransform!.Stretch().sizeDelta = new Vec2(-12, -12);
        amount = UIBuilder.Label(badge.transform, "Count", new Vec2(70, 70), "", 40);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    static GameObject LosePanel(Transform root, UIRect[] rows)
    {
        var lose = UIBuilder.Element(root, "LosePanel", Vec2.Zero).Stretch().gameObject;
        UIBuilder.Image(lose.transform, "Dim", Vec2.Zero, Dim).rectTransform!.Stretch();
        const float height = 720, winner = 230, winnerOverTop = 10;
        var card = Card(lose.transform, "Content", new Vec2(860, height)).rectTransform!;
        card.anchoredPosition = new Vec2(0, 40);
        card.gameObject.AddComponent(new KeepInCanvas { width = CardReach, above = rows, preferredY = 40, reachAbove = winnerOverTop + winner * 0.5f });
        Vec2 Row(float fromTop, float x = 0) => new(x, height * 0.5f + fromTop);
        Badge(card.transform, "Winner", ArtLibrary.Shared.Enemy(1).portrait, new Vec2(0.5f, 1f), new Vec2(0, winnerOverTop), winner, Red);
        Outlined(card.transform, "Title", Row(-190), "DEFEAT", 112, Red, 800);
        // the hint lines share the space between the title and the buttons, centred whether one or both show
        var lines = UIBuilder.Element(card.transform, "Lines", new Vec2(800, 216));
        lines.anchoredPosition = Row(-374);
        lines.gameObject.AddComponent(new VerticalStack { spacing = 8 });
        var hint = ShrinksToFit(UIBuilder.Label(lines.transform, "Hint", new Vec2(680, 112), "Merge stronger soldiers and try again!", 46, InkSoft));
        hint.wordWrap = true;
        // shown after a loss while the castle building is locked (see BuildingUnlockTutorial)
        var unlock = ShrinksToFit(UIBuilder.Label(lines.transform, "UnlockHint", new Vec2(800, 96), UnlockHint, 38, GreenDark));
        unlock.wordWrap = true;
        unlock.gameObject.SetActive(false);
        LevelButtonAt(card.transform, "BackButton", "TOWN", Row(-560, -190), 300, Blue, BlueDark, LevelEnum.Back);
        LevelButtonAt(card.transform, "RetryButton", "RETRY", Row(-560, 170), 360, Green, GreenDark, LevelEnum.Retry);
        lose.SetActive(false);
        return lose;
    }

    static void LevelButtonAt(Transform parent, string name, string text, Vec2 at, float width, Rgba color, Rgba lip, LevelEnum levelEnum)
    {
        var button = FaceButton(parent, name, new Vec2(width, 140), color, lip, text, 60);
        button.GetComponent<UIRect>()!.anchoredPosition = at;
        button.gameObject.AddComponent(new LevelButton { button = button, levelEnum = levelEnum });
    }
}
