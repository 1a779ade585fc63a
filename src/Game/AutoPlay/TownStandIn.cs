using MergeSiege.Engine.Storage;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;

namespace MergeSiege.Game.AutoPlay;

/// <summary>
/// Between levels, what a player does in the town, without walking through it: after the win's own
/// building grant (made by the level a tenth of a second after the win), the cash goes, purchase by purchase, to the cheapest unlock or
/// upgrade of buildings.json on offer.
/// Everything is written under the keys the town writes, so the spawn queue and
/// <c>Soldier.SetAttributes</c> read it in the next level.
/// </summary>
public sealed class TownStandIn
{
    readonly IReadOnlyList<BuildingData> buildings;
    readonly Func<int, UnitAttributes> authored;

    /// <param name="authored">the authored attributes of a soldier level (the saved keys' defaults)</param>
    public TownStandIn(IReadOnlyList<BuildingData> buildings, Func<int, UnitAttributes>? authored = null)
    {
        this.buildings = buildings;
        this.authored = authored ?? (level => UnitCatalog.Soldier(level).attributes);
    }

    /// <summary>After a won level (and its grant): every purchase the cash allows, in order.</summary>
    public void AfterWin(ISettingsStore store, List<Purchase> bought)
    {
        while (Cheapest(store, out int building, out float price) && price <= store.GetFloat(SaveKeys.BaseCash))
        {
            store.SetFloat(SaveKeys.BaseCash, store.GetFloat(SaveKeys.BaseCash) - price);
            bought.Add(Buy(store, buildings[building], price));
        }
        if (Cheapest(store, out int cheapest, out float next))
        {
            store.SetInt(SaveKeys.MinPriceBuilding, cheapest);
            store.SetFloat(SaveKeys.MinPriceValue, next);
        }
    }

    /// <summary>The next price of a building; false when it sells nothing more.</summary>
    public static bool NextPrice(ISettingsStore store, BuildingData b, out float price) =>
        PurchaseRule.NextPrice(store.HasKey(SaveKeys.BuildingLevel(b.name)), store.GetInt(SaveKeys.UnitLevel(b.name)), b.unlockPrice, b.priceList, out price);

    bool Cheapest(ISettingsStore store, out int building, out float price)
    {
        building = -1;
        price = float.PositiveInfinity;
        for (int i = 0; i < buildings.Count; i++)
            if (NextPrice(store, buildings[i], out float p) && p < price) { price = p; building = i; }
        return building >= 0;
    }

    Purchase Buy(ISettingsStore store, BuildingData b, float price)
    {
        if (!store.HasKey(SaveKeys.BuildingLevel(b.name)))
        {
            store.SetInt(SaveKeys.BuildingLevel(b.name), 1);
            PurchaseRule.Unlock(store, b.name, b.SpawnIncrease());
            return new Purchase(b.name, 0, price);
        }
        var plus = new UnitAttributes(b.powerPlus, b.healthPlus, b.rangePlus, b.speedPlus);
        return new Purchase(b.name, PurchaseRule.Upgrade(store, b.name, b.soldiers, plus, authored), price);
    }
}
