/*
 * Plays merges out in a simulated arena. ArenaFixture drops soldiers into it, the host steps the
 * frames, and the tests then read the holder's list of soldiers, the static merge event, the
 * tweens and the pooled clones. Two soldiers of one level that touch are held while they are drawn
 * together, and about a quarter second later one soldier of the next level takes their place. Most
 * of the run times below are chosen to fall before, inside or after that quarter second.
 */
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Arena;

public class MergeTests
{
    sealed class MergeCounter : IDisposable
    {
        public int count;
        /// <summary>
        /// Kept in a field because unsubscribing needs the same delegate that was added. The event
        /// is static, so a counter that is not disposed would go on counting the merges of later
        /// tests.
        /// </summary>
        readonly Action handler;
        public MergeCounter() { handler = () => count++; SoldierMergeControl.OnSoldierMerge += handler; }
        public void Dispose() => SoldierMergeControl.OnSoldierMerge -= handler;
    }

    [Fact]
    public void Two_touching_level_two_soldiers_become_one_level_three_at_their_midpoint_a_quarter_second_later()
    {
        using var a = new ArenaFixture(maxSpawnID: 6);
        using var merges = new MergeCounter();
        var left = a.Drop(2, new Vec3(-0.45f, 0.5f, 0));
        var right = a.Drop(2, new Vec3(0.45f, 0.5f, 0));

        a.host.Step(); // the contact begins in this frame's physics step
        // Both are claimed in the contact frame, long before the merge event is raised.
        Assert.False(left.isMergable);
        Assert.False(right.isMergable);
        // The two runs bracket the quarter second: nothing may have merged after 0.2 s and a step,
        // and the merge must be over 0.06 s later.
        a.host.RunFor(0.2f);
        Assert.Equal(0, merges.count);
        Assert.Equal(2, a.holder.currentSoldiers.Count);
        a.host.RunFor(0.06f);
        Assert.Equal(1, merges.count);

        var made = Assert.Single(a.holder.currentSoldiers);
        Assert.Equal(3, made.Level);
        Assert.Equal(0f, made.transform.position.X, 3);
        Assert.True(made.isMergable);
        Assert.False(left.gameObject.activeSelf);
        Assert.False(right.gameObject.activeSelf);
    }

    [Fact]
    public void The_new_soldier_grows_in_after_a_delay_and_stays_frozen_until_the_merge_ends()
    {
        using var a = new ArenaFixture();
        a.Drop(1, new Vec3(-0.45f, 0.5f, 0));
        a.Drop(1, new Vec3(0.45f, 0.5f, 0));
        a.host.Step();
        // The new soldier is already active while the merge runs, so it is looked up among the
        // pool's clones instead of waiting for the merge to end.
        var made = FindActive(a, 2);
        Assert.Equal(Vec3.Zero, made.transform.localScale);
        a.host.RunFor(0.05f);
        Assert.Equal(Vec3.Zero, made.transform.localScale);
        a.host.RunFor(0.1f);
        // About 0.15 s in, the scale must lie strictly between zero and full, which fails both a
        // soldier that has not begun to grow and one that jumps to its size.
        Assert.InRange(made.transform.localScale.X, 0.01f, 0.999f);
        Assert.True(made.rb.isKinematic);
        a.host.RunFor(0.1f);
        Assert.Equal(Vec3.One, made.transform.localScale);
        Assert.False(made.rb.isKinematic);
    }

    [Theory]
    [InlineData(6, 6, 6)] // at the cap: they lie side by side
    [InlineData(2, 3, 6)] // different levels
    public void Soldiers_that_may_not_merge_stay_as_they_are(int levelA, int levelB, int maxSpawnID)
    {
        using var a = new ArenaFixture(maxSpawnID);
        using var merges = new MergeCounter();
        a.Drop(levelA, new Vec3(-0.45f, 0.5f, 0));
        a.Drop(levelB, new Vec3(0.45f, 0.5f, 0));
        // One second is four times the length of a merge, so a wrongly started one would have
        // ended and been counted.
        a.host.RunFor(1f);
        Assert.Equal(0, merges.count);
        Assert.Equal(2, a.holder.currentSoldiers.Count);
    }

