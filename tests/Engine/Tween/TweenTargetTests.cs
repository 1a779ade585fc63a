/*
 * Checks what tweens write to their targets: scale, rotation, single axes, colour, plain
 * variables, jumps and shakes. The tests mostly use linear easing, so that the value at half time
 * can be worked out by hand, and then require the end value to be met, in most cases exactly.
 * Values along the way are sampled either by stepping part of the duration or from an OnUpdate
 * callback, which sees the target after the tween has written it.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Tests.Engine.Tween;

public sealed class TweenTargetTests : TweenFixture
{
    [Fact]
    public void Out_back_scale_overshoots_then_lands_exactly_on_its_target()
    {
        var t = NewObject();
        t.localScale = Vec3.Zero;
        float peak = 0;
        t.TweenScale(new Vec3(0.8f), 0.3f).SetEase(Ease.OutBack).OnUpdate(() => peak = MathF.Max(peak, t.localScale.X));
        host.RunFor(0.5f);
        // The peak must pass 0.84, five percent above the target, to prove a real overshoot.
        Assert.True(peak > 0.8f * 1.05f, $"peak {peak}");
        Assert.Equal(new Vec3(0.8f), t.localScale);
    }

    /// <summary>
    /// The rows give start, end and halfway angles. From 350 to 10 the turn is +20 and passes 0;
    /// from 0 to -180 halfway is -90, the same as 270; 820 is 100 after two full turns, so from 90
    /// the turn is only +10 and passes 95.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]      // across zero, not back through 180
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, -180f, 270f)]    // a half turn goes the way it is asked (the tipping gate)
    [InlineData(0f, 180f, 90f)]
    [InlineData(90f, 720f + 100f, 95f)]
    public void Rotation_turns_each_axis_the_shortest_way(float startZ, float endZ, float midZ)
    {
        var parent = NewObject("parent");
        // The turned parent makes local and world angles differ, so a tween that mixed them up
        // would miss its target.
        parent.localEulerAngles = new Vec3(0, 0, 30);
        var t = NewObject();
        t.SetParent(parent, worldPositionStays: false);
        t.localEulerAngles = new Vec3(0, 0, startZ);
        t.TweenLocalRotation(new Vec3(0, 0, endZ), 1f).SetEase(Ease.Linear);

        StepSeconds(0.5f);
        // Compares through the angle difference because the same direction may be read back as 0
        // or as nearly 360.
        Assert.Equal(0f, MathUtil.DeltaAngle(midZ, t.localEulerAngles.Z), 1e-2f);
        StepSeconds(0.5f);
        Assert.Equal(0f, MathUtil.DeltaAngle(endZ, t.localEulerAngles.Z), 1e-2f);

        t.TweenRotation(new Vec3(0, 0, 0), 1f).SetEase(Ease.Linear); // world rotation, through the parent's 30
        host.RunFor(1f);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, t.eulerAngles.Z), 1e-2f);
    }

    [Fact]
    public void Axis_tweens_leave_the_other_axes_to_whoever_else_moves_them()
    {
        var parent = NewObject("parent", new Vec3(10, 0, 0));
        var t = NewObject("child");
        t.SetParent(parent, worldPositionStays: false);
        t.TweenPositionY(-6f, 1f).SetEase(Ease.Linear);
        t.TweenLocalPositionX(2f, 1f).SetEase(Ease.Linear);
        StepSeconds(0.5f);
        // Z is written from outside in mid-tween. A tween that stored and rewrote the whole vector
        // would undo it.
        t.localPosition = t.localPosition with { Z = 5f };
        StepSeconds(0.5f);
        // X is the parent's 10 plus the local 2, Y is the world target, and Z is the outside
        // write.
        Assert.Equal(new Vec3(12, -6, 5), t.position);
    }

    [Fact]
    public void Alpha_tween_keeps_the_colour_and_colour_tween_blends_all_four()
    {
        var tint = NewObject().gameObject.AddComponent<Tint>();
        tint.color = new Rgba(1, 0, 0, 1);
        tint.TweenAlpha(0f, 0.25f).SetEase(Ease.Linear);
        StepSeconds(0.125f);
        Assert.Equal(new Rgba(1, 0, 0, 0.5f), tint.color);
        StepSeconds(0.125f);
        Assert.Equal(new Rgba(1, 0, 0, 0), tint.color);

        tint.TweenColor(new Rgba(0, 1, 0, 1), 1f).SetEase(Ease.Linear);
        StepSeconds(0.5f);
        // The blend starts from the faded red (1, 0, 0, 0), so halfway to opaque green all but
        // blue are at 0.5.
        Assert.Equal(new Rgba(0.5f, 0.5f, 0, 0.5f), tint.color);
    }

    [Fact]
    public void Vector_getter_setter_tween_lands_on_its_end()
    {
        Vec3 v = Vec3.One;
        tweens.To(() => v, x => v = x, new Vec3(1, 2, 3), 0.2f).SetEase(Ease.InOutSine);
        host.RunFor(0.2f);
        Assert.Equal(new Vec3(1, 2, 3), v);
    }

    [Fact]
    public void Jump_flies_linearly_across_peaks_near_its_power_and_lands_exactly()
    {
        var t = NewObject(position: new Vec3(0, 1, 0));
        var end = new Vec3(4, 1.25f, 0);
        float peak = float.MinValue, xAtHalf = 0;
        int frames = 0;
        // The 0.5 s flight takes 30 frames of 1/60 s, so the 15th update falls at half time.
        t.TweenJump(end, power: 2f, jumps: 1, duration: 0.5f).SetEase(Ease.Linear)
            .OnUpdate(() => { peak = MathF.Max(peak, t.position.Y); if (++frames == 15) xAtHalf = t.position.X; });
        host.RunFor(0.5f);
        Assert.Equal(end, t.position);
        Assert.Equal(2f, xAtHalf, 1e-3f);
        // The straight line from 1 to 1.25 is at 1.125 halfway, so the peak should be near 3.125.
        Assert.InRange(peak - 1.125f, 1.95f, 2.05f); // above the straight line at mid-flight

        // two hops touch the straight line again halfway
        t.position = Vec3.Zero;
        float yAtHalf = -1;
        frames = 0;
        // Each hop lasts 0.25 s, so frame 15 is the landing between them.
        t.TweenJump(new Vec3(4, 0, 0), 1f, 2, 0.5f).SetEase(Ease.Linear).OnUpdate(() => { if (++frames == 15) yAtHalf = t.position.Y; });
        host.RunFor(0.5f);
        Assert.Equal(0f, yAtHalf, 1e-3f);
    }

    [Fact]
    public void Shake_swings_less_and_less_and_returns_exactly_to_its_start()
    {
        Vec3[] Run(ulong seed)
        {
            // Each run gets its own host, so the seed alone decides the path and earlier runs
            // cannot shift the random sequence.
            using var h = new MergeSiege.Engine.Hosting.HeadlessHost(seed);
            var cam = new GameObject("camera", h.World).transform;
            cam.position = new Vec3(0, 0, -10);
            var path = new List<Vec3>();
            cam.ShakePosition(1f, strength: 1f, vibrato: 10, randomness: 30f, fadeOut: true).SetEase(Ease.Linear)
                .OnUpdate(() => path.Add(cam.position - new Vec3(0, 0, -10)));
            h.RunFor(1f);
            Assert.Equal(new Vec3(0, 0, -10), cam.position);
            return path.ToArray();
        }

        var a = Run(3);
        Assert.Equal(a, Run(3));
        Assert.NotEqual(a, Run(4));
        // Finds the greatest distance from the start over entries from (inclusive) to to
        // (exclusive). Entry i is recorded on frame i + 1, so entry 41 belongs to frame 42, at 0.7
        // s.
        float Largest(int from, int to) { float m = 0; for (int i = from; i < to; i++) m = MathF.Max(m, a[i].Length()); return m; }
        Assert.InRange(Largest(0, 20), 0.8f, 1.0001f);
        Assert.InRange(Largest(41, 60), 0f, 0.4001f); // from 0.7 s on the legs head for offsets of at most 0.4
        Assert.All(a, p => Assert.Equal(0f, p.Z));
    }
}
