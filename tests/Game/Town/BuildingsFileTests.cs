/*
 * Checks how buildings.json is validated and that the town follows it. Each broken case edits the
 * JSON in a ContentFolder and expects one exact error message. The other tests load valid content:
 * one adds a seventh building and unlocks it in a running town, the other checks that the shipped
 * buildings share out the soldier levels and the spawn range exactly.
 */
using System.Text.Json.Nodes;
using MergeSiege.Game.Content.Data;
using MergeSiege.Tests.Game.Content.Data;

namespace MergeSiege.Tests.Game.Town;

public class BuildingsFileTests
{
    const string F = "buildings.json";

    /// <summary>
    /// The cases rely on the file's order: Spearman, Soldier, Archer, Castle, Paladin, WizardCastle
    /// at 0 to 5. Moving an entry means changing the indexes here.
    /// </summary>
    static JsonNode Building(JsonNode root, int index) => root["buildings"]![index]!;

    /// <summary>A seventh building, a copy of the archers' hall under a new name, drawn with <paramref name="art"/>.</summary>
    static void AddForge(JsonNode root, string art)
    {
        // A JsonNode can have only one parent, so adding the archers' entry itself would throw.
        // The copy keeps their soldier levels, which two buildings may share.
        var forge = Building(root, 2).DeepClone();
        forge["name"] = "Forge";
        forge["title"] = "Forge";
        forge["art"] = art;
        root["buildings"]!.AsArray().Add(forge);
    }

    /// <summary>
    /// Each edit breaks a single rule, paired with its message. Messages count from 1, so "item 2"
    /// is index 1 and "building 4" is index 3. WizardCastle needs two edits because it raises both
    /// power and range.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>> Broken => new()
    {
        { "buildings.json: building Spearman: field \"soldiers\": no soldier level 15 in soldiers.json",
            r => Building(r, 0)["soldiers"]!.AsArray().Add(15) },
        { "buildings.json: building Soldier: field \"soldiers\": soldier level 4 is listed twice",
            r => Building(r, 1)["soldiers"]!.AsArray().Add(4) },
        { "buildings.json: building Archer: field \"priceList\": item 2 must be greater than 0, got 0",
            r => Building(r, 2)["priceList"]![1] = 0 },
        { "buildings.json: building Paladin: field \"priceList\": must list at least 6 upgrades (stages open at 3 and 6), got 5",
            r => Building(r, 4)["priceList"] = new JsonArray(1, 2, 3, 4, 5) },
        { "buildings.json: building Spearman: field \"name\": \"Spearman\" is listed twice",
            r => Building(r, 2)["name"] = "Spearman" },
        { "buildings.json: building Keep: field \"name\": must be \"Castle\": the unlock tutorial points at building 4, got \"Keep\"",
            r => Building(r, 3)["name"] = "Keep" },
        { "buildings.json: building WizardCastle: must raise at least one attribute (powerPlus, healthPlus, rangePlus or speedPlus above 0)",
            r => { Building(r, 5)["powerPlus"] = 0; Building(r, 5)["rangePlus"] = 0; } },
        { "buildings.json: building Castle: field \"unlockPrice\": must be at least 0, got -1",
            r => Building(r, 3)["unlockPrice"] = -1 },
        { "buildings.json: building Forge: field \"art\": the art library paints no \"town_Forge_0\", \"town_Forge_1\", \"town_Forge_2\": add a painter entry for it",
            r => AddForge(r, "Forge") },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_building_is_reported_by_entry_and_field(string expected, Action<JsonNode> edit)
    {
        using var folder = new ContentFolder();
        folder.Edit(F, edit);
        // Compares the whole list, so an edit that causes a second error fails as well.
        Assert.Equal(new[] { expected }, folder.Errors());
    }

    [Fact]
    public void A_seventh_building_with_a_painted_look_loads_and_stands_in_the_town()
    {
        using var folder = new ContentFolder();
        // Borrows the archers' art, which is already painted, so the new name alone passes the
        // check that rejects art "Forge".
        folder.Edit(F, r => AddForge(r, "Archer"));
        var content = GameContent.Load(folder.path);
        using var town = new TownFixture(s => s.SetFloat(MergeSiege.Game.Services.SaveKeys.BaseCash, 5000f), buildings: content.buildings);
        town.host.Step();
        var forge = town.Building("Forge");
        Assert.Equal(7, town.camera.units.Length);
        // Units stand in the order of the file, so the appended building comes last, at index 6.
        Assert.Same(forge, town.camera.units[6]);
        forge.MouseInput();
        forge.Upgrade();
        // Just past the two seconds the builders take, after which the level is saved.
        town.host.RunFor(2.1f);
        Assert.Equal(1, town.world.Settings.GetInt(MergeSiege.Game.Services.SaveKeys.BuildingLevel("Forge")));
    }

    [Fact]
    public void The_shipped_buildings_cover_every_soldier_level_once_and_the_spawn_range_ends_at_the_last()
    {
        var content = GameContent.Load(GameContent.DefaultFolder);
        var seen = new List<int>();
        int maxSpawn = 0;
        foreach (var b in content.buildings)
        {
            seen.AddRange(b.soldiers);
            maxSpawn += b.SpawnIncrease();
        }
        seen.Sort();
        // The sorted levels must read 1, 2, 3 up to the soldier count, so a gap fails as surely as
        // a level listed by two buildings.
        Assert.Equal(Enumerable.Range(1, content.soldiers.Count), seen);
        // The increases of all buildings add up to the soldier count, so unlocking everything
        // opens the last level and none beyond it.
        Assert.Equal(content.soldiers.Count, maxSpawn);
    }
}
