/*
 * Checks when tweens start, advance, loop and finish: delays, creation order, float rounding, loop
 * types, unscaled time and speed-based durations. The tests step an exact amount of time, often to
 * just before a tween is due and then onto it, so both an early and a late finish would fail.
 * StepSeconds may split a long stretch into several frames, so the results must not depend on how
 * the time is cut up.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Tests.Engine.Tween;

public sealed class TweenTimingTests : TweenFixture
{
    [Fact]
    public void Delay_counts_down_in_uneven_chunks_and_the_start_value_is_read_when_it_ends()
    {
        float value = 0;
        tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        StepSeconds(0.25f);
        Assert.Equal(0f, value);
        value = 2f; // changed while waiting: the tween must start from here
        // The total is now 0.55 s, so the delay ended 0.05 s ago. That leftover must count towards
        // the tween: 2 plus 0.05 of the remaining 8 is 2.4.
        StepSeconds(0.30f);
        Assert.Equal(2f + 8f * 0.05f, value, 1e-4f);
        StepSeconds(0.95f);
        Assert.Equal(10f, value);
        Assert.Equal(0, tweens.runningCount);
    }

    [Fact]
    public void A_tween_created_before_the_tween_phase_advances_that_frame_and_one_created_in_a_callback_the_next()
    {
        var t = NewObject();
        // Starts at a value the tween cannot produce, so the check below fails if the callback
        // never runs.
        Vec3 chainedAfterFirstFrame = new(-1);
        t.TweenPositionX(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            t.TweenPositionY(1f, 0.1f).SetEase(Ease.Linear);
            chainedAfterFirstFrame = t.position;
        });

        StepSeconds(0.05f);
        Assert.Equal(0.5f, t.position.X, 1e-5f);
        // X completes in this step and its callback creates the Y tween, which must wait for the
        // next frame even though the tween phase is still running.
        StepSeconds(0.05f);
        Assert.Equal(new Vec3(1, 0, 0), chainedAfterFirstFrame);
        Assert.Equal(0f, t.position.Y); // the chained tween has not moved yet
        StepSeconds(0.05f);
        Assert.Equal(0.5f, t.position.Y, 1e-5f);
    }

    [Fact]
    public void Tweens_due_on_the_same_frame_complete_in_the_order_they_were_made_even_in_reused_slots()
    {
        var t = NewObject();
        var order = new List<string>();
        t.TweenScale(2f, 0.2f).OnComplete(() => order.Add("a"));
        var b = t.TweenPositionX(1f, 0.2f).OnComplete(() => order.Add("b"));
        t.TweenPositionY(1f, 0.2f).OnComplete(() => order.Add("c"));
        // Frees the middle slot, so order by slot would give a, d, c, while order of creation
        // gives a, c, d.
        b.Kill();
        t.TweenPositionZ(1f, 0.2f).OnComplete(() => order.Add("d")); // takes b's slot
        StepSeconds(0.2f);
        Assert.Equal(new[] { "a", "c", "d" }, order);
    }

    [Fact]
    public void Round_durations_finish_on_the_frame_they_are_due_despite_float_sums()
    {
        var t = NewObject();
        bool done = false;
        t.TweenPositionX(1f, 0.1f).OnComplete(() => done = true);
        // Six frames of 1/60 s make 0.1 s, but the float sum can land a hair short. Without some
        // tolerance the tween would need a seventh frame.
        host.FrameTime = 1f / 60f;
        host.Step(5);
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    /// <summary>
    /// A yoyo with an even number of plays ends back at its start, 0, and with an odd number at its
    /// end, 1. With Restart the plays all run forwards, so the last one ends at 1.
    /// </summary>
    [Theory]
    [InlineData(8, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Restart, 1f)]
    public void Loops_end_on_the_value_their_last_play_ends_on(int loops, LoopType type, float expectedAlpha)
    {
        var tint = NewObject().gameObject.AddComponent<Tint>();
        tint.color = Rgba.White.WithAlpha(0f);
        bool done = false;
        tint.TweenColor(Rgba.White, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done = true);

        // Stops 0.05 s before the last play ends: at 3.95 s of 4 s for eight plays, at 1.45 s of
        // 1.5 s for three.
        StepSeconds(0.5f * loops - 0.05f);
        Assert.False(done);
        StepSeconds(0.05f);
        Assert.True(done);
        Assert.Equal(expectedAlpha, tint.color.a);
    }

    [Fact]
    public void Yoyo_reaches_the_end_value_at_each_turn_and_forever_loops_never_complete()
    {
        var t = NewObject();
        float max = 0;
        t.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => max = MathF.Max(max, t.localScale.X));
        StepSeconds(0.5f);
        Assert.Equal(2f, t.localScale.X, 1e-5f);
        // Halfway through the return play, so the scale is halfway from 2 back to 1.
        StepSeconds(0.25f);
        Assert.Equal(1.5f, t.localScale.X, 1e-4f);
        // Another 40 s is 80 more plays. The tween must still be running, and the scale must never
        // have passed 2.
        for (int i = 0; i < 400; i++) StepSeconds(0.1f);
        Assert.Equal(1, tweens.runningCount);
        Assert.InRange(max, 1.99f, 2f);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_stops_the_others()
    {
        float scaled = 0, unscaled = 0;
        tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaledTime().SetDelay(0.25f);
        // Set after the tweens were created, so the scale has to be read while they run.
        world.Time.timeScale = 0f;
        StepSeconds(0.5f);
        Assert.Equal(0f, scaled);
        // Half a second of real time less the 0.25 s delay leaves a quarter of the 1 s tween, so
        // the delay ignores the time scale too.
        Assert.Equal(0.25f, unscaled, 1e-5f);
    }

    [Fact]
    public void Speed_based_duration_is_the_distance_at_start_over_the_speed()
    {
        var t = NewObject(position: new Vec3(0, 0, 0));
        float bar = 0.25f;
        tweens.To(() => bar, v => bar = v, 1f, 2f).SetSpeedBased().SetEase(Ease.Linear);
        // With SetSpeedBased the number is units per second, not a duration. The distance is the
        // straight line, 5 for (3, 4, 0), and not the sum of the axes.
        t.TweenPosition(new Vec3(3, 4, 0), 0.4f).SetSpeedBased().SetEase(Ease.Linear).SetId(12);

        StepSeconds(0.25f);
        Assert.Equal(0.75f, bar, 1e-5f);   // 0.75 to cover at 2 per second: 0.375 s
        StepSeconds(0.125f);
        Assert.Equal(1f, bar);
        // The first 0.375 s has already passed for this tween as well. Stopping 0.01 s early shows
        // that it does not finish ahead of time.
        StepSeconds(12.5f - 0.375f - 0.01f); // 5 units at 0.4 per second
        Assert.Equal(1, tweens.runningCount);
        StepSeconds(0.01f);
        Assert.Equal(new Vec3(3, 4, 0), t.position);
    }
}
