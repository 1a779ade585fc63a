using MergeSiege.Engine.Storage;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>
/// What a building sells next and what a purchase writes, over the saved keys alone. The town's
/// buildings buy through it and so does the bot's stand-in for the town, so the two cannot drift.
/// </summary>
public static class PurchaseRule
{
    /// <summary>The price of a building's next purchase: its unlock while locked, then upgrade
    /// <paramref name="upgradesBought"/> + 1; false once it sells nothing more.</summary>
    public static bool NextPrice(bool unlocked, int upgradesBought, float unlockPrice, IReadOnlyList<float> prices, out float price)
    {
        price = unlockPrice;
        if (!unlocked) return true;
        if (upgradesBought >= prices.Count) return false;
        price = prices[upgradesBought];
        return true;
    }

    /// <summary>The unlock's saved effect: the building is open and the spawn range widens by the
    /// soldier levels it trains.</summary>
    public static void Unlock(ISettingsStore store, string building, int spawnIncrease)
    {
        store.SetInt(SaveKeys.Unlock(building), 1);
        store.SetInt(SaveKeys.MaxSpawnID, store.GetInt(SaveKeys.MaxSpawnID, 0) + spawnIncrease);
    }

    /// <summary>One bought upgrade: counts it and adds <paramref name="plus"/> to every soldier type in
    /// <paramref name="soldiers"/> (an increment of 0 leaves its attribute alone). A value never saved
    /// starts from <paramref name="authored"/>, what the soldier itself reads without it.</summary>
    /// <returns>the upgrades bought now</returns>
    public static int Upgrade(ISettingsStore store, string building, IReadOnlyList<int> soldiers, UnitAttributes plus, Func<int, UnitAttributes> authored)
    {
        int bought = store.GetInt(SaveKeys.UnitLevel(building), 0) + 1;
        store.SetInt(SaveKeys.UnitLevel(building), bought);
        for (int i = 0; i < soldiers.Count; i++)
        {
            int id = soldiers[i];
            var a = authored(id);
            Raise(store, SaveKeys.AttackPower(id), a.attackPower, plus.attackPower);
            Raise(store, SaveKeys.HealthPoint(id), a.healthPoint, plus.healthPoint);
            Raise(store, SaveKeys.Range(id), a.range, plus.range);
            Raise(store, SaveKeys.Speed(id), a.speed, plus.speed);
        }
        return bought;
    }

    static void Raise(ISettingsStore store, string key, float authoredValue, float plus)
    {
        if (plus != 0f) store.SetFloat(key, store.GetFloat(key, authoredValue) + plus);
    }
}
