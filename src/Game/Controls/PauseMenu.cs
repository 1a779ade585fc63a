using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Settings;

namespace MergeSiege.Game.Controls;

/// <summary>
/// The pause: the world stands still and its sound waits under a dimmed card with resume, the
/// settings popup and the way back to the town (not shown in the town itself). It lives on a
/// canvas kept across scene loads, so every scene can be paused.
/// </summary>
public sealed class PauseMenu : Component
{
    public const int SortingOrder = FocusRing.SortingOrder - 100;
    public const int TownBuildIndex = 0;

    public GameObject overlay = null!;
    /// <summary>The menu's card, which steps aside while the settings popup is open.</summary>
    public GameObject card = null!;
    public Button resumeButton = null!;
    public Button settingsButton = null!;
    public Button townButton = null!;
    public SettingsManager settings = null!;

    public bool isOpen => overlay.activeSelf;

    protected override bool runsWhilePaused => true;

    protected override void Start()
    {
        resumeButton.onClick.AddListener(Resume);
        townButton.onClick.AddListener(BackToTown);
    }

    protected override void LateUpdate()
    {
        if (isOpen) card.SetActive(!settings.popup.gameObject.activeSelf);
    }

    public void Open()
    {
        if (isOpen) return;
        world.paused = true;
        overlay.SetActive(true);
        townButton.gameObject.SetActive(world.Scenes.activeSceneIndex != TownBuildIndex);
    }

    public void Resume()
    {
        if (!isOpen) return;
        // the settings popup closes with the pause, and opens small again next time
        settings.popup.gameObject.SetActive(false);
        settings.popup.localScale = Vec3.Zero;
        overlay.SetActive(false);
        world.paused = false;
    }

    public void Toggle()
    {
        if (isOpen) Resume();
        else Open();
    }

    /// <summary>Asks first, as the exit button does: leaving a running level loses its army.</summary>
    public void BackToTown()
    {
        Resume();
        if (world.FindFirst<LeaveConfirm>() is { } ask) ask.Ask();
        else ExitButton.ToTown(world);
    }
}
