using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>
/// One town building: it sells an unlock, then the upgrades of its price list, paid from the
/// wallet. Upgrades raise the saved attributes of every soldier type the building trains; the
/// unlock and upgrades 3 and 6 open the next stage behind a short worker animation.
/// </summary>
public sealed partial class BuildingUpgrade : Component
{
    public const string Castle = "Castle";
    /// <summary>The green mark after an attribute this building raises: "+" and what the next upgrade adds.</summary>
    public const string GreenOpen = "</color><color=green>+", GreenClose = "</color>";
    public const string MaxText = "MAX";

    public CurrencyManager? _cm;
    public string buildingName = "";
    /// <summary>The stages are whole buildings, each replacing the one before, not parts added beside it.</summary>
    public bool stagesReplace;
    /// <summary>How many soldier levels the first unlock adds to "_maxSpawnID".</summary>
    public int spawnIncrease = 3;
    public int buildingLevel;
    public int unitLevel;
    public float unlockPrice;
    public float minPrice;
    public GameObject unlockPanel = null!;
    public GameObject upgradePanel = null!;
    public GameObject lockIcon = null!;
    public GameObject workers = null!;
    public TutorialHandAnimation? tutorialHand;
    public ParticleSystem? smokeEffect;
    /// <summary>The purchase buttons of both panels; entry 0 is the one the tutorial hand points at.</summary>
    public Button[] priceButtons = [];
    /// <summary>The price labels of both panels; empty entries are skipped.</summary>
    public TextLabel?[] priceTexts = [];
    /// <summary>The stages, in order: stage k is built at building level k + 1.</summary>
    public List<GameObject> buildingLevels = new();
    public List<float> priceList = new();
    /// <summary>Soldier types the building trains; entry k is the one shown at building level k + 1.</summary>
    public List<int> SOId = new();
    public GameObject[] soldierVisuals = [];
    public GameObject[] soldiersAnim = [];
    public TextLabel? powerText, healthText, rangeText, speedText;
    public bool power, health, range, speed;
    /// <summary>True while the worker animation runs; taps are ignored meanwhile.</summary>
    public bool worker;
    /// <summary>True while this building's tutorial hand is active.</summary>
    public bool tutorial;
    public float powerPlus, healthPlus, rangePlus, speedPlus;
    public AudioManager? audioManager;

    readonly List<UIHit> uiHits = new();

    public bool fullyUpgraded => unitLevel >= priceList.Count;
    bool unlocked => world.Settings.HasKey(SaveKeys.BuildingLevel(buildingName));

    protected override void Start()
    {
        audioManager = AudioManager.Instance;
        _cm = CurrencyManager.Instance;
        if (tutorialHand != null) tutorialHand.buildingUpgrade = this;
        var store = world.Settings;
        unitLevel = store.GetInt(SaveKeys.UnitLevel(buildingName), 0);
        buildingLevel = store.GetInt(SaveKeys.BuildingLevel(buildingName), 0);
        SaveMinPrice(store.GetFloat(SaveKeys.MinPrice(buildingName), unlockPrice));
        // before the first visit is over the buildings keep their authored look; the tour opens them
        if (store.HasKey(SaveKeys.FirstEntry)) CheckAwake();
    }

    /// <summary>The wallet can change while a panel is open; its price button follows, so it is
    /// pressable exactly when the purchase would go through.</summary>
    protected override void Update()
    {
        if (unlockPanel.activeSelf) SetAffordable(unlockPrice);
        else if (upgradePanel.activeSelf && !fullyUpgraded) SetAffordable(priceList[unitLevel]);
    }

    protected override void OnPointerTap()
    {
        // a tap on a panel or button lying over the building is the interface's, not the building's
        if (UIHitTest.RaycastAll(world, world.Input.position, uiHits) > 0) return;
        MouseInput();
    }

    /// <summary>Opens the unlock or the upgrade panel.</summary>
    public void MouseInput()
    {
        var camera = world.Cameras.main?.GetComponent<CameraController>();
        if (worker || fullyUpgraded || (camera != null && camera.slide)) return;
        if (tutorial) tutorialHand?.PriceButton();
        if (buildingLevel != 0)
        {
            upgradePanel.SetActive(true);
            SetStatsToTexts();
            ButtonAndText(priceList[unitLevel]);
        }
        else
        {
            ButtonAndText(unlockPrice);
            unlockPanel.SetActive(true);
        }
    }

    void ButtonAndText(float price)
    {
        string text = CurrencyManager.FormatNumberWithCommas(price);
        for (int i = 0; i < priceTexts.Length; i++)
            if (priceTexts[i] != null) priceTexts[i]!.text = text;
        SetAffordable(price);
    }

    void SetAffordable(float price)
    {
        bool affordable = _cm != null && _cm.baseCash >= price;
        for (int i = 0; i < priceButtons.Length; i++) priceButtons[i].interactable = affordable;
    }

    /// <summary>The attribute lines of the soldier on show, with a green mark on those this building raises.</summary>
    void SetStatsToTexts()
    {
        int id = ShownSoldier();
        var store = world.Settings;
        StatLine(powerText, "Damage: {0}", store.GetFloat(SaveKeys.AttackPower(id), 0f), power, powerPlus);
        StatLine(healthText, "Health: {0}", store.GetFloat(SaveKeys.HealthPoint(id), 0f), health, healthPlus);
        StatLine(rangeText, "Range: {0}", store.GetFloat(SaveKeys.Range(id), 0f), range, rangePlus);
        StatLine(speedText, "Speed: {0}", store.GetFloat(SaveKeys.Speed(id), 0f), speed, speedPlus);
    }

    /// <summary>"Damage: 1,234.5" (the name's template filled in) and, for a raised attribute, the green
    /// increment of the next upgrade after it ("+2", "+0.05"): a fixed "+1" would tell the player a wrong figure.</summary>
    static void StatLine(TextLabel? label, string template, float value, bool raised, float increment) =>
        label?.SetText(template, value.ToString("N1", CultureInfo.InvariantCulture)
            + (raised ? GreenOpen + increment.ToString("#,0.##", CultureInfo.InvariantCulture) + GreenClose : ""));

    /// <summary>The soldier type of the current building level; the last one once the list runs out.</summary>
    int ShownSoldier() => SOId[Math.Clamp(buildingLevel - 1, 0, SOId.Count - 1)];

    /// <summary>The price of the next upgrade; a fully upgraded building keeps its last one.</summary>
    float nextPrice => priceList[Math.Min(unitLevel, priceList.Count - 1)];

    void SaveMinPrice(float price)
    {
        minPrice = price;
        world.Settings.SetFloat(SaveKeys.MinPrice(buildingName), price);
    }
}
