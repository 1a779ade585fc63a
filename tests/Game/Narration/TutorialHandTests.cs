/*
 * Drives TutorialHand with a simulated pointer and watches which of its pictures is shown. The
 * hold picture stays until the first press that counts, the release picture follows it, and
 * letting go hides that one too. Frames are stepped singly around the press, because the change is
 * spread over several of them.
 */
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Narration;

namespace MergeSiege.Tests.Game.Narration;

public class TutorialHandTests
{
    [Fact]
    public void The_throw_hand_follows_the_first_press_after_a_second_and_the_release_after_it()
    {
        using var host = new HeadlessHost { FrameTime = 0.01f };
        var w = host.World;
        // This clip has no tracks and serves as the resting state, so finding drag as the current
        // clip later proves that a trigger was fired.
        var still = new AnimationClip("still", 1f, true, Array.Empty<ClipTrack>());
        var drag = ProceduralClips.Bob("drag", "", new Vec3(1, 0, 0), 1f);
        Animator Picture(string name, Transform? parent = null)
        {
            var go = new GameObject(name, w);
            if (parent != null) go.transform.SetParent(parent, false);
            return go.AddComponent(new Animator { controller = new AnimatorController(still).OnTrigger("Release", drag).OnTrigger("Merge", drag) });
        }
        var hold = Picture("Hold");
        var release = Picture("Release");
        // Hidden from the start, so that seeing it active later means the hand switched it on.
        release.gameObject.SetActive(false);
        var hand = new GameObject("Hand", w).AddComponent(new TutorialHand
        {
            unitHolder = new UnitHolder(), hold = hold.transform, release = release.transform,
            merge = Picture("Merge", new GameObject("MergeHand", w).transform).transform, releaseAnim = release, mergeAnim = hold,
        });
        host.Step();
        hand.StartTutorial();

        host.RunFor(0.5f);
        host.Tap(Vec2.Zero); // too early: the hand waits a second first
        host.RunFor(0.6f);
        Assert.True(hold.gameObject.activeSelf);

        // The press takes three frames to play out: the first hides the hold picture, the second
        // shows the release picture, and by the third its animator has changed clip.
        host.PointerDown(Vec2.Zero);
        host.Step();
        Assert.False(hold.gameObject.activeSelf);
        Assert.False(release.gameObject.activeSelf);
        host.Step();
        Assert.True(release.gameObject.activeSelf);
        host.Step();
        Assert.Same(drag, release.currentClip); // the "Release" trigger started its clip
        host.RunFor(0.5f);
        host.PointerUp(Vec2.Zero);
        host.Step();
        Assert.False(release.gameObject.activeSelf);
    }
}