    [Theory]
    [InlineData(2, 6, 0f)]     // different levels, dead on top
    [InlineData(6, 6, 0.05f)]  // the same level at the cap, a hair to the right
    public void A_soldier_dropped_onto_one_it_cannot_merge_with_slides_off_instead_of_balancing(int upper, int maxSpawnID, float offset)
    {
        using var a = new ArenaFixture(maxSpawnID);
        var below = a.Drop(6, new Vec3(0, 0.5f, 0));
        // The lower soldier settles first, so the sideways distance measured later comes from the
        // landing.
        a.host.RunFor(0.5f);
        var top = a.Drop(upper, new Vec3(offset, 2.5f, 0));
        a.host.RunFor(3f);
        var d = top.transform.position - below.transform.position;
        Assert.True(MathF.Abs(d.X) > 0.7f, $"still on top: {d}");
        // Dead on top, either side will do; with an offset of 0.05 to the right, the upper soldier
        // must also leave to the right.
        Assert.True(offset == 0f || d.X > 0, "slid the wrong way");
        Assert.Equal(2, a.holder.currentSoldiers.Count);
    }

    [Fact]
    public void A_merged_soldier_landing_on_one_of_its_level_merges_again()
    {
        // The cap of 6 leaves room for both steps: 2 + 2 makes a 3 in the air, which falls on the
        // waiting 3 and makes a 4.
        using var a = new ArenaFixture(maxSpawnID: 6);
        using var merges = new MergeCounter();
        a.Drop(3, new Vec3(0, 0.5f, 0));
        a.Drop(2, new Vec3(-0.45f, 3f, 0)); // they touch at once and are frozen in the air
        a.Drop(2, new Vec3(0.45f, 3f, 0));
        a.host.RunFor(2f);
        Assert.Equal(2, merges.count);
        var last = Assert.Single(a.holder.currentSoldiers);
        Assert.Equal(4, last.Level);
    }

    /// <summary>Soldiers as "level x y" separated by "|"; one placed above the floor is thrown
    /// down as the hand throws. "wait" lets what is there settle for a second first.</summary>
    [Theory]
    [InlineData("drop between two", "2 -0.97 0.5 | 2 0.97 0.5 | wait | 2 0 3", "2 3")]
    [InlineData("landing on a shoulder", "1 0 0.5 | wait | 1 0.65 3", "2")]
    [InlineData("landing on the other shoulder", "1 0 0.5 | wait | 1 -0.8 3", "2")]
    [InlineData("two landing side by side", "1 0 3 | 1 1.2 3 | wait | 1 0.6 3", "1 2")]
    [InlineData("stack of three", "2 0 0.5 | 2 0.05 1.48 | 2 -0.05 2.46", "2 3")]
    [InlineData("resting a hair apart", "1 -0.505 0.5 | 1 0.505 0.5", "2")]
    public void Touching_soldiers_of_one_level_always_merge(string scene, string drops, string expected)
    {
        using var a = new ArenaFixture(maxSpawnID: 6);
        foreach (var drop in drops.Split('|', StringSplitOptions.TrimEntries))
        {
            if (drop == "wait") { a.host.RunFor(1f); continue; }
            // Each drop reads as level, x and y, so "2 0.05 1.48" is a level-2 soldier at x 0.05
            // and height 1.48.
            var n = drop.Split(' ').Select(float.Parse).ToArray();
            var s = a.Drop((int)n[0], new Vec3(n[1], n[2], 0));
            // Soldiers placed on the floor have y 0.5; those above 0.6 get the downward throw.
            if (n[2] > 0.6f) s.rb.velocity = new Vec3(0, -5, 0);
        }
        a.host.RunFor(3f);

        var left = a.holder.currentSoldiers;
        // The levels are sorted before they are joined, so the expected text must be in rising
        // order. Three of level 2 give "2 3": one pair merges and the third has no partner left.
        Assert.True(expected == string.Join(' ', left.Select(s => s.Level).Order()), $"{scene}: {Describe(left)}");
        foreach (var s in left) Assert.True(s.isMergable && !s.rb.isKinematic, $"{scene}: a soldier stays frozen");
        // Two of one level closer than 1.02 count as touching. The limit lies just above the 1.01
        // gap of the "resting a hair apart" scene, which has to merge as well.
        for (int i = 0; i < left.Count; i++)
            for (int k = i + 1; k < left.Count; k++)
                Assert.False(left[i].Level == left[k].Level && Vec3.Distance(left[i].transform.position, left[k].transform.position) < 1.02f,
                    $"{scene}: two level-{left[i].Level} soldiers touch unmerged: {Describe(left)}");
    }

