/*
 * Plays the town's buildings through TownFixture, which takes saved keys first and then gives
 * access to the buildings, wallet, sounds and clock. Most tests tap a building with MouseInput to
 * open its panel, call Upgrade to buy, and run the host until the builders are done. Money and
 * soldier stats change at once, while the building's level and look change only after about two
 * seconds, so the checks stand on both sides of that moment. Other tests cover the stat texts, the
 * first visit and the look of a reloaded town.
 */
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;
using MergeSiege.Tests.Engine.UI;

namespace MergeSiege.Tests.Game.Town;

public class BuildingUpgradeTests
{
    [Theory]
    [InlineData("Paladin", 1)]
    [InlineData("WizardCastle", 1)]
    [InlineData("Spearman", 3)]
    [InlineData("Castle", 3)]
    public void The_first_unlock_pays_through_the_wallet_and_widens_the_spawn_range(string name, int increase)
    {
        using var town = new TownFixture(s =>
        {
            s.SetFloat(SaveKeys.BaseCash, 100000f);
            s.SetInt(SaveKeys.MaxSpawnID, 6);
            s.SetInt(SaveKeys.UnlockTutorial, 1);
            s.SetInt(SaveKeys.BuildingLevel("Castle"), 0); // keeps the unlock tutorial from starting
        });
        var b = town.Building(name);
        // The castle's own row needs the castle still locked, so the level saved above is removed
        // again before the tap.
        if (name == BuildingUpgrade.Castle) town.world.Settings.DeleteKey(SaveKeys.BuildingLevel("Castle"));
        b.MouseInput();
        Assert.True(b.unlockPanel.activeSelf);
        // Index 1 is the button and price of the unlock panel, index 0 those of the upgrade panel.
        Assert.True(b.priceButtons[1].interactable);
        b.Upgrade();

        // paid at once, unlocked when the builders are done
        float left = 100000f - b.unlockPrice;
        Assert.Equal(left, town.wallet.baseCash);
        Assert.Equal(left, town.world.Settings.GetFloat(SaveKeys.BaseCash));
        Assert.False(b.unlockPanel.activeSelf);
        // With the unlock paid, the lowest price saved for this building is already that of its
        // first upgrade.
        Assert.Equal(b.priceList[0], town.world.Settings.GetFloat(SaveKeys.MinPrice(name)));
        // 1.9 seconds is just before the builders finish and 2.1 just after, so the two checks pin
        // the delay between them.
        town.host.RunFor(1.9f);
        Assert.Equal(6, town.world.Settings.GetInt(SaveKeys.MaxSpawnID));
        town.host.RunFor(0.2f);
        // The range grows by the row's increase: the spearmen take it from 6 to 9, the paladin
        // from 6 to 7.
        Assert.Equal(6 + increase, town.world.Settings.GetInt(SaveKeys.MaxSpawnID));
        Assert.Equal(1, town.world.Settings.GetInt(SaveKeys.BuildingLevel(name)));
        Assert.Equal(1, town.world.Settings.GetInt(SaveKeys.Unlock(name)));
        Assert.Equal(1, town.audio.Plays("unlock"));
        Assert.False(b.lockIcon.activeSelf);
        // Only unlocking the castle ends the unlock tutorial; the other buildings leave its flag
        // at 1.
        Assert.Equal(name == BuildingUpgrade.Castle ? 0 : 1, town.world.Settings.GetInt(SaveKeys.UnlockTutorial));
    }

