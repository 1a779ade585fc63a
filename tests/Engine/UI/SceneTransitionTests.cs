/*
 * Checks that a scene transition covers the screen, loads the next scene while it is covered,
 * uncovers it, and can then be used again. Time advances in 0.05 s frames, and the test samples
 * the active scene, the coverage and the pointer hits during the fade out, just after the load and
 * at the end.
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

        // Coverage is about half after 0.25 s, and the old scene must still be active.
        host.RunFor(0.25f);
        Assert.Equal(0, host.World.Scenes.activeSceneIndex);
        Assert.Equal(0.5f, transition.coverage, 2);
        Assert.NotEmpty(HitsAtCentre(host.World));          // the overlay swallows the pointer

        // At 0.55 s the load has happened and the fade in has only begun, so coverage is still
        // high.
        host.RunFor(0.30f);
        Assert.Equal(1, host.World.Scenes.activeSceneIndex);
        Assert.True(transition.coverage > 0.8f);

        host.RunFor(0.5f);
        Assert.False(transition.isTransitioning);
        Assert.Equal(0, transition.coverage);
        Assert.Empty(HitsAtCentre(host.World));
        // The same transition object is found after the load, so the scene change did not destroy
        // it.
        Assert.Same(transition, SceneTransition.Of(host.World));
        Assert.True(SceneTransition.Load(host.World, 0));
    }

    /// <summary>
    /// Lists what a pointer at the middle of the screen would hit. Empty means nothing blocks input
    /// there.
    /// </summary>
    static List<UIHit> HitsAtCentre(World world)
    {
        var hits = new List<UIHit>();
        UIHitTest.RaycastAll(world, world.ScreenSize / 2, hits);
        return hits;
    }
}
