using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>
/// The merge itself, shared by every soldier: two soldiers of one level are frozen, drawn together
/// under the black-hole look for a quarter of a second, and one soldier of the next level grows out
/// of the point between them. Lives for the whole run, like the roster.
/// </summary>
public sealed class SoldierMergeControl
{
    const float MergeSeconds = 0.25f;

    /// <summary>Soldiers a merge has consumed; they take part in no other merge until they fall again.</summary>
    public readonly List<SoldierMerge> mergeSoldiers = new();
    public PoolingSystem? poolingSystem;
    public SoldierSpawnManager? soldierSpawnManager;
    public UnitHolder unitHolder;

    /// <summary>A merge or an in-place upgrade has finished.</summary>
    public static Action? OnSoldierMerge;

    public SoldierMergeControl(UnitHolder unitHolder) => this.unitHolder = unitHolder;

    public void SetSpawnManager(SoldierSpawnManager manager) => soldierSpawnManager = manager;

    public void RemoveSoldier(SoldierMerge soldier) => mergeSoldiers.Remove(soldier);

    /// <summary>Drops the soldiers that are gone: the pool makes its clones anew at every load, and
    /// the list outlives them.</summary>
    public void ForgetGone() => mergeSoldiers.RemoveAll(static s => !s.IsPresent());

    public void MergeVfx(Vec3 center) => poolingSystem?.InstantiateAPS(PoolIds.VfxMerge, center);

    public void MergeSoldiers(SoldierMerge soldierOne, SoldierMerge soldierTwo)
    {
        if (!poolingSystem.IsPresent()) poolingSystem = PoolingSystem.Instance;
        if (mergeSoldiers.Contains(soldierOne) || mergeSoldiers.Contains(soldierTwo)) return;
        mergeSoldiers.Add(soldierOne);
        mergeSoldiers.Add(soldierTwo);
        soldierOne.Merged();
        soldierTwo.Merged();

        var sequence = idle.Count > 0 ? idle.Pop() : new MergeSequence(this);
        sequence.Begin(soldierOne, soldierTwo, poolingSystem!, MergeSeconds);
    }

    // finished merges, handed to the next ones
    readonly Stack<MergeSequence> idle = new();

    /// <summary>The black-hole pull is over: the new soldier falls, the pair goes back to the pool.</summary>
    internal void Finished(MergeSequence sequence, SoldierMerge soldierOne, SoldierMerge soldierTwo, SoldierMerge made, Vec3 center)
    {
        idle.Push(sequence);
        made.spawnManager = soldierSpawnManager;
        made.Fall(false);
        MergeVfx(center);
        unitHolder.currentSoldiers.Remove(soldierOne);
        unitHolder.currentSoldiers.Remove(soldierTwo);
        unitHolder.currentSoldiers.Add(made);
        poolingSystem!.DestroyAPS(soldierOne.gameObject);
        poolingSystem.DestroyAPS(soldierTwo.gameObject);
        made.GetComponent<IMergePop>()?.Popped(center);
        OnSoldierMerge?.Invoke();
    }

    internal static void SetLook(SoldierMerge soldier, Vector4 center, float effect)
    {
        var renderers = soldier.renderers;
        for (int i = 0; i < renderers.Length; i++)
        {
            var m = renderers[i].material;
            m.SetVector(SoldierMerge.BlackHole, center);
            m.SetFloat(SoldierMerge.Effect, effect);
            m.SetFloat(SoldierMerge.Range, 2f);
        }
    }

    /// <summary>Replaces one soldier by one of the next level at once (the fortify power-up).
    /// The caller keeps to levels the pool has a next level for.</summary>
    public void MergeSoldier(SoldierMerge soldier)
    {
        if (!poolingSystem.IsPresent()) poolingSystem = PoolingSystem.Instance;
        if (mergeSoldiers.Contains(soldier)) return;
        mergeSoldiers.Add(soldier);
        soldier.Merged();
        var world = soldier.world;
        var center = soldier.transform.position;
        var made = poolingSystem!.InstantiateAPS(PoolIds.Soldier(soldier.Level + 1), center)!.GetComponent<SoldierMerge>()!;
        made.spawnManager = soldierSpawnManager;
        made.Fall(false);
        made.SetSize(made.startSize / LevelScale.Divisor(world.Settings));
        MergeVfx(center);
        unitHolder.currentSoldiers.Remove(soldier);
        unitHolder.currentSoldiers.Add(made);
        poolingSystem.DestroyAPS(soldier.gameObject);
        made.GetComponent<IMergePop>()?.Popped(center);
        OnSoldierMerge?.Invoke();
    }
}
