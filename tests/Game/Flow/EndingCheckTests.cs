/*
 * Tests the limit line that ends the merge phase once soldiers have stayed in it long enough. Make
 * builds an arena with a trigger band; a test then drops soldiers or calls the line directly, lets
 * time run and counts through Ends how often the static MergeEnded event was raised. Most timing
 * checks come in pairs, one just before the expected moment and one just after.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Arena;

namespace MergeSiege.Tests.Game.Flow;

public class EndingCheckTests
{
    /// <summary>
    /// Counts MergeEnded for one test. The handler is kept in a field so that Dispose removes the
    /// very delegate the constructor added; otherwise it would stay on the static event after the
    /// test.
    /// </summary>
    sealed class Ends : IDisposable
    {
        public int count;
        readonly Action handler;
        public Ends() { handler = () => count++; EventManager.MergeEnded += handler; }
        public void Dispose() => EventManager.MergeEnded -= handler;
    }

    // a trigger band from y 0 to 2 across the arena floor
    static (ArenaFixture a, EndingCheck line) Make(float countdownSeconds = 3f)
    {
        var a = new ArenaFixture();
        // At 0.02 s a frame, the default countdown of 3 s takes 150 frames.
        a.host.FrameTime = 0.02f;
        var go = new GameObject("limit line", a.world);
        go.transform.position = new Vec3(0, 1, 0);
        go.AddComponent(new BoxCollider { size = new Vec3(20, 2, 4), isTrigger = true });
        var sprite = go.AddComponent(new SpriteRenderer { color = new Rgba(1, 0.2f, 0.2f, 0.8f) });
        var canvas = UIBuilder.Canvas(a.world, "count");
        var holder = UIBuilder.Element(canvas.transform, "holder", new Vec2(100, 100));
        // The count starts at zero scale, so the power-up test can tell that it has grown to full
        // size.
        holder.transform.localScale = Vec3.Zero;
        var text = UIBuilder.Label(holder.transform, "n", new Vec2(100, 100), "", 50);
        var line = go.AddComponent(new EndingCheck
        {
            unitHolder = a.holder, countdownSeconds = countdownSeconds, sprite = sprite, countText = text,
            closedColor = new Rgba(0.2f, 0.4f, 1f),
        });
        a.host.Step();
        return (a, line);
    }

    [Fact]
    public void A_soldier_that_falls_through_and_out_below_raises_nothing()
    {
        var (a, line) = Make();
        using var _ = a;
        using var ends = new Ends();
        // Lifts the band to y 5 to 7, so a soldier dropped from 8 falls in at the top and out at
        // the bottom with room to spare above the floor.
        line.transform.position = new Vec3(0, 6, 0);
        var s = a.Drop(1, new Vec3(0, 8, 0));
        a.host.RunUntil(() => line.collidedSoldiers.Count == 1, 200, "entering the band");
        a.host.RunUntil(() => line.collidedSoldiers.Count == 0, 200, "leaving the band");
        // Longer than the 3 s countdown, so one left running after the soldier had gone would have
        // ended the phase by now.
        a.host.RunFor(5f);
        Assert.Equal(0, ends.count);
        Assert.True(s.transform.position.Y < 5f);
    }

    [Fact]
    public void Every_throw_falls_through_the_band_and_its_countdown_allocates_nothing_after_the_first()
    {
        var (a, line) = Make();
        using var _ = a;
        using var ends = new Ends();
        line.transform.position = new Vec3(0, 6, 0);
        int counted = 0;
        // One whole throw: down from y 8 at a starting speed of 5 for 100 frames, or 2 s. The
        // soldier then leaves the roster and returns to the pool, so the next fall can use the
        // clone again.
        void FallThrough()
        {
            var s = a.Drop(1, new Vec3(0, 8, 0));
            s.rb.velocity = new Vec3(0, -5, 0);
            for (int i = 0; i < 100; i++)
            {
                a.host.Step();
                if (line.collidedSoldiers.Count > 0) counted++;
            }
            a.holder.currentSoldiers.Remove(s);
            a.pool.DestroyAPS(s.gameObject);
        }
        FallThrough(); // the first countdown is made here, and the clone woken

        // Read after the first fall, so its one-time allocations stay out of the difference. The
        // counter covers this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        FallThrough();
        FallThrough();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The tally covers the first fall and the two measured ones, 300 frames together.
        Assert.InRange(counted, 3, 150); // each fall was counted, and none stayed
        Assert.Empty(line.collidedSoldiers);
        Assert.Equal(0, ends.count);
    }

    [Fact]
    public void Soldiers_resting_past_the_line_end_the_merge_phase_once_after_the_countdown_and_it_fades()
    {
        var (a, line) = Make(3f);
        using var _ = a;
        using var ends = new Ends();
        // At y 0.5 the soldier lies inside the band, and the next one lands four units away, which
        // keeps two of the same kind from meeting and merging.
        a.Drop(1, new Vec3(-2, 0.5f, 0));
        a.host.Step();
        a.Drop(1, new Vec3(2, 0.5f, 0)); // a second routine, started a frame later
        // The check at 2.9 s is just short of the countdown and the one 0.2 s later just past it,
        // so the end must fall between them.
        a.host.RunFor(2.9f);
        Assert.Equal(0, ends.count);
        Assert.False(a.holder.combatBegan);
        a.host.RunFor(0.2f);
        Assert.Equal(1, ends.count);
        Assert.True(a.holder.combatBegan);
        Assert.True(line.ended);
        a.host.RunFor(0.26f);
        Assert.Equal(0f, line.sprite.color.a, 3);
        // Gives the second soldier's routine time to finish too; the event must still have been
        // raised only once.
        a.host.RunFor(2f);
        Assert.Equal(1, ends.count);
    }

    [Fact]
    public void The_count_restarts_from_zero_after_the_band_was_empty()
    {
        var (a, line) = Make(1f);
        using var _ = a;
        using var ends = new Ends();
        var one = a.Drop(3, new Vec3(15, 0.5f, 0)); // outside the band: counted by hand
        var two = a.Drop(4, new Vec3(-15, 0.5f, 0));
        line.StartCountdown(one);
        a.host.RunFor(0.6f);
        a.pool.DestroyAPS(one.gameObject); // merged away: dropped on the next frame
        a.host.RunFor(0.1f);
        // The first count had reached about 0.6 of its 1 s when the band emptied. Carried over, it
        // would end some 0.4 s from here; restarted, it is still running at 0.9 s and done by 1.05
        // s.
        line.StartCountdown(two);
        a.host.RunFor(0.9f);
        Assert.Equal(0, ends.count);
        a.host.RunFor(0.15f);
        Assert.Equal(1, ends.count);
    }

    [Fact]
    public void The_limit_power_up_pauses_five_seconds_with_a_visible_count()
    {
        var (a, line) = Make(3f);
        using var _ = a;
        using var ends = new Ends();
        var s = a.Drop(1, new Vec3(0, 0.5f, 0));
        a.host.RunFor(2f);
        line.PowerUpFade();
        Assert.Equal("5", line.countText!.text);
        a.host.RunFor(0.15f);
        Assert.Equal(Vec3.One, line.countText.transform.parent!.localScale);
        a.host.RunFor(1f);
        // About 1.15 s of the five have passed, so 4 is showing; three seconds later it is 1.
        Assert.Equal("4", line.countText.text);
        a.host.RunFor(3f);
        Assert.Equal("1", line.countText.text);
        Assert.True(line.limitPowerUp);
        a.host.RunFor(0.9f); // the count ends at 7 s
        Assert.False(line.limitPowerUp);
        Assert.Equal(0, ends.count);
        // Two of the three seconds had gone before the pause, so one is left after it ends at 7 s,
        // and the phase should end at 8 s. This check stands at about 7.9 s and the next at 8.2 s;
        // a restarted countdown would take until 10 s.
        a.host.RunFor(0.85f);
        Assert.Equal(0, ends.count);
        a.host.RunFor(0.3f);
        Assert.Equal(1, ends.count);
        Assert.True(s.gameObject.activeSelf);
    }

    [Fact]
    public void After_the_phase_ended_nothing_starts_or_flashes()
    {
        var (a, line) = Make(1f);
        using var _ = a;
        using var ends = new Ends();
        var s = a.Drop(1, new Vec3(0, 0.5f, 0));
        a.host.RunFor(0.5f);
        EventManager.OnMergeEnded(); // the start button
        a.host.RunFor(1f);
        // The soldier's own countdown of 1 s would have run out by now, so a count of one means
        // that only the call above raised the event.
        Assert.Equal(1, ends.count);
        line.PowerUpFade();
        Assert.False(line.limitPowerUp);
        Assert.Equal("", line.countText!.text);
        // Emptied by hand, so that a soldier left from before the end cannot pass for one added by
        // the next call.
        line.collidedSoldiers.Clear();
        line.StartCountdown(s);
        Assert.Empty(line.collidedSoldiers);
    }

    [Fact]
    public void A_soldier_leaving_upwards_stays_counted()
    {
        var (a, line) = Make();
        using var _ = a;
        var s = a.Drop(1, new Vec3(8, 5, 0));
        line.StartCountdown(s);
        // At y 5 the soldier is above the line, so the removal is refused; at 0.2 it is below and
        // the same call takes it out. No frame runs between the two calls, so the height set by
        // hand is the one that is judged.
        line.RemoveSoldier(s);
        Assert.Single(line.collidedSoldiers);
        s.transform.position = new Vec3(8, 0.2f, 0);
        line.RemoveSoldier(s);
        Assert.Empty(line.collidedSoldiers);
    }
}
