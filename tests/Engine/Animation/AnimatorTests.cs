/*
 * Drives an Animator on a small unit frame by frame and checks which clip plays, when events fire
 * and what pose the transforms hold. The constructor builds a controller with three rules over an
 * idle default, and Unit() puts it on a root with a body and a weapon, named to match the clip
 * paths "body" and "body/weapon". A test sets parameters, advances the host and then reads the
 * animator, the transforms or the recorded calls. Some tests swap in a controller of their own to
 * cover triggers, one-shot clips and event binding.
 */
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Tests.Engine.Animation;

public class AnimatorTests : IDisposable
{
    // frames of 1/64 s keep the playhead exact in binary
    readonly HeadlessHost host = new() { FrameTime = 1f / 64f };
    readonly AnimationClip idle = ProceduralClips.Bob("idle", "body", new Vec3(0, 0.2f, 0), 1f);
    readonly AnimationClip walk = ProceduralClips.Hop("walk", "body", 0.5f, 0.5f);
    /// <summary>
    /// The two events carry different numbers, so the recorded calls show which of them fired.
    /// </summary>
    readonly AnimationClip attack = ProceduralClips.Swing("attack", "body/weapon", new Vec3(0, 0, -90), 1f, 0.25f,
        new AnimationEvent(0.25f, "Attack", 1), new AnimationEvent(0.5f, "Attack", 0));
    readonly AnimatorController controller;

    public AnimatorTests()
    {
        // Rule order matters: attack stands first, so it plays even while Jump or Idle is also
        // true, and several tests leave Idle set and count on that. With no crossfade a new clip's
        // pose applies in full at once, which lets the tests compare exact positions.
        controller = new AnimatorController(idle) { crossfade = 0f }
            .When(attack, ("Attack", true))
            .When(walk, ("Jump", true))
            .When(idle, ("Idle", true));
    }

    public void Dispose() => host.Dispose();

    /// <summary>Takes the animation events the way a unit's weapon controller does.</summary>
    sealed class Strikes : Component
    {
        /// <summary>
        /// World time is recorded rather than the playhead, so the same event one loop later shows
        /// as 1.265625 instead of 0.265625 again.
        /// </summary>
        public readonly List<(double time, int set)> calls = new();
        public void Attack(int set) => calls.Add((world.Time.time, set));
    }

    (Animator animator, Strikes strikes, Transform body) Unit()
    {
        var w = host.World;
        var root = new GameObject("unit", w);
        var body = new GameObject("body", w);
        body.transform.SetParent(root.transform);
        // Clips add their offsets to this rest height: the bob's 0.2 on top of 1 gives the 1.2
        // checked below.
        body.transform.localPosition = new Vec3(0, 1, 0);
        var weapon = new GameObject("weapon", w);
        weapon.transform.SetParent(body.transform);
        var strikes = root.AddComponent<Strikes>();
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        return (animator, strikes, body.transform);
    }

    [Theory]
    [InlineData(true, false, false, "idle")]
    [InlineData(false, true, false, "walk")]
    [InlineData(false, false, true, "attack")]
    [InlineData(false, false, false, "idle")] // no rule: the default clip
    [InlineData(true, true, true, "attack")]  // the first rule that holds wins
    public void Bool_parameters_choose_the_clip(bool idleOn, bool jump, bool attackOn, string expected)
    {
        var (animator, _, _) = Unit();
        animator.SetBool("Idle", idleOn);
        animator.SetBool("Jump", jump);
        animator.SetBool("Attack", attackOn);
        host.Step();
        Assert.Equal(expected, animator.currentClip?.name);
        Assert.Equal(jump, animator.GetBool("Jump"));
    }

    [Fact]
    public void Attack_events_fire_at_their_times_once_per_loop()
    {
        var (animator, strikes, _) = Unit();
        animator.SetBool("Attack", true);
        // Sixteen frames of 1/64 s end exactly on 0.25. The event at that time belongs to the
        // frame that starts there, the seventeenth, which ends at 0.265625.
        host.RunFor(0.25f);
        Assert.Empty(strikes.calls); // the playhead has not passed 0.25 s yet
        host.Step();
        Assert.Equal(new[] { 1 }, strikes.calls.Select(c => c.set));

        // These 112 frames bring the total to 129, or 2.015625 s: two full passes, and short of
        // the third pass's first event at 2.25 s.
        host.RunFor(1.75f);
        Assert.Equal(new[] { 1, 0, 1, 0 }, strikes.calls.Select(c => c.set));
        // each fired on the frame whose advance passed its time: 0.25 s in, 0.5 s in, one loop later
        Assert.Equal(new[] { 0.265625, 0.515625, 1.265625, 1.515625 }, strikes.calls.Select(c => c.time));
    }

