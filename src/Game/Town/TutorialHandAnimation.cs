using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>
/// A building's pointing hand: while shown it pulses and points at the padlock, then at the price
/// button once the building is tapped. Hiding it ends the town tutorial's purchase hint and brings
/// the interface back.
/// </summary>
public sealed class TutorialHandAnimation : Component
{
    public BuildingUpgrade? buildingUpgrade;
    public Vec3 startPos;
    public GameObject? gameCanvas;

    Vec3 startScale;

    protected override void Awake()
    {
        startPos = transform.localPosition;
        startScale = transform.localScale;
    }

    protected override void OnEnable()
    {
        if (buildingUpgrade != null) buildingUpgrade.tutorial = true;
        transform.TweenScale(transform.localScale * 1.3f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        PanelOpen();
    }

    public void PanelOpen()
    {
        if (buildingUpgrade != null) transform.TweenPosition(buildingUpgrade.lockIcon.transform.position, 0.2f);
    }

    public void PriceButton()
    {
        if (buildingUpgrade != null && buildingUpgrade.priceButtons.Length > 0)
            transform.TweenPosition(buildingUpgrade.priceButtons[0].transform.position, 0.5f);
    }

    protected override void OnDisable()
    {
        if (buildingUpgrade != null) buildingUpgrade.tutorial = false;
        world.Tweens.Kill(transform);
        transform.localPosition = startPos;
        transform.localScale = startScale;
        world.Settings.DeleteKey(SaveKeys.MinPriceBuilding);
        world.Settings.DeleteKey(SaveKeys.MinPriceValue);
        if (gameCanvas != null && !gameCanvas.activeSelf) gameCanvas.SetActive(true);
    }
}
