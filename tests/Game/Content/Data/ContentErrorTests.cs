/*
 * Checks that faulty content is refused with messages that name the file, the entry and the field.
 * Each test spoils a ContentFolder of its own through Edit, Write or Delete, and only then reads
 * it, either through Errors for the list of faults or through GameContent.Load for the exception.
 * The table of broken values drives the single-fault test, and the tests after it cover several
 * faults together and files that cannot be read at all. Several expected messages quote numbers
 * and names from the content itself, so a change to the data can call for a change here.
 */
using System.Text.Json.Nodes;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Tests.Game.Content.Data;

/// <summary>
/// Messages go from the outside in: file, entry, nested part if there is one, field in quotes, then
/// the rule and the value found. A missing field has no value to show, so its message stops at the
/// rule. Tests compare most of these texts whole, so rewording a message in the validator means
/// rewording it here too.
/// </summary>
public class ContentErrorTests
{
    /// <summary>
    /// Soldier levels count from 1 and the array from 0, so level 7 is item 6. The entry is found
    /// by its place and not by its "level" field, which lets a row overwrite that field and still
    /// mean the same entry.
    /// </summary>
    static JsonNode Soldier(JsonNode root, int level) => root["soldiers"]![level - 1]!;
    /// <summary>
    /// Rarities also count from 1, so rarity 10 is item 9. As with soldiers, the place in the array
    /// decides, whatever the entry's own "rarity" says.
    /// </summary>
    static JsonNode Enemy(JsonNode root, int rarity) => root["enemies"]![rarity - 1]!;
    /// <summary>
    /// Levels count from 0, so the number is the index as it stands: level 9 is the tenth entry and
    /// the first boss level. Shifting it by one as for soldiers would spoil the neighbouring level.
    /// </summary>
    static JsonNode Level(JsonNode root, int level) => root["levels"]![level]!;
    /// <summary>
    /// Buildings have no number of their own, so this takes the plain index from 0. Messages call
    /// them by name, except that the unlock tutorial's rule counts from 1: its building 4 is index
    /// 3 here.
    /// </summary>
    static JsonNode Building(JsonNode root, int index) => root["buildings"]![index]!;

