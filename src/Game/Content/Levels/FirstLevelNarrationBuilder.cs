using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Narration;
using static MergeSiege.Game.Content.Art.HudStyle;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// The first level's story and tutorial: a few story pages read by tapping while the goblins
/// arrive, then the throw, merge, army and battle steps that the player's actions move on, and a
/// word after the win. The army is brought in from the first page, a moment after it opens.
/// </summary>
public static class FirstLevelNarrationBuilder
{
    /// <summary>Seconds the first page shows before the goblins come.</summary>
    public const float ArmyDelay = 1.5f;
    const int SortingOrder = 20;
    /// <summary>The soldier level whose face is Captain Bram's.</summary>
    internal const int Captain = 13;
    const float StoryTyping = 28f, TutorialTyping = 40f;

    // pages separated by "/"; each goes with the picture of the same index
    const string Story =
        "Look across the meadow, young commander! Goblin raiders have built a fort of their own, right across from Brookvale./" +
        "For years they have stolen our apples, our bread and even the mayor's goat. Tonight they mean to take the whole village!/" +
        "The people of Brookvale have answered your call. They are brave, if a little small, and they grow stronger together./" +
        "Drop them into the castle yard, merge them into mighty fighters, then march out and tear that goblin fort down!";
    static readonly string[] StoryPictures = { "castle_enemy", "enemy_01", "soldier_01", "castle_player" };

    internal const string Throw = "Drag left or right to aim, then let go to drop a soldier.";
    internal const string DropAnother = "Now drop the next one right on top of it!";
    internal const string MakeMerge = "Two soldiers of the same level merge into a stronger one when they touch. Make a merge!";
    internal const string KeepMerging = "Well done! Keep dropping and merging to build a mighty army.";
    internal const string PressBattle = "When the power bar shows you are strong enough, press BATTLE!";
    internal const string Victory = "Hooray! The goblin fort has fallen and Brookvale is safe. The whole village will sing your name tonight!";

    static readonly Rgba Dim = new(0.05f, 0.05f, 0.12f, 0.55f), Sky = Rgba.Hex("#CFF1FF");
    /// <summary>Taller than the other narrations need: the last words go under the win panel's card,
    /// which a larger interface makes taller too.</summary>
    internal static readonly Vec2 StoryFit = new(NarrationFit.X, 1760);

