namespace MergeSiege.Engine.Core;

public sealed partial class World
{
    /// <summary>The first component of type T on an active object of the loaded scenes (the active
    /// scene first, then the objects kept across loads), depth first in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        return FindIn<T>(Scenes.activeScene) ?? FindIn<T>(Scenes.keptScene);
    }

    static T? FindIn<T>(Scene scene) where T : class
    {
        for (int i = 0; i < scene.roots.Count; i++)
        {
            var c = scene.roots[i].GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, appended to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < Scenes.activeScene.roots.Count; i++) Scenes.activeScene.roots[i].GetComponentsInChildren(results);
        for (int i = 0; i < Scenes.keptScene.roots.Count; i++) Scenes.keptScene.roots[i].GetComponentsInChildren(results);
    }

    public int Count<T>() where T : class
    {
        int n = 0;
        for (int i = 0; i < Scenes.activeScene.roots.Count; i++) n += CountIn<T>(Scenes.activeScene.roots[i]);
        for (int i = 0; i < Scenes.keptScene.roots.Count; i++) n += CountIn<T>(Scenes.keptScene.roots[i]);
        return n;
    }

    static int CountIn<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return 0;
        int n = 0;
        for (int i = 0; i < go.componentCount; i++)
            if (go.GetComponentAt(i) is T && !go.GetComponentAt(i).isDestroyed) n++;
        for (int i = 0; i < go.transform.childCount; i++) n += CountIn<T>(go.transform.GetChild(i).gameObject);
        return n;
    }

    /// <summary>Objects (active or not) in the loaded scenes, for overlays and soak checks.</summary>
    public int CountObjects(bool activeOnly)
    {
        int n = 0;
        var active = Scenes.activeScene.roots;
        for (int i = 0; i < active.Count; i++) n += CountTree(active[i], activeOnly);
        var kept = Scenes.keptScene.roots;
        for (int i = 0; i < kept.Count; i++) n += CountTree(kept[i], activeOnly);
        return n;
    }

    static int CountTree(GameObject go, bool activeOnly)
    {
        if (activeOnly && !go.activeInHierarchy) return 0;
        int n = 1;
        for (int i = 0; i < go.transform.childCount; i++) n += CountTree(go.transform.GetChild(i).gameObject, activeOnly);
        return n;
    }

    /// <summary>The first active root object with this name in the loaded scenes.</summary>
    public GameObject? FindObject(string objectName)
    {
        var active = Scenes.activeScene.roots;
        for (int i = 0; i < active.Count; i++)
        {
            var found = FindNamed(active[i], objectName);
            if (found != null) return found;
        }
        var kept = Scenes.keptScene.roots;
        for (int i = 0; i < kept.Count; i++)
        {
            var found = FindNamed(kept[i], objectName);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindNamed(GameObject go, string objectName)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == objectName) return go;
        for (int i = 0; i < go.transform.childCount; i++)
        {
            var f = FindNamed(go.transform.GetChild(i).gameObject, objectName);
            if (f != null) return f;
        }
        return null;
    }
}