    [Fact]
    public void A_one_shot_clip_fires_its_first_and_last_events_once_and_then_holds()
    {
        var calls = new List<int>();
        // The events are given in reverse order of time, yet must fire as 1 and then 2. They sit
        // on the two ends of the clip, where an interval test that leaves out one end would lose
        // an event.
        var shot = new AnimationClip("shot", 0.5f, false, Array.Empty<ClipTrack>(), new[]
        {
            new AnimationEvent(0.5f, calls.Add, 2), new AnimationEvent(0f, calls.Add, 1),
        });
        var (animator, _, _) = Unit();
        animator.controller = new AnimatorController(shot);
        host.Step();
        Assert.Equal(new[] { 1 }, calls);
        // Two seconds are four clip lengths, so a clip that started over would add further calls.
        host.RunFor(2f);
        Assert.Equal(new[] { 1, 2 }, calls);
        Assert.Equal(0.5f, animator.time);
    }

    [Fact]
    public void Disabled_controller_neither_moves_nor_fires_and_restarts_when_enabled()
    {
        var (animator, strikes, body) = Unit();
        animator.SetBool("Attack", true);
        host.RunFor(0.2f);
        animator.enabled = false;
        var weapon = body.Find("weapon")!;
        var pose = weapon.localRotation;
        host.RunFor(2f);
        Assert.Empty(strikes.calls);
        Assert.Equal(pose, weapon.localRotation);

        animator.SetBool("Idle", true); // parameters can still be set while disabled
        animator.enabled = true;
        // Attack is still set and outranks Idle. Had the playhead gone on from 0.2 s, it would
        // have passed the event at 0.25 s well within these 16 frames.
        host.RunFor(0.25f);
        Assert.Empty(strikes.calls); // started again from 0, not from 0.2 s
        host.Step();
        Assert.Single(strikes.calls);
    }

    [Fact]
    public void Clips_move_transforms_from_their_rest_pose_and_give_them_back()
    {
        var (animator, _, body) = Unit();
        animator.SetBool("Idle", true);
        host.RunFor(0.5f); // the bob is at its top half-way through
        Assert.Equal(1.2f, body.localPosition.Y, 4);

        // Idle stays true here; attack takes over because its rule comes first.
        animator.SetBool("Attack", true);
        host.RunFor(0.25f); // the swing strikes at 0.25 s
        var weapon = body.Find("weapon")!;
        Assert.Equal(new Vec3(0, 1, 0), body.localPosition); // the attack clip does not move the body
        // The swing's -90 degrees about Z read back as 270.
        Assert.Equal(270f, weapon.localEulerAngles.Z, 1);

        // a disabled animator holds the swing until told to start a new life on the rest pose
        animator.enabled = false;
        host.Step();
        Assert.Equal(270f, weapon.localEulerAngles.Z, 1);
        animator.ResetPose();
        Assert.Equal(Quat.Identity, weapon.localRotation);
    }

    [Fact]
    public void Crossfade_eases_the_pose_into_the_new_clip()
    {
        // Unit() hands out this same controller object, so the change reaches the animator. xUnit
        // builds a new test class instance for each test, which keeps it out of the others.
        controller.crossfade = 0.25f;
        var (animator, _, body) = Unit();
        animator.SetBool("Idle", true);
        host.RunFor(0.5f);
        animator.SetBool("Idle", false);
        animator.SetBool("Jump", true);
        host.Step();
        Assert.Equal("walk", animator.currentClip!.name);
        // One frame is 1/16 of the 0.25 s fade, so the pose has barely left the bob's 1.2.
        Assert.InRange(body.localPosition.Y, 1.15f, 1.2f); // still near the bob's top, not snapped to the hop
        host.RunFor(0.25f);
        // The fade has run out by now, so the height is the rest height plus the hop's own offset,
        // with nothing left of the bob.
        Assert.Equal(1f + walk.Tracks[0].Sample(animator.time).Y, body.localPosition.Y, 4);
    }

