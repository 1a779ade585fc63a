using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Flow;

namespace MergeSiege.Game.Services;

/// <summary>
/// The object pool: soldiers, enemies, projectiles and effects are taken from it and given back
/// instead of being created and destroyed. It survives scene loads, but makes its clones anew at
/// each: a clone keeps what its earlier lives left in it, so a level played with the clones of
/// the levels before it would not play as the same level from the save alone. A parked clone is
/// inactive and a child of the pool; a taken one is active wherever its user put it.
/// <para>
/// The pool stays subscribed to <see cref="LevelManager.OnLevelButton"/> for its whole life; it
/// leaves the event only when it is destroyed, which in the game happens only when its world is
/// disposed, so a disposed world's pool never handles a later world's button presses.
/// </para>
/// </summary>
public sealed partial class PoolingSystem : Singleton<PoolingSystem>, IWorldState
{
    /// <summary>The entries, in authored order; the first entry with a free clone answers a request.</summary>
    public List<SourceObjects> SourceObjects = new();
    /// <summary>Clones made up front for an entry whose MinNumberOfObject is 0.</summary>
    public int DefaultCount = 10;
    readonly List<ParticleSystem> effects = new();
    Action? remake;
    bool made;

    protected override void Awake()
    {
        world.KeepAcrossLoads(gameObject);
        LevelManager.OnLevelButton += ResetAllObjects;
        world.Scenes.sceneCleared += remake ??= Remake;
    }

    protected override void Start() => MakeBatch();

    protected override void OnDestroy()
    {
        LevelManager.OnLevelButton -= ResetAllObjects;
        world.Scenes.sceneCleared -= remake;
        base.OnDestroy();
    }

    /// <summary>Makes the up-front batch, once; at the latest in Start. A scene that builds the pool
    /// calls it as soon as the entries are in, so what the rest of the scene takes comes from the
    /// batch, as after every later load.</summary>
    public void MakeBatch()
    {
        if (made) return;
        made = true;
        InitilizeGameObjects();
    }

    /// <summary>Once a load has destroyed the old scene, before the new one is built: every clone
    /// goes and the up-front batch is made again, as a new pool makes it.</summary>
    void Remake()
    {
        if (!made) return;
        for (int e = 0; e < SourceObjects.Count; e++)
        {
            var clones = SourceObjects[e].clones;
            for (int i = 0; i < clones.Count; i++)
                if (clones[i].IsPresent()) world.DestroyImmediate(clones[i]);
            clones.Clear();
        }
        InitilizeGameObjects();
    }

    /// <summary>Makes one more up-front batch of clones for every entry.</summary>
    public void InitilizePool() => InitilizeGameObjects();

    void InitilizeGameObjects()
    {
        for (int e = 0; e < SourceObjects.Count; e++)
        {
            var entry = SourceObjects[e];
            int n = entry.MinNumberOfObject != 0 ? entry.MinNumberOfObject : DefaultCount;
            for (int i = 0; i < n; i++) entry.clones.Add(MakeParked(entry));
        }
    }

    // Deactivated before any lifecycle call, so a parked copy runs nothing until it is first taken.
    GameObject MakeParked(SourceObjects entry)
    {
        world.BeginConstruction();
        try
        {
            var clone = world.Instantiate(entry.SourcePrefab, transform);
            clone.SetActive(false);
            if (entry.AutoDestroy) clone.AddComponent<PoolObject>();
            effects.Clear();
            clone.GetComponentsInChildren(effects, includeInactive: true);
            for (int i = 0; i < effects.Count; i++) effects[i].Reserve();
            return clone;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>Gives the clone back now: its tweens killed, parked at the pool's pose, scale restored,
    /// Dispose, deactivated (which stops its routines). A destroyed object is ignored.</summary>
    public void DestroyAPS(GameObject clone)
    {
        if (!clone.IsPresent()) return;
        var t = clone.transform;
        KillTweens(t);
        t.position = transform.position;
        t.rotation = transform.rotation;
        var po = clone.GetComponent<PoolObject>();
        if (po != null && po.recorded) t.localScale = po.initScale;
        t.SetParent(transform, true);
        clone.GetComponent<IPoolable>()?.Dispose();
        clone.SetActive(false);
    }

    // Tweens run on inactive objects too: an old completion callback must not fire on the next life.
    void KillTweens(Transform t)
    {
        world.Tweens.Kill(t.gameObject);
        for (int i = 0; i < t.childCount; i++) KillTweens(t.GetChild(i));
    }

    /// <summary>Gives the clone back after <paramref name="waitTime"/> scaled seconds.</summary>
    public void DestroyAPS(GameObject clone, float waitTime) => StartRoutine(DestroyAPSCo(clone, waitTime));

    IEnumerator DestroyAPSCo(GameObject clone, float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        DestroyAPS(clone);
    }

    /// <summary>Gives back every clone whose own active flag is set. The button is ignored.</summary>
    public void ResetAllObjects(LevelEnum levelEnum)
    {
        for (int e = 0; e < SourceObjects.Count; e++)
        {
            var clones = SourceObjects[e].clones;
            for (int i = 0; i < clones.Count; i++)
                if (clones[i].IsPresent() && clones[i].activeSelf) DestroyAPS(clones[i]);
        }
    }

    /// <summary>Taken and total clones of the entry at <paramref name="entryIndex"/>, for the overlay.</summary>
    public PoolUsage Usage(int entryIndex)
    {
        var entry = SourceObjects[entryIndex];
        int taken = 0, total = 0;
        for (int i = 0; i < entry.clones.Count; i++)
        {
            var c = entry.clones[i];
            if (!c.IsPresent()) continue;
            total++;
            if (c.activeInHierarchy) taken++;
        }
        return new PoolUsage(entry.ID, taken, total);
    }
}