    /// <summary>
    /// Each row gives the file to spoil, the one message expected and the edit that causes it. An
    /// edit must break a single rule, so some change two fields: turning "ranged" off for soldier 7
    /// also removes its projectile, which a melee unit may not have and which would be a second
    /// fault. When an entry's own number is wrong, the message names the entry by that wrong number
    /// and the rule gives the right one. Figures such as the largest army of 37 or the pool total
    /// of 86 come from the content and move with it.
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>> Broken => new()
    {
        { "levels.json", "levels.json: level 7: field \"luckValue\": must be between 0 and 100, got -3",
            r => Level(r, 7)["luckValue"] = -3 },
        { "levels.json", "levels.json: level 2: field \"castleHealth\": is missing",
            r => Level(r, 2).AsObject().Remove("castleHealth") },
        { "levels.json", "levels.json: level 0: opening soldier 2: field \"level\": must be between 1 and 3, got 4",
            r => Level(r, 0)["openingSoldiers"]![1] = 4 },
        { "levels.json", "levels.json: level 4: army line 1: field \"rarity\": no enemy of rarity 99 in enemies.json",
            r => Level(r, 4)["army"]![0]!["rarity"] = 99 },
        { "levels.json", "levels.json: level 4: army line 2: field \"count\": must be a whole number, got 1.5",
            r => Level(r, 4)["army"]![1]!["count"] = 1.5 },
        { "levels.json", "levels.json: level 6: power-up boom: field \"id\": must be one of fortify, quake, limit, got \"boom\"",
            r => Level(r, 6)["powerUps"]![0]!["id"] = "boom" },
        { "levels.json", "levels.json: level 4: field \"level\": must be 3: levels run from 0 up in order, got 4",
            r => Level(r, 3)["level"] = 4 },
        { "levels.json", "levels.json: endless: field \"castleHealthEvery\": must be at least 1, got 0",
            r => r["endless"]!["castleHealthEvery"] = 0 },
        { "soldiers.json", "soldiers.json: soldier 3: field \"armour\": is not a known field",
            r => Soldier(r, 3)["armour"] = 5 },
        { "soldiers.json", "soldiers.json: soldier 6: field \"level\": must be 5: soldier levels run from 1 up in order, got 6",
            r => Soldier(r, 5)["level"] = 6 },
        { "soldiers.json", "soldiers.json: soldier 7: field \"ranged\": must be true: art 7 holds a bow",
            r => { Soldier(r, 7)["ranged"] = false; Soldier(r, 7).AsObject().Remove("projectile"); } },
        { "soldiers.json", "soldiers.json: soldier 1: field \"projectile\": must be absent for a melee unit, got \"arrow\"",
            r => Soldier(r, 1)["projectile"] = "arrow" },
        { "soldiers.json", "soldiers.json: soldier 9: field \"projectile\": is missing: a ranged unit names what it throws",
            r => Soldier(r, 9).AsObject().Remove("projectile") },
        { "soldiers.json", "soldiers.json: soldier 2: field \"attackPower\": must be greater than 0, got 0",
            r => Soldier(r, 2)["attackPower"] = 0 },
        { "soldiers.json", "soldiers.json: soldier 1: field \"range\": must reach past its own radius and the widest body of enemies.json (1), got 0.9",
            r => Soldier(r, 1)["range"] = 0.9 },
        { "enemies.json", "enemies.json: enemy 2: field \"healthPoint\": must be a number, got \"lots\"",
            r => Enemy(r, 2)["healthPoint"] = "lots" },
        { "enemies.json", "enemies.json: enemy 4: field \"projectile\": no projectile \"bolt\" in arena.json",
            r => Enemy(r, 4)["projectile"] = "bolt" },
        { "enemies.json", "enemies.json: enemy 1: field \"art\": must be between 1 and 10, got 11",
            r => Enemy(r, 1)["art"] = 11 },
        { "enemies.json", "enemies.json: enemy 8: traits: heal: field \"share\": must be between 0.01 and 1, got 2",
            r => Enemy(r, 8)["traits"]!["heal"]!["share"] = 2 },
        { "enemies.json", "enemies.json: enemy 10: boss: slam: field \"period\": is missing",
            r => Enemy(r, 10)["boss"]!["slam"]!.AsObject().Remove("period") },
        { "levels.json", "levels.json: level 9: field \"boss\": is missing: level 9 is a boss level (from 9, every 5)",
            r => Level(r, 9).AsObject().Remove("boss") },
        { "levels.json", "levels.json: level 4: army line 1: field \"rarity\": enemy 10 is a boss: name it in the level's \"boss\" field",
            r => Level(r, 4)["army"]![0]!["rarity"] = 10 },
        { "levels.json", "levels.json: bosses: field \"cycle\": enemy 3 is not a boss",
            r => r["bosses"]!["cycle"]![0] = 3 },
        { "arena.json", "arena.json: field \"limitFlashColor\": must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"blue\"",
            r => r["limitFlashColor"] = "blue" },
        { "arena.json", "arena.json: xClamp: field \"max\": must be greater than min (3), got -3",
            r => { r["xClamp"]!["min"] = 3; r["xClamp"]!["max"] = -3; } },
        { "arena.json", "arena.json: field \"oddsMark\": must be above 0.35 (where the battle button appears) and at most 1, got 0.3",
            r => r["oddsMark"] = 0.3 },
        { "arena.json", "arena.json: field \"moveSpeed\": must not be null",
            r => r["moveSpeed"] = null },
        { "arena.json", "arena.json: projectile orb: field \"art\": the art library paints no \"bolt\": add a painter entry for it",
            r => r["projectiles"]![1]!["art"] = "bolt" },
        { "pool.json", "pool.json: field \"effects\": must give a count for \"hit\"",
            r => r["effects"]!.AsArray().RemoveAt(0) },
        { "pool.json", "pool.json: effect spark: field \"id\": must be one of hit, Vfx_Merge, barrierDown, damageNumber, killDust, Vfx_LevelUp, Vfx_Max, Vfx_Land, Vfx_Heal, Vfx_Slam, arrow, orb, got \"spark\"",
            r => r["effects"]!.AsArray().Add(new JsonObject { ["id"] = "spark", ["count"] = 2 }) },
        { "chapters.json", "chapters.json: chapter Snow: field \"props\": the chapter painter paints no \"igloo\": add a painter entry for it (it paints bush, pine, snowpine, oak, drift, cactus, rock)",
            r => r["chapters"]![2]!["props"]![1] = "igloo" },
        { "chapters.json", "chapters.json: chapter Forest: field \"hills\": the chapter painter paints no \"cliffs\": add a painter entry for it (it paints round, treeline, peaks, dunes)",
            r => r["chapters"]![1]!["hills"] = "cliffs" },
        { "chapters.json", "chapters.json: chapter Desert: palette: field \"sign\": must be a colour \"#RRGGBB\", got \"sand\"",
            r => r["chapters"]![3]!["palette"]!["sign"] = "sand" },
        { "chapters.json", "chapters.json: chapter Snow: field \"firstLevel\": must be after the previous chapter's (10), got 8",
            r => r["chapters"]![2]!["firstLevel"] = 8 },
        { "chapters.json", "chapters.json: field \"cycleLevels\": must be after the last chapter's first level (30), got 30",
            r => r["cycleLevels"] = 30 },
        { "soldiers.json", "soldiers.json: soldier 4: field \"name\": must not be empty",
            r => Soldier(r, 4)["name"] = " " },
        { "soldiers.json", "soldiers.json: soldier 3: field \"healthPoint\": must be greater than 0, got -1",
            r => Soldier(r, 3)["healthPoint"] = -1 },
        { "soldiers.json", "soldiers.json: soldier 8: field \"range\": must be between 0.1 and 12, got 20",
            r => Soldier(r, 8)["range"] = 20 },
        { "soldiers.json", "soldiers.json: soldier 5: field \"speed\": must be between 0.1 and 10, got 20",
            r => Soldier(r, 5)["speed"] = 20 },
        { "soldiers.json", "soldiers.json: soldier 6: field \"attackPeriod\": must be between 0.2 and 5, got 0.1",
            r => Soldier(r, 6)["attackPeriod"] = 0.1 },
        { "soldiers.json", "soldiers.json: soldier 2: field \"art\": must be between 1 and 14, got 0",
            r => Soldier(r, 2)["art"] = 0 },
        { "enemies.json", "enemies.json: enemy 5: field \"rarity\": must be 2: rarities run from 1 up in order, got 5",
            r => Enemy(r, 2)["rarity"] = 5 },
        { "enemies.json", "enemies.json: enemy 7: field \"intro\": must not be empty",
            r => Enemy(r, 7)["intro"] = " " },
        { "enemies.json", "enemies.json: enemy 7: traits: field \"projectileShield\": must be between 0 and 0.95, got 1",
            r => Enemy(r, 7)["traits"]!["projectileShield"] = 1 },
        { "enemies.json", "enemies.json: enemy 8: traits: heal: field \"radius\": must be between 0.5 and 8, got 0.1",
            r => Enemy(r, 8)["traits"]!["heal"]!["radius"] = 0.1 },
        { "enemies.json", "enemies.json: enemy 8: traits: heal: field \"period\": must be between 0.2 and 10, got 20",
            r => Enemy(r, 8)["traits"]!["heal"]!["period"] = 20 },
        { "enemies.json", "enemies.json: enemy 10: boss: field \"scale\": must be between 1 and 3, got 0.5",
            r => Enemy(r, 10)["boss"]!["scale"] = 0.5 },
        { "enemies.json", "enemies.json: enemy 10: boss: field \"rewardScale\": must be between 1 and 10, got 20",
            r => Enemy(r, 10)["boss"]!["rewardScale"] = 20 },
        { "enemies.json", "enemies.json: enemy 11: boss: slam: field \"radius\": must be between 0.5 and 8, got 10",
            r => Enemy(r, 11)["boss"]!["slam"]!["radius"] = 10 },
        { "enemies.json", "enemies.json: enemy 11: boss: slam: field \"knockback\": must be between 0 and 8, got -1",
            r => Enemy(r, 11)["boss"]!["slam"]!["knockback"] = -1 },
        { "enemies.json", "enemies.json: enemy 10: boss: slam: field \"damageShare\": must be between 0 and 10, got 11",
            r => Enemy(r, 10)["boss"]!["slam"]!["damageShare"] = 11 },
        { "levels.json", "levels.json: level 3: field \"army\": must list at least one enemy",
            r => Level(r, 3)["army"] = new JsonArray() },
        { "levels.json", "levels.json: level 9: field \"boss\": enemy 3 is not a boss",
            r => Level(r, 9)["boss"] = 3 },
        { "levels.json", "levels.json: level 3: field \"boss\": must be absent: level 3 is not a boss level (from 9, every 5)",
            r => Level(r, 3)["boss"] = 10 },
        { "levels.json", "levels.json: level 1: field \"cashReward\": must be at least 0, got -5",
            r => Level(r, 1)["cashReward"] = -5 },
        { "levels.json", "levels.json: level 5: field \"countdownSeconds\": must be between 0.5 and 60, got 0.2",
            r => Level(r, 5)["countdownSeconds"] = 0.2 },
        { "levels.json", "levels.json: level 5: power-up fortify: field \"amount\": must be at least 1, got 0",
            r => Level(r, 5)["powerUps"]![0]!["amount"] = 0 },
        { "levels.json", "levels.json: level 5: power-up fortify: field \"id\": \"fortify\" is listed twice",
            r => Level(r, 5)["powerUps"]![1]!["id"] = "fortify" },
        { "levels.json", "levels.json: endless: field \"armyGrowth\": must be between 0 and 1, got 2",
            r => r["endless"]!["armyGrowth"] = 2 },
        { "levels.json", "levels.json: endless: field \"rewardGrowth\": must be between 0 and 1, got -0.1",
            r => r["endless"]!["rewardGrowth"] = -0.1 },
        { "levels.json", "levels.json: endless: field \"maxEnemies\": must be at least 37 (the largest authored army), got 1",
            r => r["endless"]!["maxEnemies"] = 1 },
        { "levels.json", "levels.json: endless: field \"powerUpCycle\": must list at least one power-up",
            r => r["endless"]!["powerUpCycle"] = new JsonArray() },
        { "levels.json", "levels.json: endless: field \"powerUpCycle\": must be one of fortify, quake, limit, got \"nuke\"",
            r => r["endless"]!["powerUpCycle"]![1] = "nuke" },
        { "levels.json", "levels.json: bosses: field \"every\": must be at least 1, got 0",
            r => r["bosses"]!["every"] = 0 },
        { "levels.json", "levels.json: bosses: field \"cycle\": must list at least one boss",
            r => r["bosses"]!["cycle"] = new JsonArray() },
        { "arena.json", "arena.json: field \"moveSpeed\": must be greater than 0, got 0",
            r => r["moveSpeed"] = 0 },
        { "arena.json", "arena.json: field \"cooldownTime\": must be between 0.05 and 5, got 10",
            r => r["cooldownTime"] = 10 },
        { "arena.json", "arena.json: field \"soldierCastleHealth\": must be at least 1, got 0",
            r => r["soldierCastleHealth"] = 0 },
        { "arena.json", "arena.json: projectile orb: field \"art\": must not be empty",
            r => r["projectiles"]![1]!["art"] = " " },
        { "arena.json", "arena.json: projectile arrow: field \"jumpPower\": must be between 0 and 10, got 11",
            r => r["projectiles"]![0]!["jumpPower"] = 11 },
        { "arena.json", "arena.json: projectile orb: field \"flightSeconds\": must be between 0.05 and 5, got 0.01",
            r => r["projectiles"]![1]!["flightSeconds"] = 0.01 },
        { "arena.json", "arena.json: projectile arrow: field \"id\": \"arrow\" is listed twice",
            r => r["projectiles"]!.AsArray().Add(r["projectiles"]![0]!.DeepClone()) },
        { "pool.json", "pool.json: soldier 5: field \"level\": must be 2: soldier levels run from 1 up in order, got 5",
            r => r["soldiers"]![1]!["level"] = 5 },
        { "pool.json", "pool.json: soldier 1: field \"count\": must be between 1 and 500, got 0",
            r => r["soldiers"]![0]!["count"] = 0 },
        { "pool.json", "pool.json: field \"soldiers\": must list all 14 soldier levels of soldiers.json, got 13",
            r => r["soldiers"]!.AsArray().RemoveAt(13) },
        { "pool.json", "pool.json: field \"soldiers\": counts must add up to at least soldiersOnScreen + 2 (102), got 86",
            r => r["soldiersOnScreen"] = 100 },
        { "pool.json", "pool.json: effect hit: field \"count\": must be between 1 and 500, got 0",
            r => r["effects"]![0]!["count"] = 0 },
        { "buildings.json", "buildings.json: field \"buildings\": must list at least 4 buildings, got 3",
            r => { var list = r["buildings"]!.AsArray(); while (list.Count > 3) list.RemoveAt(3); } },
        { "buildings.json", "buildings.json: building Keep: field \"name\": must be \"Castle\": the unlock tutorial points at building 4, got \"Keep\"",
            r => Building(r, 3)["name"] = "Keep" },
        { "buildings.json", "buildings.json: building  : field \"name\": must not be empty",
            r => Building(r, 0)["name"] = " " },
        { "buildings.json", "buildings.json: building Soldier: field \"title\": must not be empty",
            r => Building(r, 1)["title"] = " " },
        { "buildings.json", "buildings.json: building Archer: field \"art\": the art library paints no \"town_Tower_0\", \"town_Tower_1\", \"town_Tower_2\": add a painter entry for it",
            r => Building(r, 2)["art"] = "Tower" },
        { "buildings.json", "buildings.json: building Paladin: field \"name\": \"Paladin\" is listed twice",
            r => Building(r, 5)["name"] = "Paladin" },
        { "buildings.json", "buildings.json: building Paladin: field \"soldiers\": must list at least one soldier level",
            r => Building(r, 4)["soldiers"] = new JsonArray() },
        { "buildings.json", "buildings.json: building Spearman: field \"soldiers\": soldier level 1 is listed twice",
            r => Building(r, 0)["soldiers"]![2] = 1 },
        { "buildings.json", "buildings.json: building Spearman: field \"soldiers\": no soldier level 99 in soldiers.json",
            r => Building(r, 0)["soldiers"]![2] = 99 },
        { "buildings.json", "buildings.json: building Soldier: field \"unlockPrice\": must be at least 0, got -1",
            r => Building(r, 1)["unlockPrice"] = -1 },
        { "buildings.json", "buildings.json: building Soldier: field \"priceList\": must list at least 6 upgrades (stages open at 3 and 6), got 5",
            r => { var list = Building(r, 1)["priceList"]!.AsArray(); while (list.Count > 5) list.RemoveAt(5); } },
        { "buildings.json", "buildings.json: building Soldier: field \"priceList\": item 3 must be greater than 0, got 0",
            r => Building(r, 1)["priceList"]![2] = 0 },
        { "buildings.json", "buildings.json: building Archer: field \"powerPlus\": must be at least 0, got -1",
            r => Building(r, 2)["powerPlus"] = -1 },
        { "buildings.json", "buildings.json: building Archer: must raise at least one attribute (powerPlus, healthPlus, rangePlus or speedPlus above 0)",
            r => { foreach (var f in new[] { "powerPlus", "healthPlus", "rangePlus", "speedPlus" }) Building(r, 2)[f] = 0; } },
        { "chapters.json", "chapters.json: field \"chapters\": must list at least one chapter",
            r => r["chapters"] = new JsonArray() },
        { "chapters.json", "chapters.json: chapter Meadow: field \"firstLevel\": must be 0: the first chapter opens the campaign, got 1",
            r => r["chapters"]![0]!["firstLevel"] = 1 },
        { "chapters.json", "chapters.json: chapter  : field \"name\": must not be empty",
            r => r["chapters"]![1]!["name"] = " " },
        { "chapters.json", "chapters.json: chapter Forest: field \"props\": must list at least one prop",
            r => r["chapters"]![1]!["props"] = new JsonArray() },
    };

