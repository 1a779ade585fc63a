using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>
/// The spawn queue of the merge phase: draws each soldier's level, shows it small at the spawn
/// point as the preview, and hands it to the throw control on request. Closes on <c>MergeEnded</c>.
/// </summary>
public sealed class SoldierSpawnManager : Component
{
    // the arena always offers at least the first three levels
    const int MinimumMaxSpawnID = 3;
    static readonly Vec3 PreviewSize = 0.2f * Vec3.One;
    const float PreviewShrink = 0.2f;

    public SoldierMergeControl soldierMerge = null!;
    public UnitHolder unitHolder = null!;
    public Transform spawnTransform = null!;
    public int maxSpawnID;
    public float luckValue;
    public GameObject? guide;
    public GameObject? nextSoldier;
    public RarityManager rarityManager = null!;
    public PoolingSystem? poolingSystem;
    public readonly Queue<SoldierMerge> SpawnedSoldiers = new();
    /// <summary>Levels handed out first, in order, before the draw takes over: a tutorial that asks
    /// for a merge must be able to get one.</summary>
    public int[] openingLevels = [];

    int opened;

    Action closeQueue = null!;

    public int MaxSpawnID => maxSpawnID;

    protected override void Awake()
    {
        closeQueue = CloseQueue;
        var store = world.Settings;
        if (store.GetInt(SaveKeys.MaxSpawnID) <= MinimumMaxSpawnID - 1) store.SetInt(SaveKeys.MaxSpawnID, MinimumMaxSpawnID);
        maxSpawnID = store.GetInt(SaveKeys.MaxSpawnID);
        unitHolder.soldiers.Clear();
        unitHolder.currentSoldiers.Clear();
        rarityManager = new RarityManager(maxSpawnID, luckValue, world.Random);
        poolingSystem = PoolingSystem.Instance;
        soldierMerge.soldierSpawnManager = this;
        soldierMerge.ForgetGone();
        SpawnSoldier();
    }

    protected override void OnEnable() => EventManager.MergeEnded += closeQueue;
    protected override void OnDisable() => EventManager.MergeEnded -= closeQueue;

    /// <summary>Shows the next preview soldier and queues it.</summary>
    public void SpawnSoldier()
    {
        int level = opened < openingLevels.Length ? openingLevels[opened++] : rarityManager.GetRandomRarity(maxSpawnID);
        var go = poolingSystem!.InstantiateAPS(PoolIds.Soldier(level), spawnTransform.position)!;
        nextSoldier = go;
        var soldier = go.GetComponent<SoldierMerge>()!;
        go.transform.position -= Vec3.UnitY * soldier.gfx.localPosition.Y;
        // held by the spawn point, so it stays under whatever covers that point when the view is framed again
        go.transform.SetParent(spawnTransform, true);
        SpawnedSoldiers.Enqueue(soldier);
        soldier.spawnManager = this;
        soldier.SetGFXSize(PreviewSize);
        // its shadow too, which is not part of the picture that SetGFXSize shrinks
        soldier.SetSize(soldier.startSize * PreviewShrink);
    }

    public void CloseQueue()
    {
        spawnTransform.TweenScale(Vec3.Zero, 0.1f);
        if (nextSoldier != null) poolingSystem?.DestroyAPS(nextSoldier);
        guide?.SetActive(false);
    }
}
