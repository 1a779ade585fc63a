using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>
/// The player's hand over the arena. A drag moves it sideways by the pointer's movement (not to
/// the pointer); a release throws the held soldier, a tap first slides the hand to the tapped x.
/// After each throw a cooldown runs before the next soldier is taken from the spawn queue.
/// </summary>
public sealed class PlayerControl : Component
{
    const float TapDistance = 0.1f;
    static readonly List<UIHit> hits = new();

    public SoldierSpawnManager soldierSpawnManager = null!;
    public UnitHolder unitHolder = null!;
    public float moveSpeed;
    public float cooldownTime;
    /// <summary>World x range of the hand: x the minimum, y the maximum.</summary>
    public Vec2 xClamp;
    public bool canControl;
    public bool isControlling;
    public bool cooldown;
    public bool removeLast;
    /// <summary>Diagnostic: after the first press the hand throws by itself every frame.</summary>
    public bool test;
    public bool startTest;
    public Vec3 mouseAwake;
    public Vec3 mouseStart;
    public Vec3 mouseEnd;
    public SoldierMerge? currentSoldier;
    public AudioManager? audioManager;
    public int UILayer;

    /// <summary>A soldier was thrown and added to the arena list.</summary>
    public static Action? SoldierAdd;

    Action setControlDelayed = null!, setControl = null!, removeLastAction = null!, throwSoldier = null!, cooldownOver = null!;
    static readonly WaitForSeconds oneSecond = new(1f);

    protected override void Awake()
    {
        setControlDelayed = SetControlDelayed;
        setControl = SetControl;
        removeLastAction = RemoveLast;
        throwSoldier = ThrowSoldier;
        cooldownOver = CooldownOver;
    }

    protected override void OnEnable()
    {
        EventManager.EnemiesSpawned += setControlDelayed;
        EventManager.MergeEnded += setControl;
        EventManager.MergeEnded += removeLastAction;
    }

    protected override void OnDisable()
    {
        EventManager.EnemiesSpawned -= setControlDelayed;
        EventManager.MergeEnded -= setControl;
        EventManager.MergeEnded -= removeLastAction;
    }

    protected override void Start()
    {
        unitHolder.combatBegan = false;
        audioManager = AudioManager.Instance;
        UILayer = world.Layers.NameToLayer("UI");
        SetNewSoldier();
        audioManager?.Stop("battle");
        audioManager?.Play("mergeMusic");
        audioManager?.Stop("townMusic");
    }

    protected override void Update()
    {
        // a minimised window has no screen to aim across
        if (!canControl || !world.screenVisible) return;
        if (startTest)
        {
            OnControlStart();
            OnControlEnd();
        }
        var pointer = world.Input;
        if (pointer.pressed)
        {
            if (test) startTest = true;
            if (IsPointerOverUIElement(GetEventSystemRaycastResults())) return;
            OnControlStart();
        }
        if (pointer.released)
        {
            if (IsPointerOverUIElement(GetEventSystemRaycastResults())) return;
            OnControlEnd();
        }
        OnControl();
    }

    /// <summary>The pointer's world x on the main camera's plane.</summary>
    float PointerX()
    {
        var cam = world.Cameras.main;
        return cam == null ? transform.position.X : cam.ScreenToWorldPoint(world.Input.position, 0f).X;
    }

    public void OnControlStart()
    {
        mouseStart = new Vec3(PointerX(), transform.position.Y, 0f);
        mouseAwake = mouseStart;
        isControlling = true;
    }

    void OnControl()
    {
        if (!isControlling) return;
        float p = PointerX();
        var pos = transform.position;
        var target = new Vec3(
            Math.Clamp(pos.X + (p - mouseStart.X), xClamp.X, xClamp.Y),
            pos.Y - (mouseStart.Y - pos.Y),
            pos.Z - mouseStart.Z);
        transform.position = MoveTowards(pos, target, moveSpeed * world.Time.deltaTime);
        mouseStart = new Vec3(p, pos.Y, 0f);
    }

    static Vec3 MoveTowards(Vec3 from, Vec3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }

    void OnControlEnd()
    {
        mouseEnd = new Vec3(PointerX(), transform.position.Y, 0f);
        if (Vec3.Distance(mouseAwake, mouseEnd) < TapDistance)
        {
            float x = Math.Clamp(mouseEnd.X, xClamp.X, xClamp.Y);
            transform.TweenPositionX(x, 0.1f).OnComplete(throwSoldier);
        }
        else ThrowSoldier();
    }

    void ThrowSoldier()
    {
        bool wasCooling = cooldown;
        isControlling = false;
        if (wasCooling || currentSoldier == null) return;
        cooldown = true;
        var thrown = currentSoldier;
        thrown.transform.SetParent(null, true);
        thrown.Fall(true);
        unitHolder.currentSoldiers.Add(thrown);
        SoldierAdd?.Invoke();
        audioManager?.Play("drop");
        // the Cooldown routine, as a scheduled call: one per throw, and a call allocates nothing
        Invoke(cooldownOver, cooldownTime);
    }

    void CooldownOver()
    {
        if (removeLast) return;
        SetNewSoldier();
        cooldown = false;
    }

    void SetNewSoldier()
    {
        var soldier = soldierSpawnManager.SpawnedSoldiers.Dequeue();
        currentSoldier = soldier;
        soldier.transform.position = transform.position - Vec3.UnitY * soldier.gfx.localPosition.Y;
        soldier.transform.SetParent(transform, true);
        soldier.SetSize(soldier.startSize / LevelScale.Divisor(world.Settings));
        soldier.SetGFXSize(soldier.startGFXSize);
        soldierSpawnManager.SpawnSoldier();
    }

    /// <summary>Flips whether pointer input is read.</summary>
    public void SetControl() => canControl = !canControl;

    public void SetControlDelayed() => StartRoutine(Delay());

    IEnumerator Delay()
    {
        yield return oneSecond;
        canControl = !canControl;
    }

    /// <summary>The merge phase is over: the held soldier goes back, the music changes.</summary>
    public void RemoveLast()
    {
        if (cooldown) removeLast = true;
        else if (currentSoldier != null)
        {
            PoolingSystem.Instance?.DestroyAPS(currentSoldier.gameObject);
            currentSoldier = null; // parked now: a late release must not throw it
        }
        audioManager?.Play("battleStart");
        audioManager?.Stop("mergeMusic");
        audioManager?.Play("battle");
    }

    public bool IsPointerOverUIElement(List<UIHit> eventSystemRaysastResults)
    {
        for (int i = 0; i < eventSystemRaysastResults.Count; i++)
            if (eventSystemRaysastResults[i].gameObject.layer == UILayer) return true;
        return false;
    }

    /// <summary>Every user-interface element under the pointer now. The list is reused.</summary>
    public static List<UIHit> GetEventSystemRaycastResults()
    {
        var world = World.Current;
        if (world == null) { hits.Clear(); return hits; }
        UIHitTest.RaycastAll(world, world.Input.position, hits);
        return hits;
    }
}
