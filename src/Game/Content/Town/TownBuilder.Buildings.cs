/*
 * Builds one town building and the two cards that belong to it, all driven by a single
 * BuildingUpgrade component. Building makes the scene object first: ghosted stages, padlock,
 * workers, smoke and sparring soldiers, most of them hidden, then hands them to the component.
 * Panels runs after that, because its buttons call the component's Upgrade and it fills in the
 * card, label and button fields that Building leaves unset. Card and PriceButton make the pieces
 * that the unlock and upgrade cards have in common.
 */
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Town;
using static MergeSiege.Game.Content.Town.TownLayout;

namespace MergeSiege.Game.Content.Town;

public static partial class TownBuilder
{
    public const int Stages = TownPainter.Stages;
    /// <summary>How a stage not built yet is drawn: a pale blue ghost of itself.</summary>
    public static readonly Rgba Ghost = new(0.6f, 0.75f, 1f, 0.45f);

    // the main hall in the middle, a tower on its left, a keep on its right
    static readonly float[] StageX = { 0f, -2.35f, 2.3f };
    /// <summary>
    /// Indexed by stage together with StageX, and only for buildings whose stages stand side by
    /// side, so both arrays need an entry for each of the Stages.
    /// </summary>
    static readonly float[] StageHeight = { 3.4f, 4.3f, 3.3f };

    /// <summary>
    /// One controller serves all workers. The clip is given the name "Picture", which must match
    /// the child made under each worker in Building.
    /// </summary>
    static readonly AnimatorController workerMoves = new(ProceduralClips.Hop("work", "Picture", 0.25f, 0.35f));
    /// <summary>
    /// Bobs while "Attack" is false and swings when it is true. "Picture" is again the name of the
    /// child the clips move, here the one made in Sparring.
    /// </summary>
    static readonly AnimatorController sparring = new AnimatorController(ProceduralClips.Bob("idle", "Picture", new Vec3(0, 0.04f, 0), 1.2f))
        .AddBool("Attack").When(ProceduralClips.Swing("attack", "Picture", new Vec3(0, 0, -12f), 0.8f, 0.36f), ("Attack", true));

    static BuildingUpgrade Building(World world, BuildingData data, float x, Transform panels)
    {
        var go = new GameObject("Building " + data.name, world);
        go.transform.position = new Vec3(x, BaseY, 0);
        go.AddComponent<BoxCollider>(); // fitted to what is built by BuiltTapArea
        go.AddComponent<FocusTap>(); // the keys walk to the building as to a button

        // Tower buildings draw their stages on one spot, each taller than the last; others spread
        // them along x. The same flag goes to the component as stagesReplace, so picture layout
        // and upgrade behaviour agree.
        bool towers = TownPainter.LayoutOf(data.art) == TownPainter.Layout.Tower;
        var stages = new List<GameObject>(Stages);
        for (int s = 0; s < Stages; s++)
        {
            var stage = Child(go, "Stage " + s, Vec3.Zero);
            // Tower stages 0, 1, 2 get heights 3.6, 4.5, 5.4 and sorting orders 20, 19, 18, so a
            // taller stage lies behind the shorter ones. Side by side the orders are 20, 19, 22:
            // the left tower goes behind the main hall, the keep in front of it.
            var picture = towers
                ? Sprite(stage, "Picture", TownPainter.Name(data.art, s), new Vec3(0, 0, 0.1f * s), 3.6f + 0.9f * s, 20 - s)
                : Sprite(stage, "Picture", TownPainter.Name(data.art, s), new Vec3(StageX[s], 0, 0.1f * s), StageHeight[s], 20 + (s == 1 ? -1 : 1) * s);
            picture.color = Ghost;
            // Only the first stage starts visible, still in the ghost colour; the others wait
            // inactive in the list given to the component.
            stage.SetActive(s == 0);
            stages.Add(stage);
        }

        var lockIcon = Sprite(go, "Padlock", "padlock", new Vec3(0, 1.6f, -0.5f), 1.3f, 40).gameObject;
        var workers = Child(go, "Workers", new Vec3(0, 0, -0.6f));
        for (int i = 0; i < 2; i++)
        {
            var one = Child(workers, "Worker" + i, new Vec3(i == 0 ? -1.4f : 1.3f, 0, 0));
            // The second worker is mirrored on the parent rather than on "Picture", which the hop
            // clip animates.
            if (i == 1) one.transform.localScale = new Vec3(-1, 1, 1);
            Sprite(one, "Picture", "town_worker", Vec3.Zero, 1.3f, 45);
            one.AddComponent<Animator>().controller = workerMoves;
        }
        workers.SetActive(false);
        var smokeGo = Child(go, "Smoke", new Vec3(0, 1.2f, -0.7f));
        var smoke = smokeGo.AddComponent<ParticleSystem>();
        smoke.settings = ParticlePresets.Smoke(ArtLibrary.Shared.Get("smoke"));
        smoke.playOnAwake = false;

        var soldiers = new GameObject[Stages];
        // A building with fewer soldier types than stages repeats its last one: two types over
        // three stages give entries 0, 1, 1. The list must hold at least one id, or the index
        // becomes -1.
        for (int k = 0; k < Stages; k++) soldiers[k] = Sparring(go, data.soldiers[Math.Min(k, data.soldiers.Count - 1)], k);

        // Prices and soldier ids are copied into new lists, so changes to the component's lists
        // leave the building data alone. A stat's flag is set only when its bonus is above zero.
        var upgrade = go.AddComponent(new BuildingUpgrade
        {
            buildingName = data.name,
            stagesReplace = towers,
            spawnIncrease = data.SpawnIncrease(),
            unlockPrice = data.unlockPrice,
            priceList = new List<float>(data.priceList),
            SOId = new List<int>(data.soldiers),
            buildingLevels = stages,
            lockIcon = lockIcon,
            workers = workers,
            smokeEffect = smoke,
            soldiersAnim = soldiers,
            power = data.powerPlus > 0, health = data.healthPlus > 0, range = data.rangePlus > 0, speed = data.speedPlus > 0,
            powerPlus = data.powerPlus, healthPlus = data.healthPlus, rangePlus = data.rangePlus, speedPlus = data.speedPlus,
        });
        go.AddComponent(new BuiltTapArea { building = upgrade });
        var sparkleGo = Child(go, "Sparkles", new Vec3(0, 2f, -0.7f));
        var sparkles = sparkleGo.AddComponent<ParticleSystem>();
        sparkles.settings = ParticlePresets.Burst(ArtLibrary.Shared.Get("star"), Rgba.Hex("#FFD84A"), 26);
        sparkles.settings.speed = new Vec2(5f, 11f);
        sparkles.settings.size = new Vec2(0.7f, 1.2f);
        sparkles.settings.lifetime = new Vec2(0.5f, 0.9f);
        sparkles.settings.radius = 1.2f;
        // Above the padlock (40), workers (45), soldiers (50) and their weapons (51), so the burst
        // is not hidden by them.
        sparkles.settings.sortingOrder = 60;
        sparkles.playOnAwake = false;
        go.AddComponent(new PurchaseFeedback { sparkles = sparkles });
        Panels(panels, data, upgrade);
        return upgrade;
    }

