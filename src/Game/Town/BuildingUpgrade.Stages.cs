/*
 * Takes payment for a building's unlock or next upgrade and turns it into the building's new look.
 * Upgrade pays first, then starts WorkerAnimation for the unlock and on reaching unit level 3 or
 * 6; after its two waits that coroutine opens a stage and raises buildingLevel. unitLevel is the
 * index into priceList, while buildingLevel counts the stages built and picks the soldier on show.
 * CheckAwake replays the same stage steps from the loaded level and saves nothing.
 */
using System.Collections;
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

public sealed partial class BuildingUpgrade
{
    public const float WorkSeconds = 1.75f, SmokeSeconds = 0.25f, FadeSeconds = 0.5f;
    public static readonly Rgba Hidden = new(0, 0, 0, 0);

    readonly List<Animator> animators = new();
    Action? hideWorkers;

    /// <summary>Buys the next upgrade, or the unlock while the building is locked; bound to every price button.</summary>
    public void Upgrade()
    {
        if (_cm == null) return;
        // Read ahead of Payment, so the feedback gets the cash figure from before the purchase.
        float shown = _cm.textBaseCash;
        var feedback = GetComponent<PurchaseFeedback>();
        if (!PurchaseRule.NextPrice(unlocked, unitLevel, unlockPrice, priceList, out float price) || _cm.baseCash < price) return;
        _cm.Payment(price);
        if (!unlocked)
        {
            StartRoutine(WorkerAnimation());
            SaveMinPrice(nextPrice);
            feedback?.Bought(shown, playSound: true);
            return;
        }
        audioManager?.Play("upgrade");
        feedback?.Bought(shown, playSound: false);
        var plus = new UnitAttributes(power ? powerPlus : 0f, health ? healthPlus : 0f, range ? rangePlus : 0f, speed ? speedPlus : 0f);
        unitLevel = PurchaseRule.Upgrade(world.Settings, buildingName, SOId, plus, _cm.GetComponent<SaveUnitsStats>()?.authored ?? SaveUnitsStats.NoneAuthored);
        SetStatsToTexts();
        if (unitLevel == 3 || unitLevel == 6) StartRoutine(WorkerAnimation());
        if (!fullyUpgraded)
        {
            // Below full upgrade, unitLevel is a valid index: with 7 prices, level 6 still reads
            // the last one and level 7 takes the MAX path below.
            ButtonAndText(priceList[unitLevel]);
            SaveMinPrice(priceList[unitLevel]);
            return;
        }
        for (int i = 0; i < priceTexts.Length; i++)
            if (priceTexts[i] != null) priceTexts[i]!.text = MaxText;
        for (int i = 0; i < priceButtons.Length; i++) priceButtons[i].interactable = false;
        upgradePanel.SetActive(false);
    }

    /// <summary>The builders work, leave in a puff of smoke, and the next stage opens.</summary>
    public IEnumerator WorkerAnimation()
    {
        // MouseInput ignores taps while this is set, so no panel reopens before the stage and
        // buildingLevel have changed.
        worker = true;
        (buildingLevel != 0 ? upgradePanel : unlockPanel).SetActive(false);
        // The previous run shrank the workers to zero, so without this reset they would be
        // invisible the second time.
        workers.transform.localScale = Vec3.One;
        workers.SetActive(true);
        for (int i = 0; i < soldiersAnim.Length; i++) soldiersAnim[i].SetActive(false);
        yield return new WaitForSeconds(WorkSeconds);

        smokeEffect?.Play();
        workers.transform.TweenScale(Vec3.Zero, 0.1f).OnComplete(hideWorkers ??= () => workers.SetActive(false));
        // Longer than the 0.1 s shrink, so the workers are gone when the stage opens.
        yield return new WaitForSeconds(SmokeSeconds);

        if (world.Settings.HasKey(SaveKeys.FirstEntry)) BuildingUpgradeAndUnlock();
        else if (buildingLevel > 0)
        {
            // the first visit shows a building granted by a win as built, without a level change
            Show(1);
            BuildingOpened(buildingLevel - 1);
            SaveMinPrice(nextPrice);
            SoldierAnimObjects();
        }
        worker = false;
    }

