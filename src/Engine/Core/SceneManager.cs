namespace MergeSiege.Engine.Core;

/// <summary>
/// Scenes by build index. A scene is built by code; a load request takes effect at the start of
/// the next frame, destroying every object of the old scene except those kept across loads.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<int, (string name, Action<World> build)> registry = new();
    (int first, Func<int, string> name, Action<World, int> build)? open;
    int? pending;

    internal SceneManager(World world)
    {
        this.world = world;
        activeScene = new Scene(-1, "(none)");
        keptScene = new Scene(-2, "(kept across loads)");
    }

    public Scene activeScene { get; private set; }
    internal Scene keptScene { get; }
    public int activeSceneIndex => activeScene.buildIndex;
    public int? pendingLoad => pending;
    public int sceneCountInBuildSettings => registry.Count;

    /// <summary>Raised when a load has destroyed the old scene, before the new one is built.</summary>
    public event Action? sceneCleared;

    /// <summary>Raised after a scene has been built and its objects activated.</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(int buildIndex, string name, Action<World> build) => registry[buildIndex] = (name, build);

    /// <summary>Every build index from <paramref name="firstBuildIndex"/> on that has no scene of its
    /// own is built by <paramref name="build"/> with its index: a run of scenes with no end.</summary>
    public void RegisterFrom(int firstBuildIndex, Func<int, string> name, Action<World, int> build) =>
        open = (firstBuildIndex, name, build);

    public bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex) || (open is { } o && buildIndex >= o.first);

    public void LoadScene(int buildIndex)
    {
        if (!IsRegistered(buildIndex))
        {
            world.Log.Error($"Scene with build index {buildIndex} is not registered");
            return;
        }
        pending = buildIndex;
    }

    (string name, Action<World> build) Resolve(int index)
    {
        if (registry.TryGetValue(index, out var scene)) return scene;
        var o = open!.Value;
        return (o.name(index), w => o.build(w, index));
    }

    /// <summary>Destroys the active scene's objects and the ones kept across loads.</summary>
    internal void DestroyAll()
    {
        foreach (var scene in new[] { activeScene, keptScene })
            for (int i = scene.roots.Count - 1; i >= 0; i--)
                if (i < scene.roots.Count) world.DestroyImmediate(scene.roots[i]);
    }

    internal void ApplyPending()
    {
        if (pending is not int index) return;
        pending = null;
        var (name, build) = Resolve(index);
        var old = activeScene;
        for (int i = old.roots.Count - 1; i >= 0; i--) world.DestroyImmediate(old.roots[i]);
        sceneCleared?.Invoke();
        world.SettleForNewScene();
        world.Settings.Flush();
        activeScene = new Scene(index, name);
        world.BeginConstruction();
        try { build(world); }
        finally { world.EndConstruction(); }
        sceneLoaded?.Invoke(activeScene);
    }
}
