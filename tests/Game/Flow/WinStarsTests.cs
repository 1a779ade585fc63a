/*
 * Checks how a win is rated from the soldiers left standing: the rule alone, then the star images
 * it lights, then the best result kept in the settings. The last two tests field six soldiers,
 * start the battle and run one step before killing any, so the dead still count as fielded. They
 * then raise OnLevelWin by hand instead of fighting the battle out.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Combat;

namespace MergeSiege.Tests.Game.Flow;

public class WinStarsTests
{
    /// <summary>
    /// Four of six (0.67) earns three stars, three and two of six earn two, and one of six (0.17)
    /// earns one. The upper cut thus lies above a half, the lower one between a sixth and a third.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 3)]
    [InlineData(4, 6, 3)]
    [InlineData(3, 6, 2)]
    [InlineData(2, 6, 2)]
    [InlineData(1, 6, 1)]
    [InlineData(1, 1, 3)]
    [InlineData(0, 0, 1)] // nobody fought: still a win
    public void Stars_follow_the_share_of_the_army_still_standing(int standing, int fielded, int stars) =>
        Assert.Equal(stars, WinStars.StarsFor(standing, fielded));

    /// <summary>
    /// Losing 0, 3 or 5 of the six leaves 6, 3 or 1 standing, which gives 3, 2 or 1 stars.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 2)]
    [InlineData(5, 1)]
    public void A_win_lights_the_stars_the_battle_earned_and_pops_them_in_one_by_one(int lost, int expected)
    {
        using var f = new BattleFixture();
        var canvas = UIBuilder.Canvas(f.world, "ui");
        var stars = new WinStars { unitHolder = f.holder, earnedColor = Rgba.Hex("#FFC83D"), missedColor = Rgba.Hex("#CFC6DD") };
        for (int i = 0; i < 3; i++) stars.stars.Add(UIBuilder.Image(canvas.transform, "Star", new Vec2(100, 100), Rgba.White));
        canvas.gameObject.AddComponent(stars);
        var soldiers = new List<MergeSiege.Game.Combat.Soldier>();
        for (int i = 0; i < 6; i++) soldiers.Add(f.Soldier(1, -2f - i, i - 3f));
        f.StartBattle(waitForSetDown: false);
        f.host.Step();
        for (int i = 0; i < lost; i++) soldiers[i].Die();

        LevelManager.OnLevelWin?.Invoke();
        Assert.Equal(expected, stars.earned);
        for (int i = 0; i < 3; i++) Assert.Equal(i < expected ? stars.earnedColor : stars.missedColor, stars.stars[i].color);
        // Colours are set at the moment of the win, while the first star still has no size.
        Assert.Equal(Vec3.Zero, stars.stars[0].transform.localScale);
        f.host.RunFor(WinStars.FirstDelay + 0.1f);
        Assert.True(stars.stars[0].transform.localScale.X > 0f, "the first star is popping in");
        if (expected > 1) Assert.Equal(0f, stars.stars[1].transform.localScale.X); // the second comes after it
        // Two gaps and one pop bring the third star to full size, with the 0.1 s already run to
        // spare. Missed stars grow to full size too.
        f.host.RunFor(2 * WinStars.Between + WinStars.PopSeconds);
        Assert.All(stars.stars, s => Assert.Equal(1f, s.transform.localScale.X, 2));
    }

    [Fact]
    public void The_levels_best_is_saved_and_a_worse_win_later_keeps_it()
    {
        using var f = new BattleFixture();
        var canvas = UIBuilder.Canvas(f.world, "ui");
        var stars = canvas.gameObject.AddComponent(new WinStars { unitHolder = f.holder, level = 4 });
        var soldiers = new List<MergeSiege.Game.Combat.Soldier>();
        for (int i = 0; i < 6; i++) soldiers.Add(f.Soldier(1, -2f - i, i - 3f));
        f.StartBattle(waitForSetDown: false);
        f.host.Step();
        var store = f.world.Settings;
        // With no earlier record, the value read after the win can only come from that win.
        Assert.False(store.HasKey(SaveKeys.LevelStars(4)));

        for (int i = 0; i < 3; i++) soldiers[i].Die();
        LevelManager.OnLevelWin?.Invoke(); // half the army standing: two stars
        Assert.Equal(2, store.GetInt(SaveKeys.LevelStars(4)));

        // Five are now dead, so one of six stands. The component reports one star while the saved
        // two stay.
        for (int i = 3; i < 5; i++) soldiers[i].Die();
        LevelManager.OnLevelWin?.Invoke(); // a replay won with one
        Assert.Equal(1, stars.earned);
        Assert.Equal(2, store.GetInt(SaveKeys.LevelStars(4)));
        Assert.False(store.HasKey(SaveKeys.LevelStars(5)));
    }
}
