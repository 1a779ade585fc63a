using MergeSiege.Engine.Core;
using MergeSiege.Game.AutoPlay;

namespace MergeSiege.Tests.Game.AutoPlay;

public class DropPlannerTests
{
    const float R = 0.45f, Floor = -3.7f;

    static List<ArenaBall> Arena(params (float x, float y, int level)[] balls) =>
        balls.Select(b => new ArenaBall(b.x, b.y, R, b.level, mergeable: true)).ToList();

    public static TheoryData<string, List<ArenaBall>, int, bool, float> Merges => new()
    {
        // a level-2 soldier on the floor, a level-1 one beside it: over the level-2 one
        { "same level, uncovered", Arena((-2f, Floor, 2), (1f, Floor, 1)), 2, true, -2f },
        // the level-1 soldier is under a level-3 one: a drop over it lands on the level-3 one, so the other level 1 wins
        { "the covered one is skipped", Arena((0f, Floor, 1), (0f, Floor + 2 * R, 3), (2.5f, Floor, 1)), 1, true, 2.5f },
        // two candidates: the lower one keeps the pile low
        { "the lowest partner", Arena((-2f, Floor + 2 * R, 1), (-2f, Floor, 3), (2f, Floor, 1)), 1, true, 2f },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_merge_partner_is_aimed_at_straight_over_it(string why, List<ArenaBall> arena, int level, bool canMerge, float x)
    {
        Assert.True(x == DropPlanner.Choose(arena, level, R, canMerge, -3.6f, 3.6f, new GameRandom(1)), why);
    }

    [Fact]
    public void Without_a_partner_the_drop_goes_to_the_floor_inside_the_walls()
    {
        // the floor is free only at the right end; level 3 is at the cap, so its partner does not count
        var arena = new List<ArenaBall>();
        for (float x = -3.15f; x < 2f; x += 0.9f) arena.Add(new ArenaBall(x, Floor, R, 3, mergeable: false));
        for (ulong seed = 1; seed <= 20; seed++)
        {
            float x = DropPlanner.Choose(arena, 3, R, canMerge: false, -3.6f, 3.6f, new GameRandom(seed));
            Assert.Equal(-1, DropPlanner.FirstContact(arena, x, R, out _));
            Assert.InRange(x, -3.6f + R, 3.6f - R);
        }
    }

    [Fact]
    public void Stacking_picks_the_highest_ball_that_does_not_merge()
    {
        var arena = Arena((-2f, Floor, 1), (-2f, Floor + 2 * R, 1), (2f, Floor, 2), (2f, Floor + 2 * R, 2), (2f, Floor + 4 * R, 2));
        float x = DropPlanner.Tallest(arena, 2, R, -3.6f, 3.6f);
        // the tallest column is of level 2 like the held soldier: it would merge and shrink, so the level-1 column
        Assert.Equal(1, DropPlanner.FirstContact(arena, x, R, out _));
    }
}