    public static NarrationManager Build(World world, UnitHolder holder, EnemySpawner spawner, PlayerControl player, BattleStartButton start)
    {
        var art = ArtLibrary.Shared;
        var canvas = UIBuilder.Canvas(world, "FirstLevelNarration", SortingOrder);
        canvas.fitSize = StoryFit;
        var root = canvas.transform;
        var shieldImage = UIBuilder.Image(root, "Shield", Vec2.Zero, Rgba.Clear);
        shieldImage.rectTransform!.Stretch();
        var shield = shieldImage.gameObject.AddComponent<TapShield>();

        var story = StoryPanel(root);
        var tutorial = new[] { Throw, DropAnother, MakeMerge, KeepMerging, PressBattle, Victory };
        var steps = new NarrationPanel[tutorial.Length];
        for (int i = 0; i < tutorial.Length; i++)
        {
            steps[i] = TutorialPanel(root, "Step " + i);
            // only the victory card has an icon: the pointing hand is the one over the arena
            steps[i].SetPanel(i == tutorial.Length - 1 ? art.Get("star") : null, art.Soldier(Captain).portrait, tutorial[i]);
        }
        // the steps that ask for drops sit over the top row, clear of every fall and of the battle
        // button, which the power bar may grow in while they show
        for (int i = 0; i < DropSteps; i++) PinToEdge(steps[i], top: true);
        // the last words come with the win panel: under its card, never over its title or reward
        PinToEdge(steps[^1], top: false);
        LevelBuilder.WinCardOver(world, steps[^1].GetComponent<UIRect>()!);
        var hand = Hand(world, holder);
        // one pointing hand at a time: the arena's own hand steps aside while the tutorial's shows
        var playerHand = ArenaHand(player);
        var battleHand = BattleHand(root, start, playerHand);
        var flow = canvas.gameObject.AddComponent(new FirstLevelNarration { unitHolder = holder });

        var manager = new NarrationManager { narrationPanel = story };
        manager.narrationPanels.Add(new PanelAtributes(story));
        canvas.gameObject.AddComponent(manager);
        var pictures = new Sprite?[StoryPictures.Length];
        var speakers = new Sprite?[StoryPictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = art.Get(StoryPictures[i]);
            speakers[i] = art.Soldier(Captain).portrait;
        }
        manager.SetNarrationPanels(pictures, speakers, Story);
        manager.narrationPanels[0].onStart.Add(() => manager.Invoke(spawner.SpawnEnemies, ArmyDelay));

        var throwStep = Step(manager, steps[0]);
        throwStep.onStart.Add(shield.Lift);
        throwStep.onStart.Add(() => manager.SetMouseTransition(false));
        throwStep.onStart.Add(() => playerHand?.SetActive(false));
        throwStep.onStart.Add(() => hand.hold.gameObject.SetActive(true));
        throwStep.onStart.Add(hand.StartTutorial);
        throwStep.onEnd.Add(hand.EndTutorial);
        throwStep.onEnd.Add(flow.IncreaseTutorialCount);
        var dropStep = Step(manager, steps[1]);
        dropStep.onStart.Add(hand.StartMergeTutorial);
        dropStep.onEnd.Add(hand.EndTutorial);
        dropStep.onEnd.Add(() => playerHand?.SetActive(true));
        dropStep.onEnd.Add(flow.IncreaseTutorialCount);
        Step(manager, steps[2]).onEnd.Add(flow.IncreaseTutorialCount);
        Step(manager, steps[3]).onEnd.Add(flow.IncreaseTutorialCount);
        // the battle is watched without words; the win opens the last one
        var battleStep = Step(manager, steps[4]);
        battleStep.next = false;
        battleStep.onStart.Add(() => battleHand.gameObject.SetActive(true));
        battleStep.onEnd.Add(battleHand.Stop);
        flow.manager = manager;
        flow.battleStep = manager.narrationPanels.Count - 1;
        Step(manager, steps[5]).onStart.Add(() => manager.SetMouseTransition(true));
        return manager;
    }

    /// <summary>The throw, drop, merge and army steps: every one asks the player to drop soldiers.</summary>
    const int DropSteps = 4;
    /// <summary>Canvas units from the screen's edge to a card pinned there. Both edge strips are
    /// deeper than a card on every window shape: the level's top row, above the held soldier, is
    /// 310 high; the ground under the arena floor at least 276.</summary>
    const float EdgeMargin = 12;

    /// <summary>Pins a card, once set, to the middle of the top or the bottom edge; at the top, a
    /// corner icon stays on the screen too.</summary>
    internal static void PinToEdge(NarrationPanel card, bool top)
    {
        var rect = card.GetComponent<UIRect>()!;
        var size = rect.sizeDelta;
        float rise = card.backgroundImage.gameObject.activeSelf ? IconRise : 0f;
        rect.Pin(new Vec2(0.5f, top ? 1 : 0), size).anchoredPosition = new Vec2(0, top ? -EdgeMargin - rise : EdgeMargin);
    }

    static readonly Vec2 BattleHandSize = new(130, 150);
    /// <summary>From the battle button's centre to the fingertip: on its right half, so the hand
    /// below it stays on the screen.</summary>
    static readonly Vec3 BattleTip = new(160, 10, 0);

    /// <summary>The hand that points at the battle button while the step asking for it shows;
    /// inactive until that step shows it.</summary>
    internal static HandOnBattleButton BattleHand(Transform root, BattleStartButton start, GameObject? arenaHand)
    {
        var hand = PointingHand(root, "BattleHand", BattleHandSize, new Vec2(0.5f, 0));
        hand.positions.Add(new Vec3(0, LevelLayout.StartButtonY, 0) + BattleTip);
        var pointer = hand.gameObject.AddComponent(new HandOnBattleButton { start = start, hand = hand, stepsAside = arenaHand });
        hand.gameObject.SetActive(false);
        return pointer;
    }