    [Fact]
    public void Upgrade_3_raises_every_soldier_of_the_building_and_opens_stage_1_behind_the_builders()
    {
        using var town = new TownFixture(s =>
        {
            s.SetFloat(SaveKeys.BaseCash, 1000f);
            s.SetInt(SaveKeys.BuildingLevel("Spearman"), 1);
            // Two upgrades are already bought, so the next one is the third. It costs priceList[2]
            // and opens the next building stage.
            s.SetInt(SaveKeys.UnitLevel("Spearman"), 2);
        });
        var b = town.Building("Spearman"); // attack +2 and health +8 for soldier levels 1, 2 and 3
        // Read before the purchase, so that the raise can be checked as a difference.
        float[] attack = { town.Stat(SaveKeys.AttackPower(1)), town.Stat(SaveKeys.AttackPower(2)), town.Stat(SaveKeys.AttackPower(3)) };
        float range = town.Stat(SaveKeys.Range(2));
        b.MouseInput();
        Assert.True(b.upgradePanel.activeSelf);
        b.Upgrade();

        Assert.Equal(1000f - b.priceList[2], town.wallet.baseCash);
        Assert.Equal(3, town.world.Settings.GetInt(SaveKeys.UnitLevel("Spearman")));
        for (int id = 1; id <= 3; id++) Assert.Equal(attack[id - 1] + 2f, town.Stat(SaveKeys.AttackPower(id)));
        // This hall adds nothing to range, so the value must stay exactly as it was.
        Assert.Equal(range, town.Stat(SaveKeys.Range(2)));
        Assert.Equal(10f + 2f, town.Stat(SaveKeys.AttackPower(1))); // seeded from soldiers.json, then raised
        Assert.Equal(40f + 8f, town.Stat(SaveKeys.HealthPoint(1)));
        Assert.Equal(1, town.audio.Plays("upgrade"));
        Assert.Equal(b.priceList[3], town.world.Settings.GetFloat(SaveKeys.MinPrice("Spearman")));

        Assert.False(b.upgradePanel.activeSelf);
        town.host.RunFor(1.7f);
        Assert.True(b.workers.activeSelf);
        // Still hidden at 1.7 seconds; the preview appears only with the new building level, after
        // 2.1 seconds in all.
        Assert.False(b.buildingLevels[2].activeSelf);
        // A tap now would otherwise open the panel and allow another purchase before the new level
        // is saved.
        b.MouseInput(); // ignored while the builders work
        Assert.False(b.upgradePanel.activeSelf);
        town.host.RunFor(0.4f);
        Assert.False(b.workers.activeSelf);
        Assert.Equal(2, town.world.Settings.GetInt(SaveKeys.BuildingLevel("Spearman")));
        Assert.True(b.buildingLevels[1].activeSelf);
        Assert.True(b.buildingLevels[2].activeSelf); // the preview
        Assert.True(b.soldiersAnim[1].activeSelf);
        Assert.False(b.soldiersAnim[0].activeSelf);
    }

    /// <summary>
    /// Entry 2 of the buildings is the archers' hall. The prices are needed before the fixture
    /// exists, so they come from the shared content.
    /// </summary>
    static IReadOnlyList<float> ArcherPrices => MergeSiege.Game.Content.Data.GameContent.Shared.buildings[2].priceList;

    [Fact]
    public void The_last_upgrade_reads_MAX_closes_the_panel_and_later_taps_do_nothing()
    {
        using var town = new TownFixture(s =>
        {
            s.SetFloat(SaveKeys.BaseCash, 100000f);
            s.SetInt(SaveKeys.BuildingLevel("Archer"), 3);
            // Eight upgrades are bought, so a single purchase reaches the last level, 9.
            s.SetInt(SaveKeys.UnitLevel("Archer"), 8);
            s.SetFloat(SaveKeys.MinPrice("Archer"), ArcherPrices[^1]); // saved when upgrade 8 was bought: the next one's price
        });
        var b = town.Building("Archer");
        b.MouseInput();
        b.Upgrade();
        Assert.Equal(9, town.world.Settings.GetInt(SaveKeys.UnitLevel("Archer")));
        Assert.All(b.priceTexts, t => Assert.Equal(BuildingUpgrade.MaxText, t!.text));
        Assert.All(b.priceButtons, button => Assert.False(button.interactable));
        Assert.False(b.upgradePanel.activeSelf);
        // No price follows the last one, so minPrice stays on it instead of moving past the end of
        // the list.
        Assert.Equal(b.priceList[^1], b.minPrice);
        float cash = town.wallet.baseCash;
        b.MouseInput();
        // Called directly, past the closed panel, to show that a finished building takes no more
        // money.
        b.Upgrade();
        Assert.False(b.upgradePanel.activeSelf);
        Assert.Equal(cash, town.wallet.baseCash);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(99.5f, false)]
    public void A_price_exactly_met_is_affordable_and_a_cent_short_buys_nothing(float cash, bool buys)
    {
        using var town = new TownFixture(s =>
        {
            s.SetFloat(SaveKeys.BaseCash, cash);
            s.SetInt(SaveKeys.BuildingLevel("Spearman"), 1);
        });
        var b = town.Building("Spearman"); // first upgrade: 100
        b.MouseInput();
        Assert.Equal("100", b.priceTexts[0]!.text);
        Assert.Equal(buys, b.priceButtons[0].interactable);
        b.Upgrade();
        Assert.Equal(buys ? 1 : 0, town.world.Settings.GetInt(SaveKeys.UnitLevel("Spearman")));
        // An exact 100 leaves 0, while 99.5 must stay whole because nothing is taken when the
        // price is not met.
        Assert.Equal(buys ? 0f : cash, town.world.Settings.GetFloat(SaveKeys.BaseCash));
    }

