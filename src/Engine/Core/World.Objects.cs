namespace MergeSiege.Engine.Core;

public sealed partial class World
{
    int constructing;
    readonly List<GameObject> constructedObjects = new();
    readonly List<Component> constructedComponents = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    // grows at every layer change of an object here: the physics sync looks at layers only then
    internal long layerChanges;

    /// <summary>Holds lifecycle calls back while a tree is being built; nestable.</summary>
    public void BeginConstruction() => constructing++;

    /// <summary>Ends a construction; at the outermost end every object built meanwhile gets its
    /// creation and activation calls, in the order the objects were made.</summary>
    public void EndConstruction()
    {
        if (--constructing > 0) return;
        if (constructing < 0) throw new InvalidOperationException("EndConstruction without BeginConstruction");
        for (int i = 0; i < constructedObjects.Count; i++) SyncSubtreeComponents(constructedObjects[i]);
        for (int i = 0; i < constructedComponents.Count; i++) SyncComponent(constructedComponents[i]);
        constructedObjects.Clear();
        constructedComponents.Clear();
    }

    public bool isConstructing => constructing > 0;

    void SyncSubtreeComponents(GameObject go)
    {
        if (go.destroyed) return;
        go.lifecycleActive = go.activeInHierarchyFlag;
        if (!go.activeInHierarchyFlag) StopRoutinesOf(go);
        for (int i = 0; i < go.components.Count; i++) SyncComponent(go.components[i]);
        for (int i = 0; i < go.transform.childCount; i++) SyncSubtreeComponents(go.transform.GetChild(i).gameObject);
    }

    internal void AddRoot(GameObject go)
    {
        go.rootScene = Scenes.activeScene;
        Scenes.activeScene.roots.Add(go);
        go.activeInHierarchyFlag = go.activeSelf;
        go.lifecycleActive = go.activeInHierarchyFlag;
        if (constructing > 0) constructedObjects.Add(go);
    }

    internal void OnParentChanged(GameObject go)
    {
        var t = go.transform;
        if (t.parent != null && go.rootScene != null)
        {
            go.rootScene.roots.Remove(go);
            go.rootScene = null;
        }
        else if (t.parent == null && go.rootScene == null)
        {
            go.rootScene = Scenes.activeScene;
            Scenes.activeScene.roots.Add(go);
        }
        SyncHierarchy(go);
        Renderables.Regroup(go);
    }

    /// <summary>Keeps the object's root (and so the object) across scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root.rootScene == Scenes.keptScene) return;
        root.rootScene?.roots.Remove(root);
        root.rootScene = Scenes.keptScene;
        Scenes.keptScene.roots.Add(root);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and makes the lifecycle follow.
    /// The flags of the whole subtree change first, so a parent's Awake already sees its children active.</summary>
    internal void SyncHierarchy(GameObject go)
    {
        bool was = go.activeInHierarchyFlag;
        SetFlags(go);
        if (constructing > 0)
        {
            constructedObjects.Add(go);
            return;
        }
        if (was == go.activeInHierarchyFlag) return;
        RunActivation(go);
    }

    /// <summary>Lifecycle calls for every object below whose flag changed since its last calls.</summary>
    void RunActivation(GameObject go)
    {
        if (go.lifecycleActive == go.activeInHierarchyFlag) return;
        go.lifecycleActive = go.activeInHierarchyFlag;
        if (!go.lifecycleActive) StopRoutinesOf(go);
        for (int i = 0; i < go.components.Count; i++) SyncComponent(go.components[i]);
        for (int i = 0; i < go.transform.childCount; i++) RunActivation(go.transform.GetChild(i).gameObject);
    }

    static void SetFlags(GameObject go)
    {
        var parent = go.transform.parent;
        go.activeInHierarchyFlag = !go.destroyed && go.activeSelf && (parent == null || parent.gameObject.activeInHierarchyFlag);
        for (int i = 0; i < go.transform.childCount; i++) SetFlags(go.transform.GetChild(i).gameObject);
    }

    void StopRoutinesOf(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i].runningRoutines > 0) Routines.StopAll(go.components[i]);
    }

    /// <summary>Brings one component's lifecycle in line with its object and enabled flag.</summary>
    internal void SyncComponent(Component c)
    {
        if (c.destroyed) return;
        if (constructing > 0) { constructedComponents.Add(c); return; }
        var go = c.gameObject;
        if (go.activeInHierarchyFlag && !c.awoken)
        {
            c.awoken = true;
            c.Awake();
            if (c.destroyed) return;
        }
        bool want = c.enabled && go.activeInHierarchyFlag && !go.destroyed;
        if (want && !c.live)
        {
            c.live = true;
            Register(c);
            if (!c.started && !c.startQueued) { c.startQueued = true; pendingStarts.Add(c); }
            c.OnEnable();
        }
        else if (!want && c.live)
        {
            c.live = false;
            Unregister(c);
            c.OnDisable();
        }
    }

    /// <summary>Destroys the object (and its children) at the end of this frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.destroyed || go.destroyQueued) return;
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    /// <summary>Removes the component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.destroyed || c.destroyQueued) return;
        c.destroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    internal void ProcessDestroyQueues()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.runningRoutines > 0) Routines.StopAll(c);
        if (c.live) { c.live = false; Unregister(c); c.OnDisable(); }
        bool wasAwake = c.awoken;
        c.destroyed = true;
        if (wasAwake) c.OnDestroy();
        c.gameObject.components.Remove(c);
    }

    /// <summary>Destroys now: deactivation calls, then destruction calls, children included.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        go.transform.DetachForDestroy();
        go.rootScene?.roots.Remove(go);
        go.rootScene = null;
        DestroyTree(go);
    }

    void DestroyTree(GameObject go)
    {
        go.activeInHierarchyFlag = false;
        go.lifecycleActive = false;
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.runningRoutines > 0) Routines.StopAll(c);
            if (c.live) { c.live = false; Unregister(c); c.OnDisable(); }
        }
        for (int i = go.transform.childCount - 1; i >= 0; i--)
        {
            if (i >= go.transform.childCount) continue;
            DestroyTree(go.transform.GetChild(i).gameObject);
        }
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.destroyed) continue;
            bool wasAwake = c.awoken;
            c.destroyed = true;
            if (wasAwake) c.OnDestroy();
        }
        go.destroyed = true;
    }

    /// <summary>Builds a fresh tree from a template, optionally under a parent (local pose kept).</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        BeginConstruction();
        try
        {
            var go = template.Build(this);
            if (parent != null) go.transform.SetParent(parent, false);
            return go;
        }
        finally { EndConstruction(); }
    }

    /// <summary>Copies a live object tree (see <see cref="ObjectCopier"/>), optionally under a parent.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        BeginConstruction();
        try
        {
            var go = ObjectCopier.Copy(this, original);
            if (parent != null) go.transform.SetParent(parent, false);
            return go;
        }
        finally { EndConstruction(); }
    }
}