    /// <summary>
    /// Runs one row at a time against a folder made for that row, so an edit cannot leak into the
    /// next. A new rule in the validator is covered by adding a row to the table, with no change
    /// here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_value_is_reported_alone_by_file_entry_and_field(string file, string expected, Action<JsonNode> edit)
    {
        using var folder = new ContentFolder();
        folder.Edit(file, edit);
        // Compares the whole list with a single message. This fails when the fault is missed, when
        // its wording differs, and also when one bad value sets off further complaints that would
        // bury the real cause. It shows as well that the folder has no fault before the edit.
        Assert.Equal(new[] { expected }, folder.Errors());
    }

    /// <summary>
    /// Covers limits that need an upper end: each value here is a positive number of the right
    /// kind, yet too large for a battle. The three edits touch three files and are read together,
    /// so the checks below look for their own message among several.
    /// </summary>
    [Fact]
    public void Values_that_pass_alone_but_stall_or_swamp_a_battle_are_refused()
    {
        using var folder = new ContentFolder();
        // Widening the soldiers breaks two rules at once. Each radius is over its own limit of 1,
        // and the enemies' range, which has to reach past a body, becomes too short although
        // enemies.json is untouched.
        folder.Edit("soldiers.json", r => { foreach (var s in r["soldiers"]!.AsArray()) s!["radius"] = 2.0; });
        folder.Edit("pool.json", r => r["soldiersOnScreen"] = 1_000_000);
        // The limit on generated armies has a lower end too, the largest authored army, which a
        // row of the table covers; this edit tries the upper one.
        folder.Edit("levels.json", r => r["endless"]!["maxEnemies"] = 100_000);
        // Read once, after the three edits, since the list shows the folder as it is at the time
        // of the call.
        var errors = folder.Errors();
        // Looks for the message instead of comparing the list, because the same radius is wrong in
        // each soldier and brings a fault for each. The edit wrote 2.0, and the message shows it
        // as 2.
        Assert.Contains("soldiers.json: soldier 1: field \"radius\": must be between 0.1 and 1, got 2", errors);
        // Only the start is compared: the rest of the message carries figures that depend on the
        // bodies and ranges in the content.
        Assert.Contains(errors, e => e.StartsWith("enemies.json: enemy 1: field \"range\": must reach past"));
        // The number is printed plainly, with no separators between the thousands, so the expected
        // text must not have them either.
        Assert.Contains("pool.json: field \"soldiersOnScreen\": must be between 1 and 200, got 1000000", errors);
        Assert.Contains("levels.json: endless: field \"maxEnemies\": must be between 1 and 300, got 100000", errors);
    }

