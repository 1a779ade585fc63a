using System.Collections;
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Navigation;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>
/// A fighting unit: its attributes, its body, agent and animation, its weapon, and the combat loop
/// that seeks, approaches and attacks the nearest unit of the other side, then that side's castle.
/// Pooled: created once, then activated and deactivated many times; every activation starts clean.
/// </summary>
public abstract class Unit : Component, IDamageable, IPoolable
{
    const float BattlefieldY = -3.7f;
    /// <summary>Every unit stands this long after the battle starts, while the gate falls.</summary>
    public const float BattleHoldSeconds = 3.1f;
    static readonly WaitForSeconds waitBeforeBattle = new(BattleHoldSeconds);

    public int iD;
    public UnitAttributeObject attributeObject = null!;
    protected internal UnitAttributes myAt;
    public UnitHolder unitHolder = null!;
    public Animator animator = null!;
    public Rigidbody? rb;
    public NavAgent agent = null!;
    Vec3 weaponPos;
    Quat weaponRot = Quat.Identity;
    protected int layer;
    int startLayer;
    public Weapon? weapon;
    /// <summary>What a player sees of a hit (flash, bar, number, kill burst); optional.</summary>
    public IHitReaction? hitReaction;
    protected internal Ranged? ranged;
    protected internal CombatBehaviour combatBehaviour = null!;
    public float healthPoint;
    /// <summary>The share of a projectile's damage that lands: a shield takes the rest.</summary>
    public float projectileDamageScale = 1f;
    // while thrown back the unit neither walks nor picks a target
    double stunnedUntil;
    RoutineHandle approach = RoutineHandle.None;
    // one of each for the unit's whole life, restarted per target: a retarget allocates nothing;
    // runtime state, so a copy of the unit gets its own
    [NonSerialized] IEnumerator? unitApproach;
    [NonSerialized] readonly CombatBehaviour.CastleApproach castleApproach = new();

    public int ID => iD;
    public UnitAttributes unitAttributes => myAt;
    public Rigidbody? RB => rb;
    public int StartLayer => startLayer;

    bool IsTargetNull => !combatBehaviour.TargetActive;

    protected override void Awake()
    {
        startLayer = gameObject.layer;
        if (weapon != null)
        {
            weaponPos = weapon.transform.localPosition;
            weaponRot = weapon.transform.localRotation;
        }
    }

    protected override void Start() => SetWeapon();

    public virtual void Initilize() { }
    public virtual void Dispose() { }

    /// <summary>Loses health; at 0 or less the unit dies. A unit already back in the pool takes no
    /// more hits, so two blows landing in one step cannot make it die twice.</summary>
    public virtual void GetDamaged(float damage)
    {
        if (!gameObject.activeInHierarchy) return;
        healthPoint -= damage;
        hitReaction?.Hit(damage);
        if (healthPoint <= 0) Die();
    }

    /// <summary>Gives back up to <paramref name="amount"/> health, never past full; false when
    /// there was nothing to mend.</summary>
    public bool Heal(float amount)
    {
        if (!gameObject.activeInHierarchy || healthPoint <= 0 || healthPoint >= myAt.healthPoint) return false;
        healthPoint = MathF.Min(myAt.healthPoint, healthPoint + amount);
        hitReaction?.Healed();
        return true;
    }

    /// <summary>Throws the unit to <paramref name="to"/> in a short hop: it lets go of its target
    /// and its walk, and picks the nearest again once it has landed.</summary>
    public void KnockBack(Vec3 to, float seconds)
    {
        StopRoutine(approach);
        agent.enabled = false;
        if (weapon is Melee) weapon.Attack(0);
        combatBehaviour.LoseTarget();
        combatBehaviour.SetIdle();
        stunnedUntil = world.Time.time + seconds;
        transform.TweenJump(to, 0.8f, 1, seconds);
    }

    /// <summary>Hands the unit's attributes (and, for a ranged weapon, its targeting) to its weapon.</summary>
    protected virtual void SetWeapon()
    {
        if (weapon != null && weapon.GetType() == typeof(Ranged)) ranged = (Ranged)weapon;
        if (ranged != null) ranged.SetWeapon(myAt, combatBehaviour);
        else weapon?.SetWeapon(myAt);
    }

    /// <summary>Strikes the current target directly (units without a weapon).</summary>
    public void Attack() => Attack(combatBehaviour.TargetDamageable);

    public virtual void Attack(IDamageable? damageable)
    {
        if (damageable == null || (damageable is Component c && !c.IsPresent())) return;
        damageable.GetDamaged(myAt.attackPower);
    }

    public virtual void Die() => PoolingSystem.Instance?.DestroyAPS(gameObject);

    /// <summary>Back to the authored state: fresh targeting, authored layer and weapon pose, idle.</summary>
    protected virtual void SetAttributes()
    {
        combatBehaviour ??= new CombatBehaviour(transform, animator);
        combatBehaviour.Forget();
        stunnedUntil = 0;
        gameObject.layer = startLayer;
        agent.enabled = false;
        CombatBehaviour.SetParameters(animator, idle: true, jump: false, attack: false);
        animator.enabled = false;
        // the last life may have ended mid-swing; the arena, the hand and the preview show the rest pose
        animator.ResetPose();
        if (weapon != null)
        {
            weapon.transform.localPosition = weaponPos;
            weapon.transform.localRotation = weaponRot;
        }
        animator.transform.localPosition = Vec3.Zero;
    }

    /// <summary>One approach at a time: an earlier one still walking (or closing in) would follow the
    /// new target too and repeat the same work every frame, one more copy per kill, for the whole
    /// fight.</summary>
    void Approach(IEnumerator routine)
    {
        StopRoutine(approach);
        approach = StartRoutine(routine);
    }

    /// <summary>Waits for the armies to settle, sets the unit down and fights until the other side
    /// and its castle are gone.</summary>
    protected IEnumerator StartCombat<T>(UnitRoster<T> units, Castle? castle, Action find) where T : Unit
    {
        var toUnit = unitApproach as CombatBehaviour.UnitApproach<T> ?? new CombatBehaviour.UnitApproach<T>();
        unitApproach = toUnit;
        yield return waitBeforeBattle;
        var p = transform.position;
        transform.position = new Vec3(p.X, BattlefieldY, p.Z);
        if (rb != null) rb.isKinematic = true;
        animator.enabled = true;
        while (units.Count > 0)
        {
            if (IsTargetNull && world.Time.time >= stunnedUntil)
            {
                find();
                if (!IsTargetNull) Approach(toUnit.Restart(combatBehaviour, units, agent, myAt.range, ranged != null));
            }
            yield return null;
        }
        if (castle.IsPresent() && !combatBehaviour.Castle.IsPresent())
            Approach(castleApproach.Restart(combatBehaviour, myAt.range, agent, castle!));
        while (castle.IsPresent()) yield return null;
        if (combatBehaviour.Castle.IsPresent()) yield break;
        combatBehaviour.SetIdle();
    }
}
