using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>
/// A building's pointing hand, drawn in the interface over the town: while shown it pulses and
/// points at the building's padlock, then at the price button once the building is tapped, and back
/// at the building when that panel closes. It stays on its mark while the camera moves. Hiding it
/// ends the town tutorial, moves the narration on and brings the interface back.
/// </summary>
public sealed class TutorialHandAnimation : Component
{
    public const float PulseScale = 1.3f, PulseSeconds = 0.5f, ToPadlockSeconds = 0.2f, ToButtonSeconds = 0.5f;

    public BuildingUpgrade? buildingUpgrade;
    public Vec3 startPos;
    public GameObject? gameCanvas;

    Vec3 startScale;
    float moveSeconds;
    bool pointing, toButton, aimPending, arrived;
    TweenHandle move;
    Action arrive = null!;

    protected override void Awake()
    {
        startPos = transform.localPosition;
        startScale = transform.localScale;
        arrive = () => arrived = true;
    }

    protected override void OnEnable()
    {
        if (buildingUpgrade != null) buildingUpgrade.tutorial = true;
        transform.TweenScale(transform.localScale * PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        PanelOpen();
    }

    public void PanelOpen()
    {
        if (buildingUpgrade != null) PointAt(toButton: false, ToPadlockSeconds);
    }

    public void PriceButton()
    {
        if (buildingUpgrade != null && buildingUpgrade.priceButtons.Length > 0) PointAt(toButton: true, ToButtonSeconds);
    }

    // the mark is found after this frame's taps: the button's panel opens just after it is pointed at
    void PointAt(bool toButton, float seconds)
    {
        pointing = true;
        this.toButton = toButton;
        moveSeconds = seconds;
        aimPending = true;
        arrived = false;
        move.Kill();
    }

    protected override void LateUpdate()
    {
        if (!pointing || buildingUpgrade == null) return;
        var mark = toButton ? ShownPriceButton(buildingUpgrade) : buildingUpgrade.lockIcon.transform;
        if (mark == null)
        {
            // the panel closed: back to the building
            PanelOpen();
            return;
        }
        if (aimPending)
        {
            aimPending = false;
            move = transform.TweenLocalPosition(Spot(mark), moveSeconds).OnComplete(arrive);
        }
        else if (arrived) transform.localPosition = Spot(mark);
    }

    /// <summary>Entry 0 when its panel is open, else the first one on screen: a locked building shows
    /// its unlock button instead.</summary>
    static Transform? ShownPriceButton(BuildingUpgrade building)
    {
        var buttons = building.priceButtons;
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].gameObject.activeInHierarchy) return buttons[i].transform;
        return null;
    }

    /// <summary>Where the mark is on screen, in the units of the canvas the hand sits on (its parent).</summary>
    Vec3 Spot(Transform mark)
    {
        Vec2 screen;
        if (mark.gameObject.TryGetComponent<UIRect>(out var rect))
        {
            rect.canvas?.Layout();
            screen = rect.screenRect.center;
        }
        else
        {
            var camera = world.Cameras.main;
            if (camera == null) return transform.localPosition;
            var p = camera.WorldToScreenPoint(mark.position);
            screen = new Vec2(p.X, p.Y);
        }
        float f = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        var half = world.ScreenSize * 0.5f;
        return new Vec3((screen.X - half.X) / f, (half.Y - screen.Y) / f, startPos.Z);
    }

    protected override void OnDisable()
    {
        // the town's tutorial may already be gone when the whole town is unloaded
        if (world.Settings.GetInt(SaveKeys.BaseTutorialDone, 0) != 1) BaseTutorial.Finish(world.Settings);
        NarrationManager.RaiseMakeTransition();
        if (buildingUpgrade != null) buildingUpgrade.tutorial = false;
        world.Tweens.Kill(transform);
        pointing = false;
        transform.localPosition = startPos;
        transform.localScale = startScale;
        world.Settings.DeleteKey(SaveKeys.MinPriceBuilding);
        world.Settings.DeleteKey(SaveKeys.MinPriceValue);
        if (gameCanvas != null && !gameCanvas.activeSelf) gameCanvas.SetActive(true);
    }
}
