using MergeSiege.Engine.Storage;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.AutoPlay;

public class TownStandInTests
{
    static BuildingData Building(string name, float unlock, float[] prices, params int[] soldiers) => new()
    {
        name = name, title = name, art = name, soldiers = soldiers, unlockPrice = unlock, priceList = prices, powerPlus = 2f, healthPlus = 8f, rangePlus = 0f, speedPlus = 0f,
    };

    static readonly BuildingData[] buildings =
    {
        Building("Spearman", 200, new[] { 100f, 150f }, 1, 2),
        Building("Castle", 300, new[] { 500f }, 10, 11, 12),
        Building("Paladin", 5000, new[] { 800f }, 13),
    };

    static readonly TownStandIn town = new(buildings, level => new UnitAttributes(10f * level, 40f * level, 1f, 2f));

    [Fact]
    public void After_the_first_win_grant_it_buys_the_cheapest_until_the_cash_runs_out()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SaveKeys.Level, 1);
        store.SetFloat(SaveKeys.BaseCash, 700f);
        Tutorial.Grant(store); // what the level itself does a tenth of a second after the win
        var bought = new List<Purchase>();
        town.AfterWin(store, bought);

        // granted Spearman: its upgrades 1 (100) and 2 (150), then the castle unlock (300); 150 left, the castle's upgrade costs 500
        Assert.Equal(new[] { new Purchase("Spearman", 1, 100), new Purchase("Spearman", 2, 150), new Purchase("Castle", 0, 300) }, bought);
        Assert.Equal(150f, store.GetFloat(SaveKeys.BaseCash));
        Assert.Equal(3 + 3, store.GetInt(SaveKeys.MaxSpawnID)); // the first win's grant, then the castle
        Assert.Equal(1, store.GetInt(SaveKeys.BuildingLevel("Castle")));
        Assert.Equal(2, store.GetInt(SaveKeys.UnitLevel("Spearman")));
        // two upgrades of +2 attack and +8 health on the authored values, under the keys soldiers read; range is left alone
        Assert.Equal(20f + 4f, store.GetFloat(SaveKeys.AttackPower(2)));
        Assert.Equal(80f + 16f, store.GetFloat(SaveKeys.HealthPoint(2)));
        Assert.False(store.HasKey(SaveKeys.Range(2)));
        Assert.False(store.HasKey(SaveKeys.AttackPower(10)));
        Assert.Equal((1, 500f), (store.GetInt(SaveKeys.MinPriceBuilding), store.GetFloat(SaveKeys.MinPriceValue)));
    }

    [Fact]
    public void After_the_fourth_win_the_paladin_unlock_adds_one_soldier_level()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SaveKeys.Level, 4);
        store.SetInt(SaveKeys.MaxSpawnID, 9);
        store.SetInt(SaveKeys.BuildingLevel("Spearman"), 1);
        store.SetInt(SaveKeys.UnitLevel("Spearman"), 2); // fully upgraded
        store.SetInt(SaveKeys.BuildingLevel("Castle"), 1);
        store.SetInt(SaveKeys.UnitLevel("Castle"), 1);
        store.SetFloat(SaveKeys.BaseCash, 5099f);
        var bought = new List<Purchase>();
        town.AfterWin(store, bought);
        Assert.Equal(new[] { new Purchase("Paladin", 0, 5000) }, bought);
        Assert.Equal(10, store.GetInt(SaveKeys.MaxSpawnID));
        Assert.Equal(99f, store.GetFloat(SaveKeys.BaseCash));
    }
}