    /// <summary>Two soldiers of the type a building level shows, sparring in front of it.</summary>
    static GameObject Sparring(GameObject building, int soldierId, int level)
    {
        var group = Child(building, "Soldiers " + (level + 1), new Vec3(0, -0.05f, -0.8f));
        var look = ArtLibrary.Shared.Soldier(soldierId);
        for (int i = 0; i < 2; i++)
        {
            var one = Child(group, "Soldier" + i, new Vec3(i == 0 ? -0.75f : 0.75f, 0, 0));
            one.transform.localScale = new Vec3(i == 0 ? 0.8f : -0.8f, 0.8f, 1);
            var picture = Child(one, "Picture", Vec3.Zero);
            picture.AddComponent<SpriteRenderer>().sprite = look.body;
            picture.GetComponent<SpriteRenderer>()!.sortingOrder = 50;
            // The weapon hangs under "Picture" at the look's hand point, so the bob and swing
            // carry it along; its order, one higher, draws it over the body.
            var weapon = Child(picture, "Weapon", new Vec3(look.hand.X, look.hand.Y, -0.01f));
            var w = weapon.AddComponent<SpriteRenderer>();
            w.sprite = look.weapon;
            w.sortingOrder = 51;
            one.AddComponent<Animator>().controller = sparring;
        }
        group.SetActive(false);
        return group;
    }

