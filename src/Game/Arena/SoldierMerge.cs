using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>
/// A soldier's arena state: whether a contact may start a merge, its body and collider, and the
/// sizes it goes back to when pooled. Two mergeable soldiers of one level that touch merge into
/// one of the next level (<see cref="SoldierMergeControl.MergeSoldiers"/>).
/// </summary>
public sealed class SoldierMerge : Component, IPoolable
{
    internal const string BlackHole = "_black_hole", Effect = "_Effect", Range = "_Range";
    internal const int DrawTogetherTweenId = 12;
    /// <summary>Sideways speed given to a soldier that lands squarely on one it cannot merge with.</summary>
    internal const float RollOffSpeed = 1.6f;

    public SoldierMergeControl soldierMergeControl = null!;
    /// <summary>The visual root; its first child is the model.</summary>
    public Transform gfx = null!;
    public Vec3 startSize;
    public Vec3 startGFXSize;
    public Vec3 startGfxPos;
    public Soldier soldier = null!;
    public Rigidbody rb = null!;
    public Collider coll = null!;
    public SoldierSpawnManager? spawnManager;
    public AudioManager? audioManager;
    public bool isMergable;
    public SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();

    Action changeToCombatMode = null!;

    public Transform Gfx => gfx;
    /// <summary>The soldier's level.</summary>
    public int Level => soldier.iD;

    protected override void Awake()
    {
        changeToCombatMode = ChangeToCombatMode;
        var found = new List<SpriteRenderer>();
        gameObject.GetComponentsInChildren(found, includeInactive: true);
        // children may not be flagged active yet while this object wakes, so test their own flags
        found.RemoveAll(r => !ActiveUpTo(r.transform));
        renderers = found.ToArray();
        startSize = transform.localScale;
        startGFXSize = gfx.GetChild(0).localScale;
        startGfxPos = gfx.localPosition;
    }

    bool ActiveUpTo(Transform t)
    {
        for (; t != transform && t != null; t = t.parent!)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    protected override void Start() => audioManager = AudioManager.Instance;

    protected override void OnEnable() => EventManager.MergeEnded += changeToCombatMode;

    protected override void OnDisable()
    {
        Dispose();
        EventManager.MergeEnded -= changeToCombatMode;
    }

    public void SetSize(Vec3 size) => transform.localScale = size;

    public void SetGFXSize(Vec3 size) => gfx.GetChild(0).localScale = size;

    public void SetSpawnManager(SoldierSpawnManager manager) => spawnManager = manager;

    /// <summary>Releases the soldier into the arena; a thrown one starts 5 units a second downwards.</summary>
    public void Fall(bool playerFall)
    {
        coll.enabled = true;
        soldierMergeControl.RemoveSoldier(this);
        isMergable = true;
        rb.isKinematic = false;
        rb.velocity = Vec3.Zero;
        if (playerFall) rb.velocity = -5f * Vec3.UnitY;
    }

    /// <summary>Frozen for a merge.</summary>
    public void Merged()
    {
        isMergable = false;
        rb.isKinematic = true;
    }

    public void Initilize() { }

    /// <summary>Back to the state of a parked clone: the merge look, sizes and visual offset reset.</summary>
    public void Dispose()
    {
        isMergable = false;
        rb.isKinematic = true;
        // the collider comes back on when the soldier falls; a held or preview soldier must not be touched
        coll.enabled = false;
        for (int i = 0; i < renderers.Length; i++)
        {
            var m = renderers[i].material;
            m.SetVector(BlackHole, Vector4.Zero);
            m.SetFloat(Effect, 0f);
            m.SetFloat(Range, 0f);
        }
        // only this soldier's own pull: other merges running now keep drawing their pairs together
        world.Tweens.Kill(gfx);
        transform.localScale = startSize;
        SetGFXSize(startGFXSize);
        gfx.localPosition = startGfxPos;
    }

    public void ChangeToCombatMode() => isMergable = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isMergable) return;
        var other = collision.gameObject.GetComponent<SoldierMerge>();
        if (other == null) return;
        int level = Level;
        if (other.Level != level || spawnManager == null || spawnManager.MaxSpawnID < level + 1)
        {
            RollOff(other);
            return;
        }
        soldierMergeControl.MergeSoldiers(this, other);
        audioManager?.Play("merge");
    }

    /// <summary>Balls dropped one onto another would balance in a tower; a small push sideways (away
    /// from the one below, or towards the middle of the arena when dead on top) lets it slide off.</summary>
    void RollOff(SoldierMerge below)
    {
        var d = transform.position - below.transform.position;
        if (d.Y <= 0f || MathF.Abs(d.X) > d.Y * 0.6f) return;
        float side = d.X != 0f ? MathF.Sign(d.X) : transform.position.X > 0f ? -1f : 1f;
        var v = rb.velocity;
        rb.velocity = new Vec3(side * RollOffSpeed, v.Y, v.Z);
    }

    protected override void OnTriggerEnter(Collider other) => other.GetComponent<EndingCheck>()?.StartCountdown(this);

    protected override void OnTriggerExit(Collider other) => other.GetComponent<EndingCheck>()?.RemoveSoldier(this);
}
