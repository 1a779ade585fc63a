/*
 * Checks how a world loads scenes, looks up components and copies object trees. Marker is the
 * common probe: its value identifies which object was found or copied, and its reference fields
 * show where a copy points. Scene builders and templates are delegates that receive the world and
 * create their objects in it. Scene changes requested through the world take effect only when the
 * host steps, so the tests look both before and after a step.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;

namespace MergeSiege.Tests.Engine.Core;

public class SceneTests
{
    sealed class Marker : Component
    {
        public int value;
        public GameObject? other;
        public List<Transform> refs = new();
        /// <summary>
        /// Each new Marker starts with the same static list, so code that clears and refills this
        /// field in place would change Defaults for other markers too.
        /// </summary>
        public List<int> shared = Defaults;
        public static readonly List<int> Defaults = new() { 1 };
        /// <summary>
        /// A count rather than a flag, so a second OnDestroy call on the same component would show.
        /// </summary>
        public int destroyedCalls;
        protected internal override void OnDestroy() => destroyedCalls++;
    }

    [Fact]
    public void Load_applies_at_the_start_of_the_next_frame_and_keeps_marked_objects()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        w.Scenes.Register(0, "town", world => new GameObject("townThing", world).AddComponent(new Marker { value = 0 }));
        w.Scenes.Register(1, "level", world => new GameObject("levelThing", world).AddComponent(new Marker { value = 1 }));
        host.LoadScene(0);
        var kept = new GameObject("kept", w);
        w.KeepAcrossLoads(kept);
        // Looked up while only the town scene has a marker; the reference is kept to inspect the
        // component after its scene is gone.
        var townMarker = w.FindFirst<Marker>()!;

        // This only requests the change: scene 0 stays active and its marker alive until the step
        // below. The host's own LoadScene, used above, has already switched when it returns.
        w.Scenes.LoadScene(1);
        Assert.Equal(0, w.Scenes.activeSceneIndex);
        Assert.False(townMarker.isDestroyed);
        host.Step();
        Assert.Equal(1, w.Scenes.activeSceneIndex);
        Assert.True(townMarker.isDestroyed);
        Assert.Equal(1, townMarker.destroyedCalls);
        Assert.False(kept.isDestroyed);
        Assert.Equal(1, w.FindFirst<Marker>()!.value);
        // The kept object carries no Marker, so a count of one means the town's marker is gone and
        // the level was built once.
        Assert.Equal(1, w.Count<Marker>());
    }

    [Fact]
    public void A_run_of_scenes_builds_any_index_past_its_start_and_yields_to_scenes_of_their_own()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        // Index 5 also lies inside the run that starts at 1. The single registration wins, which
        // is why loading 5 gives -1 and not 5.
        w.Scenes.Register(5, "own", world => new GameObject("own", world).AddComponent(new Marker { value = -1 }));
        w.Scenes.RegisterFrom(1, i => "run " + i, (world, i) => new GameObject("run", world).AddComponent(new Marker { value = i }));
        Assert.False(w.Scenes.IsRegistered(0));
        Assert.True(w.Scenes.IsRegistered(1_000_000));
        host.LoadScene(1_000_000);
        Assert.Equal(1_000_000, w.FindFirst<Marker>()!.value);
        Assert.Equal("run 1000000", w.Scenes.activeScene.name);
        host.LoadScene(5);
        Assert.Equal(-1, w.FindFirst<Marker>()!.value);
    }

    [Fact]
    public void Lookups_skip_inactive_objects_and_count_every_match()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var a = new GameObject("a", w); a.AddComponent(new Marker { value = 1 });
        var b = new GameObject("b", w); b.AddComponent(new Marker { value = 2 });
        var child = new GameObject("c", w); child.AddComponent(new Marker { value = 3 });
        child.transform.SetParent(b.transform);
        Assert.Equal(3, w.Count<Marker>());
        // Deactivating b also takes out its child c, so the count drops from 3 to 1 and only a is
        // listed.
        b.SetActive(false);
        Assert.Equal(1, w.Count<Marker>());
        var all = new List<Marker>();
        w.FindAll(all);
        Assert.Equal(new[] { 1 }, all.Select(m => m.value));
        // The search starts at the object itself, so c's own marker (3) is returned before b's
        // (2), even though c is inactive through its parent.
        Assert.Equal(3, child.GetComponentInParent<Marker>()!.value);
        Assert.Null(b.GetComponentInChildren<Marker>());
        // With inactive objects included, b's own marker comes before the child's, hence 2 and not
        // 3.
        Assert.Equal(2, b.GetComponentInChildren<Marker>(includeInactive: true)!.value);
    }

    [Fact]
    public void Copy_of_a_live_object_points_inner_references_at_the_copy()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var outside = new GameObject("outside", w);
        var root = new GameObject("root", w);
        var child = new GameObject("child", w);
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vec3(1, 2, 3);
        var m = root.AddComponent(new Marker { value = 7, other = outside });
        m.refs.Add(child.transform);

        var copy = w.Instantiate(root);
        var cm = copy.GetComponent<Marker>()!;
        Assert.Equal(7, cm.value);
        // A reference to something outside the copied tree is carried over unchanged, while
        // refs[0], which pointed at the original child, must point at the copy's child.
        Assert.Same(outside, cm.other);
        Assert.NotSame(m.refs, cm.refs);
        Assert.Same(copy.transform.GetChild(0), cm.refs[0]);
        Assert.Equal(new Vec3(1, 2, 3), copy.transform.GetChild(0).localPosition);
        // a list the copy's initializer shares with the original is not emptied and refilled in place
        Assert.NotSame(Marker.Defaults, cm.shared);
        // Both lists are compared with { 1 }: an in-place clear and refill could empty the source
        // while reading it, or leave its entry doubled.
        Assert.Equal(new[] { 1 }, Marker.Defaults);
        Assert.Equal(new[] { 1 }, cm.shared);
    }

    [Fact]
    public void Template_builds_a_fresh_tree_with_calls_after_the_whole_tree_exists()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var seen = new List<int>();
        var t = new Template("pair", world =>
        {
            var root = new GameObject("root", world);
            // The component is added before the kid exists, so an Awake run at this point would
            // record 0 children.
            root.AddComponent(new SeesChild { seen = seen });
            var c = new GameObject("kid", world);
            c.transform.SetParent(root.transform);
            return root;
        });
        var a = w.Instantiate(t);
        var b = w.Instantiate(t);
        Assert.NotSame(a, b);
        // One entry per instance, each seeing one child: Awake ran once for each build, after the
        // parenting step.
        Assert.Equal(new[] { 1, 1 }, seen);
    }

    sealed class SeesChild : Component
    {
        public List<int> seen = null!;
        protected internal override void Awake() => seen.Add(transform.childCount);
    }
}
