using MergeSiege.Engine.Storage;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Town;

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

    /// <summary>
    /// Has to stay below buildings: static fields are initialised in textual order, and the array
    /// would still be null here. The lambda gives level 2 an attack of 20 and a health of 80.
    /// </summary>
    static readonly TownStandIn town = new(buildings, level => new UnitAttributes(10f * level, 40f * level, 1f, 2f));

    [Fact]
    public void After_the_first_win_grant_it_buys_the_cheapest_until_the_cash_runs_out()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SaveKeys.Level, 1);
        store.SetFloat(SaveKeys.BaseCash, 700f);
        // Must come before AfterWin: the grant provides Spearman, so its unlock price of 200 is
        // not charged.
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
        // With rangePlus at 0 no key is written. Soldier 10 has none either, as the castle was
        // unlocked but not upgraded.
        Assert.False(store.HasKey(SaveKeys.Range(2)));
        Assert.False(store.HasKey(SaveKeys.AttackPower(10)));
        // The next cheapest offer is saved for later: index 1 in buildings, the castle, at 500.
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
        // With Spearman and Castle out of upgrades, only the Paladin unlock is left. It takes 5000
        // of the 5099, and the remaining 99 cannot pay for its upgrade at 800.
        store.SetFloat(SaveKeys.BaseCash, 5099f);
        var bought = new List<Purchase>();
        town.AfterWin(store, bought);
        Assert.Equal(new[] { new Purchase("Paladin", 0, 5000) }, bought);
        // The rise depends on the building: one level here, from 9 to 10, against three for the
        // castle.
        Assert.Equal(10, store.GetInt(SaveKeys.MaxSpawnID));
        Assert.Equal(99f, store.GetFloat(SaveKeys.BaseCash));
    }

    // the same purchase from the same save, made in the town and by the stand-in, leaves the same progress
    [Theory]
    [InlineData("Castle", false)] // the unlock
    [InlineData("Spearman", false)] // an upgrade over the seeded values
    [InlineData("Spearman", true)] // an upgrade of a soldier whose attack was never saved
    public void A_purchase_writes_what_the_town_writes(string name, bool attackUnsaved)
    {
        using var town = new TownFixture(s =>
        {
            s.SetInt(SaveKeys.MaxSpawnID, 6);
            s.SetInt(SaveKeys.BuildingLevel("Spearman"), 1);
            s.SetInt(SaveKeys.UnitLevel("Spearman"), 1);
        }, level: 3);
        var building = town.Building(name);
        var data = GameContent.Shared.buildings.Single(b => b.name == name);
        var save = (MemorySettingsStore)town.world.Settings;
        if (attackUnsaved) save.DeleteKey(SaveKeys.AttackPower(data.soldiers[0]));
        Assert.True(TownStandIn.NextPrice(save, data, out float price));
        save.SetFloat(SaveKeys.BaseCash, price);
        town.wallet.baseCash = price;
        var bot = new MemorySettingsStore();
        bot.ReplaceAll(new Dictionary<string, int>(save.Ints), new Dictionary<string, float>(save.Floats));

        building.Upgrade();
        town.host.RunFor(2.1f); // the unlock lands once the builders are done
        new TownStandIn(new[] { data }).AfterWin(bot, new List<Purchase>());

        var keys = new List<string> { SaveKeys.BaseCash, SaveKeys.MaxSpawnID, SaveKeys.Unlock(name), SaveKeys.UnitLevel(name), SaveKeys.BuildingLevel(name) };
        foreach (int id in data.soldiers) keys.AddRange(new[] { SaveKeys.AttackPower(id), SaveKeys.HealthPoint(id), SaveKeys.Range(id), SaveKeys.Speed(id) });
        foreach (var key in keys)
            Assert.True((save.HasKey(key), save.GetInt(key), save.GetFloat(key)) == (bot.HasKey(key), bot.GetInt(key), bot.GetFloat(key)),
                $"{key}: the town has {save.GetFloat(key)} ({save.GetInt(key)}), the stand-in {bot.GetFloat(key)} ({bot.GetInt(key)})");
    }
}
