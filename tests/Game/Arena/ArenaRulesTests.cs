/*
 * Checks plain arena rules without a world or a host: camera sizes from the screen aspect, a
 * unit's level bonus and power, and the list shuffle. The figures are compared with literal
 * tables, so changing a rule means changing its rows too.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;

namespace MergeSiege.Tests.Game.Arena;

public class ArenaRulesTests
{
    [Theory]
    [InlineData(9f, 16f, 7.18f, 36.66f, -0.26f)]
    [InlineData(9f, 18f, 8.08f, 41.24f, 3.23f)]
    [InlineData(9f, 19.5f, 8.75f, 44.68f, 5.84f)]
    [InlineData(3f, 4f, 5.39f, 27.50f, -7.22f)]
    public void Camera_sizes_follow_the_aspect_table(float w, float h, float lens, float main, float lift)
    {
        float aspect = w / h;
        Assert.Equal(lens, CamAspect.VirtualLensSize(aspect), 2);
        Assert.Equal(main, CamAspect.MainCameraSize(aspect), 2);
        Assert.Equal(lift, CamAspect.LiftFor(CamAspect.MainCameraSize(aspect)), 2);
    }

    /// <summary>
    /// The rows fit iD / 3 * 10 in whole numbers below ten and iD * 20 from ten on: 9 gives 30, 10
    /// gives 200.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 10)]
    [InlineData(5, 10)]
    [InlineData(6, 20)]
    [InlineData(8, 20)]
    [InlineData(9, 30)]
    [InlineData(10, 200)]
    [InlineData(11, 220)]
    [InlineData(12, 240)]
    public void Level_bonus_jumps_at_level_ten(int iD, int bonus) => Assert.Equal(bonus, UnitPower.LevelBonus(iD));

    /// <summary>
    /// 12.7 is cut to 12 before the bonus counts, 12 + 200 = 212 and 12 + 30 = 42; rounding would
    /// give 213 and 43.
    /// </summary>
    [Theory]
    [InlineData(12.7f, 10, 212)]
    [InlineData(12.7f, 9, 42)]
    public void Unit_power_truncates_the_attribute_sum(float total, int iD, int power) =>
        Assert.Equal(power, UnitPower.Of(total, iD));

    [Fact]
    public void Shuffle_keeps_short_lists_and_reaches_every_permutation()
    {
        var random = new GameRandom(3);
        var empty = new List<int>();
        ListShufflerGold.Shuffle(empty, random);
        Assert.Empty(empty);
        var one = new List<int> { 7 };
        ListShufflerGold.Shuffle(one, random);
        Assert.Equal(new[] { 7 }, one);

        var seen = new HashSet<string>();
        // Three items have 3! = 6 orders, so 600 shuffles leave an even shuffle practically no
        // chance of missing one.
        for (int i = 0; i < 600; i++)
        {
            var l = new List<int> { 1, 2, 3 };
            ListShufflerGold.Shuffle(l, random);
            seen.Add(string.Join(",", l));
        }
        Assert.Equal(6, seen.Count);
    }
}