    /// <summary>A pointing hand in the interface, placed by its fingertip from the parent's point
    /// <paramref name="anchor"/>; it shows only when pointing and lets taps through.</summary>
    internal static PowerUpTutorialHand PointingHand(Transform parent, string name, Vec2 size, Vec2 anchor)
    {
        var sprite = ArtLibrary.Shared.Get("hand");
        var image = UIBuilder.Image(parent, name, size, Rgba.White);
        image.sprite = sprite;
        image.raycastTarget = false;
        image.rectTransform!.Pin(anchor, size).pivot = sprite.pivot;
        return image.gameObject.AddComponent<PowerUpTutorialHand>();
    }

    static PanelAtributes Step(NarrationManager manager, NarrationPanel panel)
    {
        var record = new PanelAtributes(panel);
        manager.narrationPanels.Add(record);
        return record;
    }

    /// <summary>A story page over a dimmed screen: the picture, the captain, the words, a hint to tap.</summary>
    internal static NarrationPanel StoryPanel(Transform root)
    {
        var page = UIBuilder.Element(root, "Story", Vec2.Zero).Stretch();
        UIBuilder.Image(page.transform, "Dim", Vec2.Zero, Dim).rectTransform!.Stretch();
        const float width = 920, height = 1080;
        var card = Card(page.transform, "Card", new Vec2(width, height)).rectTransform!;
        card.anchoredPosition = new Vec2(0, -40);

        var frame = UIBuilder.Image(card.transform, "Frame", new Vec2(820, 440), Sky, 44);
        frame.rectTransform!.anchoredPosition = new Vec2(0, height * 0.5f - 270);
        frame.gameObject.AddComponent<RectMask>();
        var picture = UIBuilder.Image(frame.transform, "Background", new Vec2(760, 400), Rgba.White);
        picture.preserveAspect = true;

        var box = UIBuilder.Element(card.transform, "TextBox", new Vec2(800, 300));
        box.anchoredPosition = new Vec2(0, -250);
        var text = UIBuilder.Label(box.transform, "Text", new Vec2(800, 300), "", 50, Palette.Ink);
        text.alignment = TextAlign.TopLeft;
        // a longer language's page steps down a little rather than run under the hint
        text.fontSizeMin = 38;
        text.autoSize = true;
        text.fontSizeMax = 50;

        var speaker = Badge(card.transform, "Speaker", ArtLibrary.Shared.Soldier(Captain).portrait, new Vec2(0, 0.5f), new Vec2(150, 10), 200, Blue);
        var name = Pill(card.transform, "Name", new Vec2(0, 0.5f), new Vec2(260, -10), new Vec2(380, 84));
        name.rectTransform!.pivot = new Vec2(0, 0.5f);
        ShadowLabel(name.transform, "Text", new Vec2(360, 70), "CAPTAIN BRAM", 40, Vec2.Zero, 4f);
        var hint = UIBuilder.Label(card.transform, "Hint", new Vec2(700, 50), "TAP TO CONTINUE", 34, InkSoft);
        hint.rectTransform!.anchoredPosition = new Vec2(0, -height * 0.5f + 60);

        var panel = page.gameObject.AddComponent(new NarrationPanel
        {
            backgroundImage = picture, characterImage = speaker.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!,
            narrationTextMesh = text,
        });
        page.gameObject.AddComponent(new TypeWriterEffect { charactersPerSecond = StoryTyping });
        return panel;
    }

    // the speaker sits at the card's left end; the words take the rest, whatever the card's width,
    // short of the icon on its upper right corner
    const float SpeakerAt = 120, SpeakerSize = 180, WordsGap = 24, WordsRightMargin = 100, WordsHeight = 200;
    /// <summary>How far the corner icon stands above the card's top edge.</summary>
    const float IconRise = 30;

