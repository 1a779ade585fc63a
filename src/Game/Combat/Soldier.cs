/*
 * Carries a soldier from activation through battle to its death. Each activation reloads its
 * attributes and subscribes to the end of the merge phase; that event, or the check run every
 * frame, leads to ChangeToCombatMode, which puts it on the shared roster and starts the inherited
 * StartCombat routine. Of the two flags, setCombatMode holds from entry to the next collision,
 * combatModeChanged until the next activation. Death takes the soldier off the roster and reports
 * the loss when none is left.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>
/// The player's unit. Its attributes are the saved, upgradable ones (the authored asset is the
/// default); it waits in the arena and joins the battle when the merge phase ends, or on the first
/// frame after that in which it is free to fall.
/// </summary>
public sealed class Soldier : Unit
{
    bool setCombatMode;
    bool combatModeChanged;
    Action changeToCombatMode = null!;
    Action findEnemies = null!;

    protected override void Awake()
    {
        base.Awake();
        changeToCombatMode = ChangeToCombatMode;
        // Reads combatBehaviour when called, not here: SetAttributes creates it later, on the
        // first activation.
        findEnemies = () => combatBehaviour.FindClosest(unitHolder.enemies);
    }

    protected override void OnEnable()
    {
        SetAttributes();
        EventManager.MergeEnded += changeToCombatMode;
    }

    protected override void OnDisable() => EventManager.MergeEnded -= changeToCombatMode;

    protected override void Update() => CheckCombat();

    protected override void SetAttributes()
    {
        base.SetAttributes();
        setCombatMode = false;
        combatModeChanged = false;
        layer = world.Layers.NameToLayer(CombatLayers.StartCombatBall);
        var store = world.Settings;
        myAt = new UnitAttributes(0, 0, 0, 0);
        myAt.attackPower = store.GetFloat(SaveKeys.AttackPower(iD), attributeObject.attackPower);
        myAt.healthPoint = store.GetFloat(SaveKeys.HealthPoint(iD), attributeObject.healthPoint);
        myAt.range = store.GetFloat(SaveKeys.Range(iD), attributeObject.range);
        myAt.speed = store.GetFloat(SaveKeys.Speed(iD), attributeObject.speed);
        healthPoint = myAt.healthPoint;
        agent.speed = myAt.speed;
        // Only the agent is sped up, myAt keeps the saved speed: a speed of 2 walks at 3.
        agent.speed *= 1.5f;
        SetWeapon();
    }

    /// <summary>Enters soldiers that could not join when the merge phase ended.</summary>
    void CheckCombat()
    {
        if (!combatModeChanged && unitHolder.combatBegan) ChangeToCombatMode();
    }

    void ChangeToCombatMode()
    {
        // A kinematic body cannot fall yet; combatModeChanged stays unset, so CheckCombat tries
        // again next frame.
        if (!rb.IsPresent() || rb!.isKinematic || setCombatMode) return;
        unitHolder.soldiers.Add(this);
        var p = transform.position;
        transform.position = new Vec3(p.X, p.Y, world.Random.Range(-3.5f, 3.5f));
        // Scales this life's value only: the next SetAttributes loads the saved range again, so
        // divisions do not pile up in the pool.
        myAt.range /= LevelScale.Divisor(world.Settings);
        StartRoutine(StartCombat(unitHolder.enemies, unitHolder.enemyCastle, findEnemies));
        gameObject.layer = layer;
        setCombatMode = true;
        combatModeChanged = true;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!setCombatMode) return;
        gameObject.layer = world.Layers.NameToLayer(CombatLayers.CombatBall);
        setCombatMode = false;
    }

    public override void Die()
    {
        var soldiers = unitHolder.soldiers;
        unitHolder.RemoveUnit(soldiers, this);
        // Backwards, so a removal shifts only entries already checked; absent ones would keep the
        // count above 0 and hold back the loss.
        for (int i = soldiers.Count - 1; i >= 0; i--)
            if (!soldiers[i].IsPresent()) soldiers.RemoveAt(i);
        if (soldiers.Count == 0) LevelManager.OnLevelLose?.Invoke();
        PoolingSystem.Instance?.InstantiateAPS(PoolIds.VfxKillSoldier, transform.position);
        base.Die();
    }
}
