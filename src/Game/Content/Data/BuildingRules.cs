/*
 * Checks the loaded buildings and reports each problem to ContentErrors, carrying on afterwards so
 * one pass can list several. Check first tests the list as a whole, then each building's texts,
 * pictures, prices and increments, and leaves the trained soldier levels to Soldiers.
 */
using MergeSiege.Game.Content.Art;
using static MergeSiege.Game.Content.Data.ContentErrors;

namespace MergeSiege.Game.Content.Data;

/// <summary>Checks of buildings.json: what the town expects of its buildings.</summary>
static class BuildingRules
{
    /// <summary>The town camera's unlock tutorial glides to the building at this index.</summary>
    public const int CastleIndex = 3;
    /// <summary>
    /// Compared with the building's name, the prefix of its saved keys, and not with the title
    /// players read.
    /// </summary>
    public const string CastleName = "Castle";
    /// <summary>Upgrade 6 opens the last stage; a shorter list never gets there.</summary>
    public const int MinUpgrades = 6;

    /// <summary>
    /// When soldiers is null, only the test that a soldier level exists is skipped.
    /// </summary>
    public static void Check(BuildingsFile file, SoldiersFile? soldiers, ContentErrors e)
    {
        const string f = GameContent.BuildingsFile;
        var list = file.buildings;
        // The length is tested first because the next branch reads index 3, which needs four
        // buildings.
        if (list.Count <= CastleIndex) e.Field(f, "buildings", $"must list at least {CastleIndex + 1} buildings, got {list.Count}");
        else if (list[CastleIndex].name != CastleName)
            e.Field(Where(f, $"building {list[CastleIndex].name}"), "name",
                $"must be \"{CastleName}\": the unlock tutorial points at building {CastleIndex + 1}, got \"{list[CastleIndex].name}\"");
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            string where = Where(f, $"building {b.name}");
            e.NotBlank(where, "name", b.name);
            e.NotBlank(where, "title", b.title);
            ArtRules.Has(where, "art", TownPainter.StageNames(b.art), e);
            // Looks only at earlier entries, so the later of two equal names is reported. Names
            // prefix saved keys, and twins would share them.
            for (int k = 0; k < i; k++)
                if (list[k].name == b.name) e.Field(where, "name", $"\"{b.name}\" is listed twice");
            Soldiers(b, where, soldiers, e);
            e.AtLeast(where, "unlockPrice", b.unlockPrice, 0f);
            if (b.priceList.Count < MinUpgrades)
                e.Field(where, "priceList", $"must list at least {MinUpgrades} upgrades (stages open at 3 and 6), got {b.priceList.Count}");
            // Written as a negated test so that NaN fails too. An upgrade can't be free, though an
            // unlock may cost 0.
            for (int k = 0; k < b.priceList.Count; k++)
                if (!(b.priceList[k] > 0f)) e.Field(where, "priceList", $"item {k + 1} must be greater than 0, got {Text(b.priceList[k])}");
            e.AtLeast(where, "powerPlus", b.powerPlus, 0f);
            e.AtLeast(where, "healthPlus", b.healthPlus, 0f);
            e.AtLeast(where, "rangePlus", b.rangePlus, 0f);
            e.AtLeast(where, "speedPlus", b.speedPlus, 0f);
            // Each increment may be 0 on its own, but a building with none above 0 would sell
            // upgrades that do nothing.
            if (b.powerPlus <= 0f && b.healthPlus <= 0f && b.rangePlus <= 0f && b.speedPlus <= 0f)
                e.Add(where, "must raise at least one attribute (powerPlus, healthPlus, rangePlus or speedPlus above 0)");
        }
    }

    static void Soldiers(BuildingData b, string where, SoldiersFile? soldiers, ContentErrors e)
    {
        if (b.soldiers.Count == 0) e.Field(where, "soldiers", "must list at least one soldier level");
        for (int k = 0; k < b.soldiers.Count; k++)
        {
            int level = b.soldiers[k];
            // a level listed twice would gain every increment twice
            for (int j = 0; j < k; j++)
                if (b.soldiers[j] == level) e.Field(where, "soldiers", $"soldier level {Text(level)} is listed twice");
            // Levels count from 1: with 14 soldiers, 1 to 14 pass while 0 and 15 are reported.
            if (soldiers != null && (level < 1 || level > soldiers.soldiers.Count))
                e.Field(where, "soldiers", $"no soldier level {Text(level)} in {GameContent.SoldiersFile}");
        }
    }
}