    /// <summary>
    /// Only attributes the building raises get a green part. The saved 1234.5 shows as "1,234.5",
    /// and stats without a saved value show as "0.0".
    /// </summary>
    [Theory]
    // the archer hall raises attack by 150 and range by 0.1; level 2 shows soldier 8
    [InlineData("Archer", 8, "Damage: 1,234.5</color><color=green>+150</color>", "Health: 0.0", "Range: 0.0</color><color=green>+0.1</color>")]
    // the spearman hall raises attack by 2 and health by 8; level 2 shows soldier 2
    [InlineData("Spearman", 2, "Damage: 1,234.5</color><color=green>+2</color>", "Health: 0.0</color><color=green>+8</color>", "Range: 0.0")]
    public void The_stats_show_the_soldier_of_the_building_level_with_what_the_next_upgrade_adds_in_green(
        string name, int soldier, string damage, string health, string range)
    {
        using var town = new TownFixture(s =>
        {
            s.SetInt(SaveKeys.BuildingLevel(name), 2);
            s.SetFloat(SaveKeys.AttackPower(soldier), 1234.5f);
            s.SetInt(SaveKeys.FirstEntryStats, 1); // seeded already: the rest read as 0
        });
        var b = town.Building(name);
        b.MouseInput();
        Assert.Equal(damage, b.powerText!.text);
        Assert.Equal(health, b.healthText!.text);
        Assert.Equal(range, b.rangeText!.text);
        Assert.Equal("Speed: 0.0", b.speedText!.text);
    }

    [Fact]
    public void A_fully_upgraded_town_tours_its_first_visit_and_keeps_the_last_prices()
    {
        string[] names = { "Spearman", "Soldier", "Archer", "Castle", "Paladin", "WizardCastle" };
        using var town = new TownFixture(s =>
        {
            // Everything is at its highest stage and upgrade, so the tour meets buildings with no
            // next price or stage.
            foreach (var n in names)
            {
                s.SetInt(SaveKeys.BuildingLevel(n), 3);
                s.SetInt(SaveKeys.UnitLevel(n), 9);
            }
        }, level: 100, visited: false);
        // the tour opens the first two halls behind their builders, as it does for a new player
        town.camera.StartTutorial(town.world.FindFirst<MergeSiege.Game.Narration.NarrationManager>()!);
        // Long enough for the tour to save the first visit and for the builders of both halls to
        // finish.
        town.host.RunFor(14f);
        Assert.Equal(1, town.world.Settings.GetInt(SaveKeys.FirstEntry));
        for (int i = 0; i < 2; i++)
        {
            var b = town.camera.units[i];
            Assert.False(b.worker);
            Assert.Equal(b.priceList[^1], town.world.Settings.GetFloat(SaveKeys.MinPrice(b.buildingName)));
        }
    }

    /// <summary>
    /// Stage level - 1 is the current look and the one after it the preview: level 2 shows indexes
    /// 1 and 2, while level 3 has only index 2 left to show.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, true, true })]
    [InlineData(3, new[] { false, false, true })]
    public void A_reloaded_wizard_castle_shows_only_its_newest_stages(int level, bool[] shown)
    {
        using var town = new TownFixture(s => s.SetInt(SaveKeys.BuildingLevel("WizardCastle"), level));
        var stages = town.Building("WizardCastle").buildingLevels;
        for (int i = 0; i < shown.Length; i++) Assert.Equal(shown[i], stages[i].activeSelf);
    }

    [Fact]
    public void Before_the_first_visit_is_over_buildings_keep_their_authored_look()
    {
        // A level of 2 is saved, yet the lock stays and stage 1 stays hidden, because the first
        // visit has not been recorded.
        using var town = new TownFixture(s => s.SetInt(SaveKeys.BuildingLevel("Spearman"), 2), visited: false);
        var b = town.Building("Spearman");
        Assert.True(b.lockIcon.activeSelf);
        Assert.False(b.buildingLevels[1].activeSelf);
    }

    [Fact]
    public void The_castle_unlock_is_greyed_until_the_wallet_can_pay_for_it()
    {
        using var town = new TownFixture(s => s.SetFloat(SaveKeys.BaseCash, 220f), level: 3);
        var castle = town.Building(BuildingUpgrade.Castle);
        castle.MouseInput();
        // A step must run after the tap and after the wallet changes before the button's state and
        // drawn colours are read.
        town.host.Step();
        var unlock = castle.priceButtons[1];
        var image = unlock.GetComponent<Image>()!;
        var price = castle.priceTexts[1]!;
        Assert.Equal(1000f, castle.unlockPrice);
        Assert.False(unlock.interactable);
        // Greying changes only drawColor. The label's and image's own color stays, so the normal
        // look can come back from it.
        Assert.Equal(ButtonTests.Greyed(image.color), image.drawColor);
        Assert.Equal(ButtonTests.Greyed(price.color), price.drawColor);

        // Exactly the price is enough, and the open panel picks up the change without another tap.
        town.wallet.baseCash = 1000f;
        town.host.Step();
        Assert.True(unlock.interactable);
        Assert.Equal(image.color, image.drawColor);
        Assert.Equal(price.color, price.drawColor);
    }
}
