namespace MergeSiege.Engine.Core;

/// <summary>
/// Scenes by build index. A scene is built by code; a load request takes effect at the start of
/// the next frame, destroying every object of the old scene except those kept across loads.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<int, (string name, Action<World> build)> registry = new();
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

    /// <summary>Raised after a scene has been built and its objects activated.</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(int buildIndex, string name, Action<World> build) => registry[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);

    public void LoadScene(int buildIndex)
    {
        if (!registry.ContainsKey(buildIndex))
        {
            world.Log.Error($"Scene with build index {buildIndex} is not registered");
            return;
        }
        pending = buildIndex;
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
        var (name, build) = registry[index];
        var old = activeScene;
        for (int i = old.roots.Count - 1; i >= 0; i--) world.DestroyImmediate(old.roots[i]);
        world.Settings.Flush();
        activeScene = new Scene(index, name);
        world.BeginConstruction();
        try { build(world); }
        finally { world.EndConstruction(); }
        sceneLoaded?.Invoke(activeScene);
    }
}
