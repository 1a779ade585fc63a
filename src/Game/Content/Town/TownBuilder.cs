using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Game.Town;
using static MergeSiege.Game.Content.Town.TownLayout;

namespace MergeSiege.Game.Content.Town;

/// <summary>
/// Builds the town scene (build index 0): the camera over the row of buildings of buildings.json,
/// the sky and the drifting clouds, each building's panels, the wallet with the attribute seeding,
/// the cash label and the level map.
/// </summary>
public static partial class TownBuilder
{
    const int UILayerNumber = 5;
    /// <summary>The hands draw over the building panels and under the story.</summary>
    const int HandsOrder = 15, PanelsOrder = 11;
    /// <summary>Canvas units the building panels need: a card, and the top row over it.</summary>
    static readonly Vec2 PanelsFit = new(860, 1280);
    static readonly Vec2 HandSize = new(150, 175);
    static readonly Rgba Ink = Rgba.Hex("#2B2340"), Paper = Rgba.Hex("#FFF6E5"), Go = Rgba.Hex("#46C35A"), Gold = Rgba.Hex("#FFC93C");

    public static void Build(World world) => Build(world, GameContent.Shared.buildings);

    public static void Build(World world, IReadOnlyList<BuildingData> buildings)
    {
        if (world.Layers.NameToLayer("UI") < 0) world.Layers.Define(UILayerNumber, "UI");
        LevelBuilder.EnsureAudio(world);
        InterfaceScale.Apply(world);

        // the camera first: its creation may send a new player straight on
        var camGo = new GameObject("Main Camera", world);
        camGo.transform.position = new Vec3(0, ViewY, -CameraDistance);
        camGo.AddComponent(new Camera { orthographicSize = CameraSize, backgroundColor = Rgba.Hex("#CFF1FF") });
        var camera = camGo.AddComponent<CameraController>();

        Backdrop(world, buildings.Count);
        new GameObject("EventSystem", world).AddComponent<UIEventSystem>();
        var canvas = UIBuilder.Canvas(world, "TownInterface", sortingOrder: 10);
        canvas.fitSize = LevelBuilder.PopupFit;
        // the panels stay out of the interface: the tutorials hide it while they lead to a purchase
        var panels = UIBuilder.Canvas(world, "BuildingPanels", sortingOrder: PanelsOrder);
        panels.fitSize = PanelsFit;

        var units = new BuildingUpgrade[buildings.Count];
        var xPoss = new float[buildings.Count];
        for (int i = 0; i < buildings.Count; i++)
        {
            xPoss[i] = i * Spacing;
            units[i] = Building(world, buildings[i], xPoss[i], panels.transform);
        }
        camera.units = units;
        camera.xPoss = xPoss;
        camera.gameCanvas = canvas.gameObject;

        // the counter has a canvas of its own: the guided sequences that hide the interface talk about the coins
        var cash = UIBuilder.Canvas(world, "TownCash", sortingOrder: 9);
        cash.fitSize = LevelBuilder.PopupFit; // the same size as the settings button across the row
        var cashLabel = CashPanel(cash.transform);
        var wallet = new GameObject("CurrencyManager", world);
        wallet.AddComponent(new CurrencyManager { cashText = new ITextTarget?[] { new LabelTarget(cashLabel) } });
        wallet.AddComponent(new SaveUnitsStats { units = SoldierAssets(), allUnits = units });
        Map(world, canvas.transform);
        // the same sound popup as in the levels, top left; after the map, so the open popup lies over it
        LevelBuilder.SettingsPopup(world, canvas.transform, new Vec2(0, 1), new Vec2(30, -36));
        UnderTopRow(units, cash.transform.Find("Cash")!, canvas.transform.Find("SettingsButton")!);

        new GameObject("BaseMusicPlayer", world).AddComponent<BaseMusicPlayer>();
        Hands(world, units);
        Tutorials(world, camera);
    }

    /// <summary>A larger interface lowers the building panels where they would cover the top row.</summary>
    static void UnderTopRow(BuildingUpgrade[] units, params Transform[] topRow)
    {
        var above = Array.ConvertAll(topRow, t => t.gameObject.GetComponent<UIRect>()!);
        foreach (var b in units)
            foreach (var panel in new[] { b.unlockPanel, b.upgradePanel })
                panel.AddComponent(new KeepInCanvas { above = above, preferredY = PanelY });
    }

    /// <summary>The first visit's story, and Captain Bram's card for the castle after a loss.</summary>
    static void Tutorials(World world, CameraController camera)
    {
        var store = world.Settings;
        // a first visit closed before its first purchase does not tour again (the tour would reopen the halls)
        if (store.HasKey(SaveKeys.FirstEntry)) BaseTutorial.Finish(store);
        // only a town the player stays in tells its story, and only until the first upgrade
        if (!CameraController.Redirects(store) && store.GetInt(SaveKeys.BaseTutorialDone, 0) != 1) TownStoryBuilder.Build(world, camera);
        if (store.GetInt(SaveKeys.UnlockTutorial, 0) != 1) return;
        for (int i = 0; i < camera.units.Length; i++)
            if (camera.units[i].buildingName == BuildingUpgrade.Castle) TownStoryBuilder.CastleCard(world, camera.units[i]);
    }

