using MergeSiege.Engine.Storage;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.AutoPlay;

/// <summary>
/// Between levels, does what the town and its first tutorials will do: the first three wins grant
/// a building and set "_maxSpawnID" to 3, 6 and 9; then the cash goes, purchase by purchase, to
/// the cheapest thing the player can afford. Everything is written under the real saved keys, so
/// the spawn queue and <c>Soldier.SetAttributes</c> read it in the next level.
/// </summary>
public sealed class TownStandIn
{
    static readonly string[] GrantedBuildings = { "Spearman", "Soldier", "Archer" };
    const int SpawnIDsPerGrant = 3;

    readonly TownPlan plan;
    readonly Func<int, UnitAttributes> authored;

    /// <param name="authored">the authored attributes of a soldier level (the saved keys' defaults)</param>
    public TownStandIn(TownPlan plan, Func<int, UnitAttributes>? authored = null)
    {
        this.plan = plan;
        this.authored = authored ?? (level => UnitCatalog.Soldier(level).attributes);
    }

    /// <summary>After a won level: the grant, then every purchase the cash allows, in order.</summary>
    public void AfterWin(ISettingsStore store, List<Purchase> bought)
    {
        Grant(store);
        while (Cheapest(store, out int building, out float price) && price <= store.GetFloat(SaveKeys.BaseCash))
        {
            store.SetFloat(SaveKeys.BaseCash, store.GetFloat(SaveKeys.BaseCash) - price);
            bought.Add(Buy(store, plan.buildings[building], price));
        }
        RecordMinPrice(store);
    }

    static void Grant(ISettingsStore store)
    {
        int level = store.GetInt(SaveKeys.Level);
        if (level < 1 || level > GrantedBuildings.Length) return;
        store.SetInt(SaveKeys.BuildingLevel(GrantedBuildings[level - 1]), 1);
        store.SetInt(SaveKeys.MaxSpawnID, SpawnIDsPerGrant * level);
    }

    /// <summary>The next price of a building; false when it sells nothing more.</summary>
    public bool NextPrice(ISettingsStore store, TownBuilding b, out float price)
    {
        price = 0f;
        if (!store.HasKey(SaveKeys.BuildingLevel(b.name)))
        {
            price = b.unlockPrice;
            return b.unlockPrice > 0f;
        }
        int bought = store.GetInt(SaveKeys.UnitLevel(b.name));
        if (bought >= b.upgrades) return false;
        price = b.upgradePrice * MathF.Pow(b.priceGrowth, bought);
        return true;
    }

    bool Cheapest(ISettingsStore store, out int building, out float price)
    {
        building = -1;
        price = float.PositiveInfinity;
        for (int i = 0; i < plan.buildings.Count; i++)
            if (NextPrice(store, plan.buildings[i], out float p) && p < price) { price = p; building = i; }
        return building >= 0;
    }

    Purchase Buy(ISettingsStore store, TownBuilding b, float price)
    {
        if (!store.HasKey(SaveKeys.BuildingLevel(b.name)))
        {
            store.SetInt(SaveKeys.BuildingLevel(b.name), 1);
            store.SetInt(SaveKeys.Unlock(b.name), 1);
            store.SetInt(SaveKeys.MaxSpawnID, store.GetInt(SaveKeys.MaxSpawnID) + b.spawnIncrease);
            return new Purchase(b.name, 0, price);
        }
        int n = store.GetInt(SaveKeys.UnitLevel(b.name)) + 1;
        store.SetInt(SaveKeys.UnitLevel(b.name), n);
        for (int i = 0; i < b.soldiers.Count; i++)
        {
            int id = b.soldiers[i];
            var a = authored(id);
            Raise(store, SaveKeys.AttackPower(id), a.attackPower, b.attackShare);
            Raise(store, SaveKeys.HealthPoint(id), a.healthPoint, b.healthShare);
        }
        return new Purchase(b.name, n, price);
    }

    static void Raise(ISettingsStore store, string key, float authoredValue, float share) =>
        store.SetFloat(key, store.GetFloat(key, authoredValue) + authoredValue * share);

    /// <summary>The cheapest next purchase, for the win panel's new-upgrades marker.</summary>
    void RecordMinPrice(ISettingsStore store)
    {
        if (!Cheapest(store, out int building, out float price)) return;
        store.SetInt(SaveKeys.MinPriceBuilding, building);
        store.SetFloat(SaveKeys.MinPriceValue, price);
    }
}
