/*
 * Builds the object tree that components live in and answers lookups over it. A new object
 * registers with its world as a root, and components are attached through AddComponent, which
 * hands each one to the world for its lifecycle calls. Activation and parent changes are likewise
 * passed on to the world, while the lookups read the cached hierarchy flag and walk the
 * transforms. Destroyed components are skipped by type lookups but still count in componentCount
 * and GetComponentAt while they remain in the list.
 */
namespace MergeSiege.Engine.Core;

/// <summary>
/// A scene object: a name, an active flag, a layer, a transform and components. It belongs to the
/// scene of its root; a root marked <see cref="World.KeepAcrossLoads"/> survives scene loads.
/// </summary>
public sealed partial class GameObject
{
    internal readonly List<Component> components = new();
    bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal bool lifecycleActive;  // the state its components last got calls for
    internal bool destroyed, destroyQueued;
    internal Scene? rootScene;
    int layerValue;

    public GameObject(string name, World? world = null)
    {
        this.world = world ?? World.Current ?? throw new InvalidOperationException("no world is current");
        this.name = name;
        transform = new Transform(this);
        // Runs after the transform is set, so the world receives an object whose transform can
        // already be read.
        this.world.AddRoot(this);
    }

    public World world { get; }
    public string name { get; set; }
    public Transform transform { get; }
    public int layer
    {
        get => layerValue;
        set
        {
            // Writing the same layer again leaves the world's change counter alone, so the counter
            // moves only on real changes.
            if (value == layerValue) return;
            layerValue = value;
            world.layerChanges++;
        }
    }
    public string tag { get; set; } = "";
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;
    public bool isDestroyed => destroyed;
    /// <summary>
    /// Looked up through the root on each read, so a child follows its root's scene without storing
    /// its own.
    /// </summary>
    public Scene? scene => transform.root.gameObject.rootScene;
    public int componentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        activeSelfFlag = value;
        world.SyncHierarchy(this);
    }

    internal void OnParentChanged()
    {
        world.OnParentChanged(this);
    }

    internal int RootIndex() => rootScene?.roots.IndexOf(this) ?? -1;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attach comes first because it sets the owner and traits; the component is then listed before
    /// the world syncs it, so lookups already find it during that call. ObjectCopier fills a copy's
    /// fields before calling this.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        component.Attach(this);
        components.Add(component);
        world.SyncComponent(component);
        return component;
    }

    /// <summary>
    /// With several matches, the one added first wins. T may be an interface, since the test is on
    /// the runtime type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole tree into one
    /// list; a caller reusing a list must empty it.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>
    /// Starts at this object itself and ignores active flags on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        for (int i = 0; i < transform.childCount; i++)
        {
            c = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // An inactive object ends its whole branch, not just its own components.
        if (!includeInactive && !activeInHierarchyFlag) return;
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public override string ToString() => name;
}

/// <summary>
/// Extension methods accept a null receiver, so callers can test a reference without a null check
/// first.
/// </summary>
public static class PresenceExtensions
{
    /// <summary>Set, and its object not destroyed.</summary>
    public static bool IsPresent(this GameObject? go) => go != null && !go.isDestroyed;
    public static bool IsPresent(this Component? c) => c != null && !c.isDestroyed && !c.gameObject.isDestroyed;
}
