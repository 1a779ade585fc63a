using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>How the battle button reads: its face and lip colours and its words.</summary>
public readonly record struct ButtonLook(Rgba face, Rgba lip, string text);

/// <summary>
/// Ends the merge phase when pressed. Hidden until the power bar first finds the soldiers strong
/// enough; from then on the bar only toggles whether it can be pressed, and shows through its look
/// whether the fight is a good bet or a risk.
/// </summary>
public sealed class BattleStartButton : Component
{
    // on this level a tutorial shows the button itself
    const int TutorialLevel = 4;

    public Button button = null!;
    public bool isAppeared;
    /// <summary>What the look is painted on; any left out keeps its authored look.</summary>
    public Image? face, lip;
    public TextLabel[] labels = Array.Empty<TextLabel>();
    public ButtonLook goodLook, riskyLook;

    /// <summary>The bar is below the odds mark: the button shows <see cref="riskyLook"/>.</summary>
    public bool risky { get; private set; }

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

    /// <summary>Paints the button as a good bet or a risk; it can be pressed either way.</summary>
    public void ShowOdds(bool good)
    {
        risky = !good;
        var look = good ? goodLook : riskyLook;
        if (face != null) face.color = look.face;
        if (lip != null) lip.color = look.lip;
        for (int i = 0; i < labels.Length; i++) labels[i].text = look.text;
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
