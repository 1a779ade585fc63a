using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Ends the merge phase when pressed. Hidden until the power bar first finds the soldiers strong
/// enough; from then on the bar only toggles whether it can be pressed.
/// </summary>
public sealed class BattleStartButton : Component
{
    // on this level a tutorial shows the button itself
    const int TutorialLevel = 4;

    public Button button = null!;
    public bool isAppeared;

    protected override void Start()
    {
        transform.localScale = Vec3.Zero;
        button.onClick.AddListener(StartBattle);
    }

    protected override void OnEnable() => EventManager.MergeEnded += DisableButton;
    protected override void OnDisable() => EventManager.MergeEnded -= DisableButton;

    public void EnableButton(bool enable)
    {
        bool tutorialLevel = world.Settings.GetInt(SaveKeys.Level) == TutorialLevel;
        if (enable)
        {
            if (tutorialLevel) return;
            if (!isAppeared)
            {
                transform.TweenScale(Vec3.One, 0.5f);
                isAppeared = true;
            }
            button.interactable = true;
        }
        else if (isAppeared && !tutorialLevel)
        {
            button.interactable = false;
        }
    }

    /// <summary>Grows the button in, for scene bindings; leaves whether it can be pressed alone.</summary>
    public void ActivateButton()
    {
        transform.TweenScale(Vec3.One, 0.5f);
        isAppeared = true;
    }

    public void DisableButton()
    {
        transform.TweenScale(Vec3.Zero, 0.5f);
        button.interactable = false;
    }

    public void StartBattle() => EventManager.OnMergeEnded();
}
