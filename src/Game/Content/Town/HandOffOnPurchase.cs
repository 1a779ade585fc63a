using MergeSiege.Engine.Core;
using MergeSiege.Game.Town;

namespace MergeSiege.Game.Content.Town;

/// <summary>
/// Puts a building's tutorial hand away once the building sells something: an unlock sets the
/// builders to work, an upgrade raises the building's upgrade count. A building with nothing left
/// to sell lets its hand go at once.
/// </summary>
public sealed class HandOffOnPurchase : Component
{
    public BuildingUpgrade building = null!;
    public GameObject hand = null!;

    int upgrades;

    protected override void LateUpdate()
    {
        if (hand.activeSelf && (building.worker || building.unitLevel != upgrades || building.fullyUpgraded)) hand.SetActive(false);
        upgrades = building.unitLevel;
    }
}