    /// <summary>A tutorial card in the arena's empty middle; taps pass through it to the arena.</summary>
    internal static NarrationPanel TutorialPanel(Transform root, string name)
    {
        const float width = 960, height = 250;
        var card = Card(root, name, new Vec2(width, height));
        card.raycastTarget = false;
        card.rectTransform!.anchoredPosition = new Vec2(0, 150);
        var speaker = Badge(card.transform, "Speaker", ArtLibrary.Shared.Soldier(Captain).portrait, new Vec2(0, 0.5f), new Vec2(SpeakerAt, 0), SpeakerSize, Blue);
        // stretched between the speaker's right edge and the card's: a narrower card narrows the words, never slides them under the face
        const float wordsLeft = SpeakerAt + SpeakerSize * 0.5f + WordsGap;
        var box = UIBuilder.Element(card.transform, "TextBox", Vec2.Zero);
        box.anchorMin = new Vec2(0, 0.5f);
        box.anchorMax = new Vec2(1, 0.5f);
        box.pivot = new Vec2(0, 0.5f);
        box.sizeDelta = new Vec2(-wordsLeft - WordsRightMargin, WordsHeight);
        box.anchoredPosition = new Vec2(wordsLeft, 0);
        var text = UIBuilder.Label(box.transform, "Text", Vec2.Zero, "", 44, Palette.Ink);
        text.rectTransform!.Stretch();
        text.alignment = TextAlign.Left;
        // a long line on a narrow card steps down a little rather than spill out of the card
        text.fontSizeMax = 44;
        text.fontSizeMin = 30;
        text.autoSize = true;
        var icon = UIBuilder.Image(card.transform, "Icon", new Vec2(90, 90), Rgba.White);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.rectTransform!.Pin(new Vec2(1, 1), new Vec2(90, 90)).anchoredPosition = new Vec2(-10, IconRise);
        var panel = card.gameObject.AddComponent(new NarrationPanel
        {
            backgroundImage = icon, characterImage = speaker.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!,
            narrationTextMesh = text,
        });
        card.gameObject.AddComponent(new TypeWriterEffect { charactersPerSecond = TutorialTyping });
        return panel;
    }

    /// <summary>The pointing hand over the arena: pressing at the held soldier, dragging it sideways,
    /// and pointing down at a soldier to drop onto. All three start hidden.</summary>
    static TutorialHand Hand(World world, UnitHolder holder)
    {
        var go = new GameObject("TutorialHand", world);
        var hold = HandPicture(world, go.transform, "Hold", new Vec3(-0.4f, LevelLayout.HandY - 4.8f, -1f),
            new AnimatorController(ProceduralClips.Bob("press", HandArt, new Vec3(-0.12f, -0.18f, 0), 0.8f)));
        var dragClip = ProceduralClips.Bob("drag", HandArt, new Vec3(1.6f, 0, 0), 1.6f);
        var release = HandPicture(world, go.transform, "Release", hold.transform.localPosition,
            new AnimatorController(dragClip).OnTrigger("Release", dragClip));
        var mergeHolder = new GameObject("MergeHand", world);
        mergeHolder.transform.SetParent(go.transform, false);
        // upside down, its fingertip just over the soldier on the ground, clear of the card above
        var pointClip = ProceduralClips.Bob("point", HandArt, new Vec3(0, 0.3f, 0), 0.7f);
        var merge = HandPicture(world, mergeHolder.transform, "Merge", new Vec3(0f, LevelLayout.GroundY + MergeTipAbove, -1f),
            new AnimatorController(pointClip).OnTrigger("Merge", pointClip), pointDown: true);
        hold.gameObject.SetActive(false);
        release.gameObject.SetActive(false);
        mergeHolder.SetActive(false);
        return go.AddComponent(new TutorialHand
        {
            unitHolder = holder, hold = hold.transform, release = release.transform, merge = merge.transform,
            releaseAnim = release, mergeAnim = merge,
        });
    }

    const string HandArt = "Picture";
    /// <summary>The merge hand's fingertip above the ground: over a first-level soldier's head.</summary>
    const float MergeTipAbove = 1.15f;
    /// <summary>The picture of the arena's own hand (named after its art), which a tutorial's
    /// pointing hand replaces while it shows.</summary>
    internal static GameObject? ArenaHand(PlayerControl player) => player.transform.Find("hand")?.gameObject;

    /// <summary>The animator moves the picture inside, so the tutorial may place the outer object.</summary>
    static Animator HandPicture(World world, Transform parent, string name, Vec3 at, AnimatorController controller, bool pointDown = false)
    {
        var go = new GameObject(name, world);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        LevelBuilder.Picture(world, go.transform, "hand", Vec3.Zero, new Vec2(0.9f, pointDown ? -1.05f : 1.05f), 60).gameObject.name = HandArt;
        return go.AddComponent(new Animator { controller = controller });
    }
}
