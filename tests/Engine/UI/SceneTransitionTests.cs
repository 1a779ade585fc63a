/*
 * Checks the covered change of scene in headless worlds: the overlay fades in, the load happens
 * beneath it, and the overlay fades out and stops catching the pointer. The first test follows one
 * transition along its timeline. The second steps two worlds side by side to show that starting at
 * full cover matches an ordinary transition from its load onwards. Both probe the overlay through
 * a raycast at the screen's centre.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;

namespace MergeSiege.Tests.Engine.UI;

public class SceneTransitionTests
{
    [Fact]
    public void Fades_out_loads_under_full_cover_fades_in_and_survives_the_load()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.05f;
        host.World.Scenes.Register(0, "town", w => new GameObject("town", w));
        host.World.Scenes.Register(1, "level", w => new GameObject("level", w));
        host.LoadScene(0);

        Assert.True(SceneTransition.Load(host.World, 1));
        Assert.False(SceneTransition.Load(host.World, 0)); // one at a time
        var transition = SceneTransition.Of(host.World);

        // Five frames of 0.05 s reach half cover, so full cover comes at about 0.5 s and the old
        // scene is still active.
        host.RunFor(0.25f);
        Assert.Equal(0, host.World.Scenes.activeSceneIndex);
        Assert.Equal(0.5f, transition.coverage, 2);
        Assert.NotEmpty(HitsAtCentre(host.World));          // the overlay swallows the pointer

        // Now 0.55 s in: just past full cover, with the new scene loaded and the fade back barely
        // begun.
        host.RunFor(0.30f);
        Assert.Equal(1, host.World.Scenes.activeSceneIndex);
        Assert.True(transition.coverage > 0.8f);

        host.RunFor(0.5f);
        Assert.False(transition.isTransitioning);
        Assert.Equal(0, transition.coverage);
        Assert.Empty(HitsAtCentre(host.World));
        Assert.Same(transition, SceneTransition.Of(host.World));
        Assert.True(SceneTransition.Load(host.World, 0));
    }

    [Fact]
    public void A_load_under_cover_goes_on_frame_by_frame_as_a_transition_from_the_frame_it_loads()
    {
        using var faded = new HeadlessHost();
        using var covered = new HeadlessHost();
        foreach (var host in new[] { faded, covered })
        {
            host.World.Scenes.Register(0, "town", w => new GameObject("town", w));
            host.World.Scenes.Register(1, "level", w => new GameObject("level", w));
        }
        faded.LoadScene(0);
        SceneTransition.Load(faded.World, 1);
        while (faded.World.Scenes.pendingLoad == null) faded.Step();
        Assert.True(SceneTransition.Of(faded.World).covering);

        // The faded world stopped with its load pending but not yet carried out, so both worlds
        // perform the load in the loop's first step.
        SceneTransition.LoadCovered(covered.World, 1); // a fresh world, as a replay's
        var a = SceneTransition.Of(faded.World);
        var b = SceneTransition.Of(covered.World);
        for (int frame = 0; frame < 40; frame++)
        {
            faded.Step();
            covered.Step();
            // The frame number sits in both tuples only so that a mismatch names its frame.
            Assert.Equal((frame, 1, a.coverage, a.isTransitioning, HitsAtCentre(faded.World).Count),
                (frame, covered.World.Scenes.activeSceneIndex, b.coverage, b.isTransitioning, HitsAtCentre(covered.World).Count));
        }
        Assert.False(b.isTransitioning);
    }

    static List<UIHit> HitsAtCentre(World world)
    {
        var hits = new List<UIHit>();
        UIHitTest.RaycastAll(world, world.ScreenSize / 2, hits);
        return hits;
    }
}
