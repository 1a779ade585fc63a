using MergeSiege.Game.Content.Data;

namespace MergeSiege.Game.AutoPlay;

/// <summary>What the town sells (town.json beside the other content files), as the bot buys it
/// until the town itself exists.</summary>
public sealed class TownPlan
{
    public const string File = "town.json";

    public required IReadOnlyList<TownBuilding> buildings { get; init; }

    /// <summary>The shipped plan, next to the game's content files.</summary>
    public static TownPlan LoadDefault() => Load(Path.Combine(GameContent.DefaultFolder, File));

    /// <summary>Reads and checks a plan; throws <see cref="ContentException"/> naming every fault.</summary>
    public static TownPlan Load(string path)
    {
        var e = new ContentErrors();
        var plan = ContentReader.Read<TownPlan>(path, e);
        if (plan != null) Check(plan, Path.GetFileName(path), e);
        if (e.count > 0) throw new ContentException(e.all);
        return plan!;
    }

    static void Check(TownPlan plan, string file, ContentErrors e)
    {
        var names = new HashSet<string>();
        foreach (var b in plan.buildings)
        {
            string where = ContentErrors.Where(file, "building " + b.name);
            e.NotBlank(where, nameof(b.name), b.name);
            if (!names.Add(b.name)) e.Field(where, nameof(b.name), "names a second building");
            foreach (int level in b.soldiers)
                if (level < 1 || level > SoldierLevels) e.Field(where, nameof(b.soldiers), $"must hold soldier levels 1 to {SoldierLevels}, got {level}");
            e.AtLeast(where, nameof(b.unlockPrice), b.unlockPrice, 0f);
            e.AtLeast(where, nameof(b.spawnIncrease), b.spawnIncrease, 0f);
            e.Positive(where, nameof(b.upgradePrice), b.upgradePrice);
            e.AtLeast(where, nameof(b.priceGrowth), b.priceGrowth, 1f);
            e.AtLeast(where, nameof(b.upgrades), b.upgrades, 0f);
            e.AtLeast(where, nameof(b.attackShare), b.attackShare, 0f);
            e.AtLeast(where, nameof(b.healthShare), b.healthShare, 0f);
        }
    }

    const int SoldierLevels = 14;
}

/// <summary>One building: an unlock, then a series of upgrades of the soldier types it trains.</summary>
[ContentEntry("building", nameof(name))]
public sealed class TownBuilding
{
    /// <summary>The prefix of the building's saved keys.</summary>
    public required string name { get; init; }
    /// <summary>Soldier levels whose attributes the upgrades raise.</summary>
    public required IReadOnlyList<int> soldiers { get; init; }
    /// <summary>Price of the unlock; 0 when only a level win grants the building.</summary>
    public required float unlockPrice { get; init; }
    /// <summary>How much the unlock raises "_maxSpawnID".</summary>
    public required int spawnIncrease { get; init; }
    /// <summary>Price of the first upgrade; each further one costs <see cref="priceGrowth"/> times the last.</summary>
    public required float upgradePrice { get; init; }
    public required float priceGrowth { get; init; }
    /// <summary>How many upgrades the building sells.</summary>
    public required int upgrades { get; init; }
    /// <summary>Share of the authored attack power and health that one upgrade adds (0.1 = +10%).</summary>
    public required float attackShare { get; init; }
    public required float healthShare { get; init; }
}