    static string Describe(List<SoldierMerge> soldiers) =>
        string.Join(", ", soldiers.Select(s => $"level {s.Level} at ({s.transform.position.X:F2}, {s.transform.position.Y:F2})"));

    [Fact]
    public void A_pooled_soldier_has_its_look_sizes_and_merge_tweens_reset()
    {
        using var a = new ArenaFixture();
        var left = a.Drop(1, new Vec3(-0.45f, 0.5f, 0));
        a.Drop(1, new Vec3(0.45f, 0.5f, 0));
        // At 0.1 s the merge is under way, so the look values and the tween are caught away from
        // rest; otherwise the reset checked below could pass without having done anything.
        a.host.RunFor(0.1f);
        var m = left.renderers[0].material;
        Assert.Equal(2f, m.GetFloat("_Range"));
        Assert.InRange(m.GetFloat("_Effect"), 0.1f, 0.9f);
        Assert.True(a.world.Tweens.IsTweening(left.gfx));

        // 0.3 s in all, past the end of the merge, so the old soldier is back in the pool. The
        // same clone can be taken again, and whatever is not reset here would show on the next
        // soldier.
        a.host.RunFor(0.2f);
        Assert.False(left.gameObject.activeSelf);
        Assert.Equal(0f, m.GetFloat("_Effect"));
        Assert.Equal(0f, m.GetFloat("_Range"));
        Assert.Equal(Vector4.Zero, m.GetVector("_black_hole"));
        Assert.False(a.world.Tweens.IsTweening(left.gfx));
        Assert.Equal(new Vec3(0, 0.5f, 0), left.gfx.localPosition);
        Assert.Equal(left.startSize, left.transform.localScale);
        Assert.True(left.rb.isKinematic);
    }

    [Fact]
    public void Overlapping_merges_each_keep_pulling_their_own_pair_until_their_own_end()
    {
        using var a = new ArenaFixture();
        using var merges = new MergeCounter();
        a.Drop(1, new Vec3(-2.45f, 0.5f, 0));
        a.Drop(1, new Vec3(-1.55f, 0.5f, 0));
        // The second pair starts 0.15 s after the first, so it still has about that long to go
        // when the first merge ends.
        a.host.RunFor(0.15f);
        var late = a.Drop(1, new Vec3(1.55f, 0.5f, 0));
        a.Drop(1, new Vec3(2.45f, 0.5f, 0));
        a.host.RunUntil(() => merges.count == 1, 30, "the first merge ends");

        Assert.True(a.world.Tweens.IsTweening(late.gfx), "the first merge's end stopped the second one's pull");
        // The late soldier is the left one of its pair, at 1.55 with its partner at 2.45, so being
        // pulled means its X grows.
        float pulled = late.gfx.position.X;
        a.host.Step();
        Assert.True(late.gfx.position.X > pulled, "the second pair is no longer drawn together");
        a.host.RunFor(0.3f);
        Assert.Equal(2, merges.count);
        Assert.Equal(new[] { 2, 2 }, a.holder.currentSoldiers.Select(s => s.Level));
    }

