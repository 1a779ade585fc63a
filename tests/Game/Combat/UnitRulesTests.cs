/*
 * Checks two plain calculations without a battle: the sum of a unit's attributes, and the divisor
 * that LevelScale derives from the saved level in a settings store.
 */
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Combat;

namespace MergeSiege.Tests.Game.Combat;

public class UnitRulesTests
{
    /// <summary>
    /// The third row adds up as 12.5 + 100 + 1.5 + 2 = 116.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, 4f, 10f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(12.5f, 100f, 1.5f, 2f, 116f)]
    public void Total_power_adds_the_four_attributes(float attack, float health, float range, float speed, float total)
    {
        Assert.Equal(total, new UnitAttributes(attack, health, range, speed).TotalPowerValue);
    }

    /// <summary>
    /// The steps include their lower bound: 7 still gives 1, 8 gives 1.25, 14 keeps it and 15 gives
    /// 1.5. Negative levels count as unscaled.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(7, 1f)]
    [InlineData(8, 1.25f)]
    [InlineData(10, 1.25f)]
    [InlineData(14, 1.25f)]
    [InlineData(15, 1.5f)]
    [InlineData(40, 1.5f)]
    [InlineData(-3, 1f)]
    public void Level_scale_shrinks_from_level_8_and_more_from_15(int level, float divisor)
    {
        var store = new MemorySettingsStore();
        store.SetInt("_level", level);
        Assert.Equal(divisor, LevelScale.Divisor(store));
    }

    /// <summary>
    /// With no level saved the divisor is the same as for level 0.
    /// </summary>
    [Fact]
    public void Level_scale_of_a_fresh_store_is_1() => Assert.Equal(1f, LevelScale.Divisor(new MemorySettingsStore()));
}