    /// <summary>
    /// buildingLevel is the index of the stage to build until it is raised. At level 1, stage 1
    /// opens, stage 2 appears as its preview, the level becomes 2 and, with stagesReplace, stage 0
    /// is hidden.
    /// </summary>
    void BuildingUpgradeAndUnlock()
    {
        var store = world.Settings;
        if (!unlocked)
        {
            lockIcon.SetActive(false);
            PurchaseRule.Unlock(store, buildingName, spawnIncrease);
            if (buildingName == Castle) store.SetInt(SaveKeys.UnlockTutorial, 0);
            audioManager?.Play("unlock");
        }
        Show(buildingLevel);
        if (buildingLevel < buildingLevels.Count - 1) Show(buildingLevel + 1);
        BuildingOpened(buildingLevel);
        buildingLevel++;
        // Must follow the increment, because ShowOnly picks the soldier from the new level.
        SoldierAnimObjects();
        if (stagesReplace && buildingLevel >= 2) Hide(buildingLevel - 2);
        store.SetInt(SaveKeys.BuildingLevel(buildingName), buildingLevel);
    }

    /// <summary>Rebuilds the look of an unlocked building from its saved level.</summary>
    public void CheckAwake()
    {
        if (unlocked)
        {
            lockIcon.SetActive(false);
            SoldierAnimObjects();
            // Ends with the same stages visible as live play: level 2 of three stages leaves 1 and
            // 2 on, and also 0 unless stagesReplace.
            for (int i = 0; i < buildingLevel && i < buildingLevels.Count; i++)
            {
                Show(i);
                if (i < buildingLevels.Count - 1) Show(i + 1);
                if (stagesReplace && i >= 1) Hide(i - 1);
                BuildingOpened(i);
            }
        }
    }

    /// <summary>Stage <paramref name="index"/> turns from its preview look to built: later stages fade in.</summary>
    void BuildingOpened(int index)
    {
        if (index < 0 || index >= buildingLevels.Count) return;
        var stage = buildingLevels[index].transform;
        for (int i = 0; i < stage.childCount; i++)
        {
            var r = stage.GetChild(i).gameObject.GetComponent<SpriteRenderer>();
            if (r == null) continue;
            // Stage 0 skips this and blends to white from the colour it already has.
            if (index != 0) r.color = Hidden;
            r.TweenColor(Rgba.White, FadeSeconds);
        }
    }

    void SoldierAnimObjects()
    {
        ShowOnly(soldierVisuals);
        var shown = ShowOnly(soldiersAnim);
        if (shown == null) return;
        animators.Clear();
        shown.GetComponentsInChildren(animators);
        for (int i = 0; i < animators.Count; i++)
        {
            animators[i].enabled = true;
            animators[i].SetBool("Attack", true);
        }
    }

    /// <summary>Shows the entry of the current building level and hides the others.</summary>
    GameObject? ShowOnly(GameObject[] entries)
    {
        for (int i = 0; i < entries.Length; i++) entries[i].SetActive(false);
        if (entries.Length == 0 || buildingLevel < 1) return null;
        // Levels past the end keep the last entry: level 5 with three entries shows entry 2.
        var entry = entries[Math.Min(buildingLevel - 1, entries.Length - 1)];
        entry.SetActive(true);
        return entry;
    }

    /// <summary>
    /// Only the upper bound is checked, so callers must not pass a negative stage.
    /// </summary>
    void Show(int stage)
    {
        if (stage < buildingLevels.Count) buildingLevels[stage].SetActive(true);
    }

    void Hide(int stage)
    {
        if (stage < buildingLevels.Count) buildingLevels[stage].SetActive(false);
    }
}