    /// <summary>
    /// Loading has to gather the faults of all files before it throws, so that whoever edits the
    /// content sees them in one go and does not meet them one load at a time.
    /// </summary>
    [Fact]
    public void Faults_in_several_files_come_together_in_one_message()
    {
        using var folder = new ContentFolder();
        // Edited before enemies.json although its fault is expected second: the order in the
        // message must not come from the order of the edits.
        folder.Edit("levels.json", r => Level(r, 7)["luckValue"] = -3);
        folder.Edit("enemies.json", r => Enemy(r, 3)["speed"] = 0);
        // Goes through Load and not through Errors, since the text under test is the one carried
        // by the exception.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(folder.path));
        // One fault per line, with enemies.json ahead of levels.json. The separator is a bare "\n"
        // with none after the last fault, so a line ending taken from the platform would fail this
        // on Windows.
        Assert.Equal(
            "enemies.json: enemy 3: field \"speed\": must be between 0.1 and 10, got 0\n" +
            "levels.json: level 7: field \"luckValue\": must be between 0 and 100, got -3",
            e.Message);
    }

    /// <summary>
    /// Puts three different kinds of fault side by side: a file that does not parse, one that is
    /// absent and one that parses but holds a bad value. The first two must not stop the third from
    /// being checked.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_read_is_one_fault_and_hides_no_other()
    {
        using var folder = new ContentFolder();
        folder.Write("enemies.json", "{ \"enemies\": [ ");
        folder.Delete("pool.json");
        // The reward can be judged without any other file, so its fault must still be found while
        // the enemies and the pool are unknown.
        folder.Edit("levels.json", r => Level(r, 1)["cashReward"] = -5);
        var errors = folder.Errors();
        // The exact count is what rules out follow-on faults. Without the enemies, checks that
        // look up a rarity have nothing to look in, and reporting each as unknown would push the
        // list far past three.
        Assert.Equal(3, errors.Count);
        // Compared by its start only, so that any detail which follows about the syntax error
        // stays free to change.
        Assert.StartsWith("enemies.json: line 1: not valid JSON", errors[0]);
        // the army rarities cannot be checked without enemies.json, and are not reported as missing
        Assert.Equal("levels.json: level 1: field \"cashReward\": must be at least 0, got -5", errors[1]);
        // The path of the folder is part of the message, so it is taken from the folder at hand.
        // The positions in the list also hold the order: enemies, levels, pool.
        Assert.Equal($"pool.json: file not found in {folder.path}", errors[2]);
    }