    [Fact]
    public void Trigger_plays_its_clip_once_and_is_used_up()
    {
        var wave = ProceduralClips.Pulse("wave", "body", new Vec3(1.5f), 0.5f);
        var ctl = new AnimatorController(idle) { crossfade = 0f }.OnTrigger("Release", wave);
        var (animator, _, _) = Unit();
        animator.controller = ctl;

        // Set and taken back before a step, the trigger must leave no trace.
        animator.SetTrigger("Release");
        animator.ResetTrigger("Release");
        host.Step();
        Assert.Equal("idle", animator.currentClip!.name);

        animator.SetTrigger("Release");
        host.Step();
        Assert.Equal("wave", animator.currentClip!.name);
        // At most 30 frames have run since the trigger, about 0.47 s of the 0.5 s clip. The 0.1 s
        // that follow carry it past the end, and the controller falls back to idle.
        host.RunFor(0.45f);
        Assert.Equal("wave", animator.currentClip!.name); // a looping clip begun by a trigger holds for one pass
        host.RunFor(0.1f);
        Assert.Equal("idle", animator.currentClip!.name);
    }

    [Fact]
    public void An_event_that_deactivates_units_stops_them_cleanly()
    {
        var dying = new List<GameObject>();
        // The first unit to reach 0.1 s switches off all four, itself included, while the
        // animators are still being advanced. The list is filled after the clip is made, which
        // works because the lambda reads it when the event fires.
        var die = new AnimationClip("die", 0.5f, true, Array.Empty<ClipTrack>(),
            new[] { new AnimationEvent(0.1f, _ => { foreach (var go in dying) go.SetActive(false); }) });
        var ctl = new AnimatorController(die);
        var animators = new List<Animator>();
        for (int i = 0; i < 4; i++)
        {
            var (a, _, _) = Unit();
            a.controller = ctl;
            animators.Add(a);
            dying.Add(a.gameObject);
        }
        // Created last and playing idle, this one must keep advancing although the animators
        // before it drop out in mid-pass.
        var survivor = Unit().animator;
        host.RunFor(0.2f);
        Assert.Equal(1, host.World.Animation.animatorCount);
        Assert.True(survivor.time > 0.15f);
        Assert.Empty(host.Errors);
    }

    // receivers of a named event: by int, bare, an override reached through its base, and ones that don't count
    class Hand : Component
    {
        /// <summary>
        /// Room for four calls keeps the list from growing while allocations are measured below:
        /// the first unit adds two calls in its first pass and two more in its second, which runs
        /// during the measurement.
        /// </summary>
        public readonly List<(string, int)> calls = new(4);
        public virtual void Strike() => calls.Add(("hand", 0));
    }
    sealed class Claw : Hand
    {
        public override void Strike() => calls.Add(("claw", 0));
        public void Grab(int set) => calls.Add(("grab", set));
        public void Grab() => calls.Add(("grab", -1)); // the int overload wins
    }
    sealed class Decoy : Component
    {
        public int Strike() => 1; // returns something: not a receiver
        public int Grab(int set) => set;
    }

    [Fact]
    public void Named_events_reach_every_component_with_a_matching_method_and_pooled_copies_bind_for_free()
    {
        var clip = new AnimationClip("strike", 1f, true, Array.Empty<ClipTrack>(),
            new[] { new AnimationEvent(0.25f, "Strike"), new AnimationEvent(0.5f, "Grab", 3), new AnimationEvent(0.75f, "Nobody") });
        host.Expect(LogLevel.Warning, "no receiver for animation event 'Nobody'");
        // Each call makes a new controller around the same clip, so what a second unit shares with
        // the first is the clip and the component types.
        Claw Make()
        {
            var (animator, _, _) = Unit();
            animator.gameObject.AddComponent<Decoy>();
            var claw = animator.gameObject.AddComponent<Claw>();
            animator.controller = new AnimatorController(clip);
            return claw;
        }
        var first = Make();
        host.RunFor(1f);
        Assert.Equal(new[] { ("claw", 0), ("grab", 3) }, first.calls);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning)); // "Nobody": once per animator, not per loop

        // a copy's first pass of each event allocates nothing once its types have been bound
        var second = Make();
        // This step takes the new unit through its start-up, so that work stays out of the
        // measurement.
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Long enough to pass the events at 0.25 and 0.5 s, but short of 0.75 s, where "Nobody"
        // would make the second unit log a warning and so allocate.
        host.RunFor(0.7f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { ("claw", 0), ("grab", 3) }, second.calls);
    }

    [Fact]
    public void Unknown_names_are_reported_once()
    {
        // The misspelt name is set twice and must warn once; with the trigger warning that makes
        // the two counted below.
        host.Expect(LogLevel.Warning, "no bool parameter 'Atack'");
        host.Expect(LogLevel.Warning, "no trigger 'Attack'");
        var (animator, _, _) = Unit();
        animator.SetBool("Atack", true);
        animator.SetBool("Atack", true);
        animator.SetTrigger("Attack"); // a bool, not a trigger
        Assert.Equal(2, host.Log.Count(LogLevel.Warning));
        Assert.False(animator.GetBool("Atack"));
    }
}
