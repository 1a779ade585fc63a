/*
 * Collects faults in the shared error list instead of throwing, so one load can report several at
 * once. Reach compares two whole rosters and so needs both files read; GameContent.Load calls it
 * once in each direction. Check looks at a single unit, given the weapon its art holds, which the
 * two weapon lookups find from the art number.
 */
using MergeSiege.Game.Content.Art;

namespace MergeSiege.Game.Content.Data;

/// <summary>Checks shared by soldiers.json and enemies.json.</summary>
static class UnitRules
{
    /// <summary>
    /// Check demands that ranged is true exactly for these weapons, so a new ranged weapon must be
    /// listed here too.
    /// </summary>
    static readonly string[] rangedWeapons = { "bow", "staff", "darkstaff" };
    /// <summary>Bodies any wider crowd the arena and the battlefield lanes.</summary>
    public const float MaxRadius = 1f;

    /// <summary>Bodies stop at touching distance, so a range shorter than two bodies never lands a
    /// blow and the battle never ends.</summary>
    public static void Reach(IReadOnlyList<UnitData> side, string file, string entry, IReadOnlyList<UnitData> others, string othersFile, ContentErrors e)
    {
        // Stays 0 when the other side is empty; a unit's range then only has to exceed its own
        // body.
        float widest = 0;
        for (int i = 0; i < others.Count; i++) widest = MathF.Max(widest, others[i].bodyRadius);
        for (int i = 0; i < side.Count; i++)
        {
            var u = side[i];
            // The comparison is strict: with a body of 0.5 and a widest opponent of 0.75, a range
            // of 1.25 is still a fault.
            if (u.range > u.bodyRadius + widest) continue;
            e.Field(ContentErrors.Where(file, $"{entry} {i + 1}"), "range",
                $"must reach past its own radius and the widest body of {othersFile} ({ContentErrors.Text(u.bodyRadius + widest)}), got {ContentErrors.Text(u.range)}");
        }
    }

    /// <summary>
    /// With null projectiles the id lookup is skipped, while the other checks still run.
    /// </summary>
    public static void Check(UnitData unit, string where, string weapon, IReadOnlyList<ProjectileData>? projectiles, ContentErrors e)
    {
        e.NotBlank(where, "name", unit.name);
        e.Positive(where, "attackPower", unit.attackPower);
        e.Positive(where, "healthPoint", unit.healthPoint);
        e.Between(where, "range", unit.range, 0.1f, 12f);
        e.Between(where, "speed", unit.speed, 0.1f, 10f);
        e.Between(where, "attackPeriod", unit.attackPeriod, 0.2f, 5f);
        e.Between(where, "radius", unit.radius, 0.1f, MaxRadius);
        bool rangedArt = Array.IndexOf(rangedWeapons, weapon) >= 0;
        if (unit.ranged != rangedArt)
            e.Field(where, "ranged", $"must be {(rangedArt ? "true" : "false")}: art {unit.art} holds a {weapon}");
        // Follows the authored flag, not the art, and reports at most one projectile fault per
        // unit.
        if (unit.ranged && unit.projectile == null) e.Field(where, "projectile", "is missing: a ranged unit names what it throws");
        else if (!unit.ranged && unit.projectile != null) e.Field(where, "projectile", $"must be absent for a melee unit, got \"{unit.projectile}\"");
        else if (unit.projectile != null && projectiles != null && !HasProjectile(projectiles, unit.projectile))
            e.Field(where, "projectile", $"no projectile \"{unit.projectile}\" in {GameContent.ArenaFile}");
    }

    /// <summary>The weapon the art library draws for a soldier type or an enemy kind, or null out of range.</summary>
    public static string? SoldierWeapon(int art) =>
        art >= 1 && art <= ArtLibrary.SoldierTypes ? UnitPainter.WeaponOf(UnitPainter.SoldierLine(art).line) : null;

    /// <summary>
    /// Art numbers start at 1, so art 1 reads index 0.
    /// </summary>
    public static string? EnemyWeapon(int art) =>
        art >= 1 && art <= ArtLibrary.EnemyKinds ? EnemyPainter.Kinds[art - 1].weapon : null;

    static bool HasProjectile(IReadOnlyList<ProjectileData> projectiles, string id)
    {
        for (int i = 0; i < projectiles.Count; i++) if (projectiles[i].id == id) return true;
        return false;
    }
}