    static void Panels(Transform root, BuildingData data, BuildingUpgrade b)
    {
        string title = data.title;

        var unlock = Card(root, "UnlockPanel " + data.name, title, new Vec2(820, 640));
        var padlock = UIBuilder.Image(unlock.transform, "Padlock", new Vec2(150, 150), Rgba.White);
        padlock.sprite = ArtLibrary.Shared.Get("padlock");
        padlock.rectTransform!.anchoredPosition = new Vec2(0, 60);
        HudStyle.ShrinksToFit(UIBuilder.Label(unlock.transform, "Hint", new Vec2(740, 70), "Unlock to train new soldiers", 40, Ink)).rectTransform!.anchoredPosition = new Vec2(0, -70);
        var (unlockButton, unlockPrice) = PriceButton(unlock.transform, "UNLOCK", new Vec2(0, -200), b);

        var upgrade = Card(root, "UpgradePanel " + data.name, title, new Vec2(820, 760));
        var visuals = new GameObject[Stages];
        // The figures share one position, so no more than one should be active at a time. Their
        // ids are clamped as in Building, so figure k shows the same soldier type as sparring pair
        // k.
        for (int k = 0; k < Stages; k++)
        {
            var figure = UIBuilder.Image(upgrade.transform, "Soldier " + (k + 1), new Vec2(170, 200), Rgba.White);
            figure.sprite = ArtLibrary.Shared.Soldier(data.soldiers[Math.Min(k, data.soldiers.Count - 1)]).body;
            figure.rectTransform!.anchoredPosition = new Vec2(-250, 90);
            figure.gameObject.SetActive(false);
            visuals[k] = figure.gameObject;
        }
        var lines = new TextLabel[4];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = HudStyle.ShrinksToFit(UIBuilder.Label(upgrade.transform, "Stat " + i, new Vec2(470, 60), "", 40, Ink));
            // Rows run downwards 70 apart, at y 195, 125, 55 and -15, in the order power, health,
            // range, speed used below.
            lines[i].rectTransform!.anchoredPosition = new Vec2(90, 195 - i * 70);
            lines[i].alignment = TextAlign.Left;
        }
        var (upgradeButton, upgradePrice) = PriceButton(upgrade.transform, "UPGRADE", new Vec2(0, -250), b);

        b.unlockPanel = unlock;
        b.upgradePanel = upgrade;
        b.soldierVisuals = visuals;
        b.powerText = lines[0];
        b.healthText = lines[1];
        b.rangeText = lines[2];
        b.speedText = lines[3];
        // Index 0 is the upgrade card and index 1 the unlock card, in this array and in
        // priceTexts; keep the two in step.
        b.priceButtons = new[] { upgradeButton, unlockButton };
        b.priceTexts = new TextLabel?[] { upgradePrice, unlockPrice };
    }

    /// <summary>How far the close button's far edge lies inside the card's side.</summary>
    const float CloseInset = 70 + 45;

    /// <summary>A closed card above the map with a title and a close button.</summary>
    static GameObject Card(Transform root, string name, string title, Vec2 size)
    {
        var card = UIBuilder.Image(root, name, size, Paper, 60).rectTransform!;
        card.anchoredPosition = new Vec2(0, PanelY);
        // one line between the card's edge and the close button, smaller for a long title
        var heading = UIBuilder.Label(card.transform, "Title", new Vec2(size.X - 2 * CloseInset - 20, 110), title, 72, Gold);
        heading.rectTransform!.anchoredPosition = new Vec2(0, size.Y / 2 - 85);
        heading.wordWrap = false;
        heading.autoSize = true;
        heading.fontSizeMin = 40;
        heading.fontSizeMax = 72;
        var close = UIBuilder.Button(card.transform, "Close", new Vec2(90, 90), Ink.WithAlpha(0.85f));
        // On an 820 wide card the button's centre is at x 340 and it spans 295 to 385. The title,
        // 570 wide and centred, ends at 285, which leaves 10 units between them.
        close.GetComponent<UIRect>()!.anchoredPosition = new Vec2(size.X / 2 - 70, size.Y / 2 - 70);
        UIBuilder.Label(close.transform, "X", new Vec2(90, 90), "X", 48).alignment = TextAlign.Center;
        var go = card.gameObject;
        // Closing only deactivates the card, so the component's reference stays valid and the same
        // card can be shown again.
        close.onClick.AddListener(() => go.SetActive(false));
        close.gameObject.AddComponent<ClosesPanel>();
        go.SetActive(false);
        return go;
    }

    static (Button button, TextLabel price) PriceButton(Transform card, string action, Vec2 at, BuildingUpgrade b)
    {
        // Both cards' buttons call the same Upgrade method, so the component itself has to tell an
        // unlock from an upgrade.
        var button = UIBuilder.Button(card, action + "Button", new Vec2(580, 150), Go, b.Upgrade);
        button.GetComponent<UIRect>()!.anchoredPosition = at;
        // the left half, clear of the edge and the coin: a longer word shrinks a little rather than break
        HudStyle.ShrinksToFit(UIBuilder.Label(button.transform, "Action", new Vec2(260, 70), action, 46)).rectTransform!.anchoredPosition = new Vec2(-145, 0);
        var coin = UIBuilder.Image(button.transform, "Coin", new Vec2(64, 64), Rgba.White);
        coin.sprite = ArtLibrary.Shared.Get("coin");
        coin.rectTransform!.anchoredPosition = new Vec2(35, 0);
        // Left empty here; the label is returned so that Panels can hand it to the component
        // through priceTexts.
        var price = UIBuilder.Label(button.transform, "Price", new Vec2(170, 70), "", 46);
        price.rectTransform!.anchoredPosition = new Vec2(150, 0);
        price.alignment = TextAlign.Left;
        return (button, price);
    }
}