    /// <summary>A pointing hand for every building, over the town's interface, hidden until a
    /// tutorial shows it; a purchase from the building puts it away.</summary>
    static void Hands(World world, BuildingUpgrade[] units)
    {
        var canvas = UIBuilder.Canvas(world, "TutorialHands", HandsOrder);
        canvas.fitSize = PanelsFit; // as large as the panels' buttons they point at
        var sprite = ArtLibrary.Shared.Get("hand");
        for (int i = 0; i < units.Length; i++)
        {
            var image = UIBuilder.Image(canvas.transform, "Hand " + units[i].buildingName, HandSize, Rgba.White);
            image.sprite = sprite;
            image.raycastTarget = false;
            image.rectTransform!.pivot = sprite.pivot; // the fingertip sits on the mark
            image.gameObject.SetActive(false);
            units[i].tutorialHand = image.gameObject.AddComponent<TutorialHandAnimation>();
            units[i].gameObject.AddComponent(new HandOffOnPurchase { building = units[i], hand = image.gameObject });
        }
    }

    static UnitAttributeObject[] SoldierAssets()
    {
        var assets = new UnitAttributeObject[UnitCatalog.Soldiers.Length];
        for (int i = 0; i < assets.Length; i++) assets[i] = UnitAssets.Soldier(UnitCatalog.Soldiers[i].iD);
        return assets;
    }

    static void Backdrop(World world, int count)
    {
        float width = (count - 1) * Spacing;
        // wide windows see far past the end buildings: the scenery runs on to SceneryReach
        float from = -SceneryReach, to = width + SceneryReach;
        LevelBuilder.Picture(world, null, ChapterArt.Sky(0), new Vec3(width / 2, 4, 12), new Vec2(to - from + 4, 24), -100);
        // end to end: an overlapping tile's flat foot would cut a step into its neighbour's slope
        for (int i = 0; from + i * 18 < to + 9; i++)
            LevelBuilder.Picture(world, null, ChapterArt.Hills(0), new Vec3(from + 3 + i * 18, BaseY + 0.1f, 10), new Vec2(i % 2 == 0 ? 18.05f : -18.05f, 4.5f), -90);
        for (int i = 0; from + i * 6 < to + 3; i++)
            LevelBuilder.Picture(world, null, ChapterArt.Ground(0), new Vec3(from + 2 + i * 6, BaseY + 0.35f, 4), new Vec2(6.1f, 2.3f), -80);
        for (int i = 0; i < count + 1; i++)
        {
            var bush = LevelBuilder.Picture(world, null, ChapterArt.Prop(0, 0), new Vec3(-3.7f + i * Spacing, BaseY - 0.05f, -1), new Vec2(1.5f, 0.9f), 30);
            bush.transform.localScale *= 1f + 0.15f * (i % 3);
        }
        // clouds drift right; each starts a successor at the left end before it leaves on the right
        // (off screen in any window, so none pops in or out of view), about one every 12 units
        float left = from - 2f, right = to + 2f;
        int clouds = (int)((right - left) / 12f);
        for (int i = 0; i < clouds; i++)
        {
            var cloud = LevelBuilder.Picture(world, null, "cloud_" + (1 + i % 3),
                new Vec3(left + (i + 0.55f) * (right - left) / clouds, 4.6f - (i % 2) * 1.1f, 8), new Vec2(3.2f, 1.6f), -95);
            cloud.gameObject.AddComponent(new CloudAnimation
            {
                speed = 0.35f + 0.1f * (i % 2), spawningValue = left, cloningValue = right, destroyValue = right + 6f,
            });
        }
    }

    static TextLabel CashPanel(Transform root)
    {
        var panel = UIBuilder.Image(root, "Cash", new Vec2(300, 90), Ink.WithAlpha(0.8f), 40).rectTransform!.Pin(new Vec2(1, 1), new Vec2(300, 90));
        panel.anchoredPosition = new Vec2(-30, -30);
        var icon = UIBuilder.Image(panel.transform, "Icon", new Vec2(76, 76), Rgba.White);
        icon.sprite = ArtLibrary.Shared.Get("coin");
        icon.rectTransform!.anchoredPosition = new Vec2(-105, 0);
        var label = UIBuilder.Label(panel.transform, "Amount", new Vec2(190, 80), "0", 50);
        label.rectTransform!.anchoredPosition = new Vec2(40, 0);
        label.alignment = TextAlign.Center;
        return label;
    }

    /// <summary>A picture of the art library on a sprite renderer, <paramref name="height"/> world units tall.</summary>
    static SpriteRenderer Sprite(GameObject parent, string name, string art, Vec3 at, float height, int order)
    {
        var sprite = ArtLibrary.Shared.Get(art);
        var go = new GameObject(name, parent.world);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        float k = height / sprite.worldSize.Y;
        go.transform.localScale = new Vec3(k, k, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    static GameObject Child(GameObject parent, string name, Vec3 at)
    {
        var go = new GameObject(name, parent.world);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        return go;
    }
}
