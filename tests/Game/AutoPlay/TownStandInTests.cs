using MergeSiege.Engine.Storage;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.AutoPlay;

public class TownStandInTests
{
    static TownBuilding Building(string name, float unlock, float upgrade, params int[] soldiers) => new()
    {
        name = name, soldiers = soldiers, unlockPrice = unlock, spawnIncrease = 3, upgradePrice = upgrade, priceGrowth = 1.5f,
        upgrades = 2, attackShare = 0.1f, healthShare = 0.2f,
    };

    static readonly TownPlan plan = new()
    {
        buildings = new[] { Building("Spearman", 0, 100, 1, 2), Building("Castle", 300, 500, 10) },
    };

    static readonly TownStandIn town = new(plan, level => new UnitAttributes(10f * level, 40f * level, 1f, 2f));

    [Fact]
    public void A_win_grants_the_building_then_buys_the_cheapest_until_the_cash_runs_out()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SaveKeys.Level, 1);
        store.SetFloat(SaveKeys.BaseCash, 700f);
        var bought = new List<Purchase>();
        town.AfterWin(store, bought);

        // Spearman upgrade 1 (100), upgrade 2 (150), then the castle unlock (300); 150 left, the castle's upgrade costs 500
        Assert.Equal(new[] { new Purchase("Spearman", 1, 100), new Purchase("Spearman", 2, 150), new Purchase("Castle", 0, 300) }, bought);
        Assert.Equal(150f, store.GetFloat(SaveKeys.BaseCash));
        Assert.Equal(3 + 3, store.GetInt(SaveKeys.MaxSpawnID)); // the first win's grant, then the castle
        Assert.Equal(1, store.GetInt(SaveKeys.BuildingLevel("Castle")));
        Assert.Equal(2, store.GetInt(SaveKeys.UnitLevel("Spearman")));
        // two upgrades of +10% attack and +20% health of the authored values, under the keys soldiers read
        Assert.Equal(20f * 1.2f, store.GetFloat(SaveKeys.AttackPower(2)), 3);
        Assert.Equal(80f * 1.4f, store.GetFloat(SaveKeys.HealthPoint(2)), 3);
        Assert.False(store.HasKey(SaveKeys.AttackPower(10)));
        Assert.Equal(500f, store.GetFloat(SaveKeys.MinPriceValue));
    }

    [Fact]
    public void The_fourth_win_grants_nothing_and_no_cash_buys_nothing()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SaveKeys.Level, 4);
        store.SetFloat(SaveKeys.BaseCash, 99f);
        var bought = new List<Purchase>();
        town.AfterWin(store, bought);
        Assert.Empty(bought);
        Assert.False(store.HasKey(SaveKeys.MaxSpawnID));
        Assert.Equal(99f, store.GetFloat(SaveKeys.BaseCash));
    }

    [Fact]
    public void A_broken_town_file_names_each_fault()
    {
        string path = Path.Combine(Path.GetTempPath(), "town-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, """
            { "buildings": [
              { "name": "Castle", "soldiers": [10, 15], "unlockPrice": -1, "spawnIncrease": 3, "upgradePrice": 400, "priceGrowth": 0.5, "upgrades": 9, "attackShare": 0.1, "healthShare": 0.1 },
              { "name": "Castle", "soldiers": [], "unlockPrice": 0, "spawnIncrease": 1, "upgradePrice": 1, "priceGrowth": 1, "upgrades": 1, "attackShare": 0, "healthShare": 0 }
            ] }
            """);
        try
        {
            var e = Assert.Throws<ContentException>(() => TownPlan.Load(path));
            string file = Path.GetFileName(path);
            Assert.Contains($"{file}: building Castle: field \"soldiers\": must hold soldier levels 1 to 14, got 15", e.errors);
            Assert.Contains($"{file}: building Castle: field \"unlockPrice\": must be at least 0, got -1", e.errors);
            Assert.Contains($"{file}: building Castle: field \"priceGrowth\": must be at least 1, got 0.5", e.errors);
            Assert.Contains($"{file}: building Castle: field \"name\": names a second building", e.errors);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_shipped_town_file_loads() => Assert.NotEmpty(TownPlan.LoadDefault().buildings);
}