    /// <summary>
    /// Here the file exists under the right name but reading it fails, so neither the check for a
    /// missing file nor the one for bad JSON covers it. The failure has to become an entry in the
    /// list and not an exception out of Errors.
    /// </summary>
    [Fact]
    public void A_file_the_system_refuses_to_read_is_a_fault_not_a_crash()
    {
        // Where the path does not exist, as on Windows or macOS, the test returns early and counts
        // as passed, so a green result there says nothing about this case.
        if (!File.Exists("/proc/self/mem")) return; // reading it fails with an I/O error, even as root
        using var folder = new ContentFolder();
        // The name must be free first, because a symbolic link cannot be created over an existing
        // file.
        folder.Delete("pool.json");
        File.CreateSymbolicLink(Path.Combine(folder.path, "pool.json"), "/proc/self/mem");
        // Single fails unless there is exactly one fault and then hands it over, so the other
        // files must stay without complaint while the pool is unreadable. The check stops at the
        // bracket, leaving the reason given inside it open.
        Assert.StartsWith("pool.json: cannot be read (", Assert.Single(folder.Errors()));
    }

    [Fact]
    public async Task A_pipe_or_a_device_as_a_content_file_is_one_fault_and_nothing_waits()
    {
        using var folder = new ContentFolder();
        folder.Delete("pool.json");
        folder.Delete("arena.json");
        // Puts a named pipe where pool.json was. The delete above comes first because the name has
        // to be free.
        Engine.Storage.Fifo.Make(Path.Combine(folder.path, "pool.json"));
        // The device is reached through a link, so the check must look at what the link leads to
        // and not at the link itself.
        File.CreateSymbolicLink(Path.Combine(folder.path, "arena.json"), "/dev/zero");
        // The read runs on another thread, so that if it does wait, the test can still go on and
        // fail with a message. Called directly, it would hold up the whole run.
        var read = Task.Run(folder.Errors);
        // Must come before the list is awaited: awaiting a read that is stuck would wait along
        // with it, and the failure would never be reported.
        Assert.True(await Engine.Storage.Fifo.EndsSoon(read), "reading the content waited on a pipe or a device");
        // The read has ended by now, so this returns at once with the faults, or throws here
        // whatever the read threw.
        var errors = await read;
        // Each message is looked for on its own, so the order is left open, and so are further
        // faults that other files may show while the arena's data is missing.
        Assert.Contains("arena.json: cannot be read (it is not a regular file)", errors);
        Assert.Contains("pool.json: cannot be read (it is not a regular file)", errors);
    }
}
