/*
 * Pins the exact text of the keys and pool ids that SaveKeys and PoolIds build from a name or
 * number.
 */
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Services;

public class SaveKeysTests
{
    /// <summary>
    /// Each row pairs a built key with its literal spelling. The joints differ in case, as in
    /// CastleBuildingLevel and CastleminPrice, and a changed letter would make values stored under
    /// the old key unreachable.
    /// </summary>
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { SaveKeys.BuildingLevel("Castle"), "CastleBuildingLevel" },
        { SaveKeys.MinPrice("Castle"), "CastleminPrice" },
        { SaveKeys.Unlock("Castle"), "Castleunlock" },
        { SaveKeys.UnitLevel("Paladin"), "PaladinunitLevel" },
        { SaveKeys.AttackPower(12), "12_attackPower" },
        { SaveKeys.HealthPoint(0), "0_healthPoint" },
        { SaveKeys.Range(7), "7_range" },
        { SaveKeys.Speed(3), "3_speed" },
        { SaveKeys.MixerSetting("Music"), "MusicSetting" },
        { SaveKeys.PowerUpCount("fortify"), "fortify" },
        { PoolIds.Soldier(3), "soldier3" },
        { PoolIds.Soldier(100), "soldier100" },
        { PoolIds.Enemy(0), "enemy0" },
    };

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void Built_keys_join_front_part_and_suffix_with_nothing_between(string actual, string expected) =>
        Assert.Equal(expected, actual);

    /// <summary>
    /// Assert.Same compares references, so an equal but newly built string would fail; the id has
    /// to come from a cache.
    /// </summary>
    [Fact]
    public void Pool_ids_of_small_levels_are_the_same_string_every_time() =>
        Assert.Same(PoolIds.Soldier(5), PoolIds.Soldier(5));
}
