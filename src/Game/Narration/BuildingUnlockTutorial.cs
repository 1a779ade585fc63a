using MergeSiege.Engine.Core;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;

namespace MergeSiege.Game.Narration;

/// <summary>
/// A lost level while the castle building is still locked: the player gets the castle's price and
/// the next town visit leads them to unlock it.
/// </summary>
public sealed class BuildingUnlockTutorial : Component
{
    /// <summary>Shown with the lose panel: what to do in the town.</summary>
    public GameObject? narrationCanvas;

    protected override void OnEnable() => LevelManager.OnLevelLose += StartTutorial;
    protected override void OnDisable() => LevelManager.OnLevelLose -= StartTutorial;

    public void StartTutorial()
    {
        var store = world.Settings;
        if (store.GetInt(SaveKeys.BuildingLevel(BuildingUpgrade.Castle)) > 0) return;
        float price = store.GetFloat(SaveKeys.MinPrice(BuildingUpgrade.Castle));
        // only the store changes: the level's wallet keeps what it shows
        if (store.GetFloat(SaveKeys.BaseCash) < price) store.SetFloat(SaveKeys.BaseCash, price);
        store.SetInt(SaveKeys.UnlockTutorial, 1);
        if (narrationCanvas.IsPresent()) narrationCanvas!.SetActive(true);
    }
}