    [Fact]
    public void Merge_ended_during_a_merge_lets_it_finish_and_the_new_soldier_still_falls_mergeable()
    {
        using var a = new ArenaFixture();
        a.Drop(1, new Vec3(-0.45f, 0.5f, 0));
        a.Drop(1, new Vec3(0.45f, 0.5f, 0));
        a.host.RunFor(0.1f);
        // Raised at 0.1 s, in the middle of the merge, which must still run to its end.
        EventManager.OnMergeEnded();
        a.host.RunFor(0.2f);
        var made = Assert.Single(a.holder.currentSoldiers);
        Assert.Equal(2, made.Level);
        Assert.True(made.isMergable);
    }

    [Fact]
    public void In_place_upgrade_swaps_at_once_at_the_same_place()
    {
        using var a = new ArenaFixture();
        using var merges = new MergeCounter();
        var old = a.Drop(4, new Vec3(2, 0.5f, 0));
        a.host.Step();
        // Read after the step, since physics may have moved the soldier from where it was dropped.
        var at = old.transform.position;
        a.control.MergeSoldier(old);
        // No frame is stepped between the call and these checks: the upgrade needs no partner, no
        // waiting and no growing in.
        Assert.Equal(1, merges.count);
        Assert.False(old.gameObject.activeSelf);
        var made = Assert.Single(a.holder.currentSoldiers);
        Assert.Equal(5, made.Level);
        Assert.Equal(at, made.transform.position);
        Assert.Equal(made.startSize, made.transform.localScale);
        // The soldier waiting in the spawner is active too. If it happens to be level 5 it is
        // taken off the count, so the result does not hang on the spawner's choice.
        Assert.Equal(1, a.ActiveSoldiers(5) - (a.spawner.nextSoldier!.GetComponent<SoldierMerge>()!.Level == 5 ? 1 : 0));
    }

    [Theory]
    [InlineData(10, 1.25f)]
    [InlineData(15, 1.5f)]
    public void Later_levels_make_smaller_soldiers(int savedLevel, float divisor)
    {
        using var a = new ArenaFixture(savedLevel: savedLevel);
        a.Drop(1, new Vec3(-0.45f, 0.5f, 0));
        a.Drop(1, new Vec3(0.45f, 0.5f, 0));
        a.host.RunFor(0.3f);
        var made = Assert.Single(a.holder.currentSoldiers);
        // The growth must end at the reduced size: a divisor of 1.25 leaves 0.8 of the start size,
        // 1.5 leaves two thirds.
        Assert.Equal(made.startSize / divisor, made.transform.localScale);
    }

    [Fact]
    public void A_merge_allocates_nothing_once_its_clones_have_been_out_of_the_pool()
    {
        using var a = new ArenaFixture();
        using var merges = new MergeCounter();
        // Each round has to leave the arena empty and the clones back in the pool, or the next
        // round would take fresh clones and allocate for them.
        void DropAPairAndClearUp()
        {
            a.Drop(1, new Vec3(-0.45f, 0.5f, 0));
            a.Drop(1, new Vec3(0.45f, 0.5f, 0));
            a.host.RunFor(0.6f); // merged, and the new soldier has landed
            var made = a.holder.currentSoldiers[0];
            a.holder.currentSoldiers.Clear();
            a.pool.DestroyAPS(made.gameObject);
            a.pool.DestroyAPS(a.pool.SourceObjects[^1].clones[0]); // the effect, which gives itself back in a level
        }
        // a clone's first take wakes it, and its body's first contacts size Jitter's lists
        DropAPairAndClearUp();
        DropAPairAndClearUp();

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        DropAPairAndClearUp();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One merge per round; this shows that the measured round really merged and was not free
        // because nothing happened.
        Assert.Equal(3, merges.count);
    }

    static SoldierMerge FindActive(ArenaFixture a, int level)
    {
        // The pool's sources are in level order from index 0, so level 2 is at index 1.
        var clones = a.pool.SourceObjects[level - 1].clones;
        for (int i = 0; i < clones.Count; i++)
        {
            var s = clones[i].GetComponent<SoldierMerge>()!;
            // The spawner's next soldier is skipped because it is active as well and may have the
            // wanted level.
            if (clones[i].activeInHierarchy && s != a.spawner.nextSoldier?.GetComponent<SoldierMerge>()) return s;
        }
        throw new InvalidOperationException($"no active level-{level} soldier");
    }
}
