using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Flow;

/// <summary>
/// Asks before the exit button leaves a running level, since the army in it is lost: stay closes
/// the question, leave goes to the town as the exit button always did. A level that ends while
/// the question shows closes it, so its end panel is seen; after that, leaving asks nothing.
/// </summary>
public sealed class LeaveConfirm : Component
{
    public const string Question = "Leave the level? Your army will be lost.";
    const float PopSeconds = 0.25f;

    /// <summary>The dim over the level, holding the card; inactive until asked.</summary>
    public GameObject panel = null!;
    public Transform card = null!;
    public Button stayButton = null!;
    public Button leaveButton = null!;

    public bool isOpen => panel.activeSelf;

    protected override void Awake()
    {
        stayButton.onClick.AddListener(Stay);
        leaveButton.onClick.AddListener(Leave);
    }

    protected override void OnEnable()
    {
        LevelManager.OnLevelWin += Settle;
        LevelManager.OnLevelLose += Settle;
    }

    void Settle()
    {
        settled = true;
        Stay();
    }

    protected override void OnDisable()
    {
        LevelManager.OnLevelWin -= Settle;
        LevelManager.OnLevelLose -= Settle;
    }

    // once the level is won or lost there is no army left to lose
    bool settled;

    public void Ask()
    {
        if (settled)
        {
            Leave();
            return;
        }
        if (isOpen) return;
        panel.SetActive(true);
        card.localScale = new Vec3(0.8f, 0.8f, 1f);
        card.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack).SetUnscaledTime();
    }

    public void Stay() => panel.SetActive(false);

    public void Leave()
    {
        panel.SetActive(false);
        ExitButton.ToTown(world);
    }
}
