/*
 * Checks the ways a tween can stop early: by id, target, object or handle, by destroying its
 * object, or by an exception in its callback. The tests start tweens whose callbacks record
 * completion, step the host so that they are under way, stop some, then run on past the due time
 * to see which callbacks fired. The final running counts show that nothing lingers.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Tests.Engine.Tween;

public sealed class TweenKillTests : TweenFixture
{
    [Fact]
    public void Kill_by_id_target_or_object_stops_without_completing_and_spares_the_rest()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        var tint = b.gameObject.AddComponent<Tint>();
        var completed = new List<string>();
        a.TweenPosition(Vec3.One, 1f).SetId(12).OnComplete(() => completed.Add("a12"));
        b.TweenPosition(Vec3.One, 1f).SetId(12).OnComplete(() => completed.Add("b12"));
        a.TweenScale(2f, 1f).SetId(13).OnComplete(() => completed.Add("a13"));
        tint.TweenAlpha(0f, 1f).OnComplete(() => completed.Add("tint"));
        float f = 0;
        // A getter and setter tween has no object of its own, so SetTarget links it to b and lets
        // a kill by object find it.
        tweens.To(() => f, v => f = v, 1f, 1f).SetTarget(b.gameObject).OnComplete(() => completed.Add("float"));
        var survivor = a.TweenLocalPositionZ(3f, 1f).OnComplete(() => completed.Add("survivor"));
        host.Step();

        Assert.Equal(2, tweens.Kill(12));
        Assert.Equal(1, tweens.Kill(13));
        Assert.True(tweens.IsTweening(b.gameObject));
        Assert.Equal(2, tweens.Kill(b.gameObject)); // the tint's tween and the linked float
        // Nothing of b is left: its position tween went with id 12, the other two with the kill by
        // object.
        Assert.False(tweens.IsTweening(b));
        Assert.True(tweens.IsTweening(a));
        host.RunFor(1f);

        Assert.Equal(new[] { "survivor" }, completed);
        Assert.False(survivor.isActive);
        Assert.Equal(0, tweens.runningCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes()
    {
        var t = NewObject();
        bool done = false;
        // After one frame the tween is still in its 5 s delay, so completing it must skip the
        // delay and all four plays: 1 to 3, back to 1, to 3, back to 1.
        t.TweenScale(3f, 1f).SetDelay(5f).SetLoops(4, LoopType.Yoyo).OnComplete(() => done = true);
        host.Step();
        tweens.Kill(t, complete: true);
        Assert.True(done);
        Assert.Equal(Vec3.One, t.localScale); // an even yoyo ends where it started

        // An endless yoyo has no last play, so Complete settles on the end value, 3.
        var h = t.TweenScale(3f, 1f).SetLoops(-1, LoopType.Yoyo);
        host.Step();
        h.Complete();
        Assert.Equal(new Vec3(3f), t.localScale);
    }

    [Fact]
    public void A_stale_handle_never_touches_the_tween_that_reuses_its_slot()
    {
        var t = NewObject();
        bool oldDone = false, newDone = false;
        var old = t.TweenPositionX(1f, 0.1f).OnComplete(() => oldDone = true);
        old.Kill();
        // Takes the slot that the kill has just freed, while old still refers to it.
        var fresh = t.TweenPositionY(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() => newDone = true);

        // If any of these calls reached fresh, the checks below would show it: a 10 s delay, for
        // one, would hold Y at 0 instead of 0.5 halfway through the 0.1 s.
        old.SetDelay(10f).SetEase(Ease.OutBounce).SetLoops(-1).SetId(12).OnComplete(() => oldDone = true);
        old.Kill();
        old.Complete();
        tweens.Kill(12);
        Assert.False(old.isActive);
        Assert.True(fresh.isActive);
        StepSeconds(0.05f);
        Assert.Equal(0.5f, t.position.Y, 1e-5f);
        StepSeconds(0.05f);
        Assert.True(newDone);
        Assert.False(oldDone);
        // The empty handle must accept chained calls without throwing.
        TweenHandle.None.SetEase(Ease.Linear).Kill();
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_silently_and_inactive_ones_keep_running()
    {
        var gone = NewObject("gone");
        var asleep = NewObject("asleep");
        bool goneDone = false, asleepDone = false;
        gone.TweenPosition(Vec3.One, 0.5f).OnComplete(() => goneDone = true);
        gone.gameObject.AddComponent<Tint>().TweenAlpha(0f, 0.5f).OnComplete(() => goneDone = true);
        asleep.TweenPosition(Vec3.One, 0.5f).OnComplete(() => asleepDone = true);
        // Deactivating does not stop a tween, whereas destroying the object does, and without its
        // completion callback.
        asleep.gameObject.SetActive(false);
        host.Step();
        world.Destroy(gone.gameObject);
        host.RunFor(1f);
        Assert.False(goneDone);
        Assert.True(asleepDone);
        Assert.Equal(Vec3.One, asleep.position);
        Assert.Equal(0, tweens.runningCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_stops_only_its_tween()
    {
        var t = NewObject();
        bool otherDone = false;
        // Disposing the host fails the test on an unexpected error, so this one must be announced
        // first.
        host.Expect(LogLevel.Error, "boom");
        t.TweenPositionX(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        t.TweenPositionY(1f, 0.5f).OnComplete(() => otherDone = true);
        host.RunFor(0.5f);
        Assert.True(otherDone);
        // Exactly one error shows that the tween stopped at its first throw, as otherwise it would
        // log again on later frames.
        Assert.Contains("boom", Assert.Single(host.Errors).Message);
    }
}
