using MergeSiege.Engine.Core;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Narration;

/// <summary>
/// Sends the player back to the town after a win that opened something there, and puts the
/// settings button away for the battle.
/// </summary>
public sealed class ReturnBaseTutorial : Component
{
    public GameObject? narrationCanvas;
    /// <summary>Hidden once the battle starts.</summary>
    public GameObject? settings;

    Action enableNarration = null!, closeSettings = null!;

    protected override void Awake()
    {
        enableNarration = EnableNarration;
        closeSettings = CloseSettings;
    }

    protected override void OnEnable()
    {
        LevelManager.OnLevelWin += enableNarration;
        EventManager.MergeEnded += closeSettings;
    }

    protected override void OnDisable()
    {
        LevelManager.OnLevelWin -= enableNarration;
        EventManager.MergeEnded -= closeSettings;
    }

    void EnableNarration() => narrationCanvas?.SetActive(true);

    void CloseSettings() => settings?.SetActive(false);
}
