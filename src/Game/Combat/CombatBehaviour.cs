using System.Collections;
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Navigation;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Game.Combat;

/// <summary>
/// A unit's targeting: the nearest opposing unit, the approach to it or to a castle, and facing.
/// Every activation of the unit starts it afresh (<see cref="Forget"/>), so nothing of an earlier
/// life survives and a unit taken from the pool allocates nothing.
/// </summary>
public sealed partial class CombatBehaviour
{
    const float CastleRangeCap = 6f;

    readonly Transform transform;
    readonly Animator animator;

    public CombatBehaviour(Transform transform, Animator animator)
    {
        this.transform = transform;
        this.animator = animator;
    }

    public IDamageable? TargetDamageable { get; private set; }
    public Transform? TargetTransform { get; private set; }
    public Castle? Castle { get; private set; }
    /// <summary>When set, targets are picked nearest to it instead of to the unit: a raider's is
    /// the soldiers' castle, so it runs past the front line for the ones at the back.</summary>
    public Transform? anchor;

    /// <summary>The target is present and its object active (a dead unit is back in the pool, inactive).</summary>
    public bool TargetActive => Present(TargetTransform) && TargetTransform!.gameObject.activeInHierarchy;

    /// <summary>The nearest unit of <paramref name="list"/> by full 3D distance (to the unit, or to
    /// its <see cref="anchor"/>) becomes the target; of equally near ones the last in the list wins.</summary>
    public T? FindClosest<T>(UnitRoster<T> list) where T : Unit
    {
        var best = list.Nearest(Present(anchor) ? anchor!.position : transform.position);
        TargetDamageable = best;
        TargetTransform = best?.transform;
        return best;
    }

    /// <summary>Drops the unit target, so the combat loop picks one afresh.</summary>
    public void LoseTarget()
    {
        TargetDamageable = null;
        TargetTransform = null;
    }

    /// <summary>As a new one: no target, castle or anchor, and no turn of an earlier life.</summary>
    public void Forget()
    {
        LoseTarget();
        Castle = null;
        anchor = null;
        upright = default;
    }

    /// <summary>Walks to the current target, re-picking the nearest every frame, then attacks;
    /// a melee unit also closes in along z. A fresh routine object; a unit reuses its own.</summary>
    public IEnumerator MoveToTarget<T>(UnitRoster<T> list, NavAgent agent, float range, bool ranged) where T : Unit =>
        new UnitApproach<T>().Restart(this, list, agent, range, ranged);

    /// <summary>Walks at twice the agent's speed to a castle and attacks it from the unit's range
    /// (at most 6) plus a random 0.5 to 1. A fresh routine object; a unit reuses its own.</summary>
    public IEnumerator MoveToTarget(float range, NavAgent agent, Castle castle) =>
        new CastleApproach().Restart(this, range, agent, castle);

    /// <summary>One frame of a melee unit levelling its depth with its target's.</summary>
    void CloseInDepth()
    {
        float t = MathUtil.Clamp01(transform.gameObject.world.Time.deltaTime * 0.5f);
        var p = transform.position;
        float targetZ = TargetTransform!.position.Z;
        float z = p.Z + (targetZ - p.Z) * t;
        // once the step is too small to move the float the unit is level: land on the target's
        // depth so the loop ends instead of running on for the rest of the fight
        p.Z = z == p.Z && t > 0 ? targetZ : z;
        transform.position = p;
    }

    /// <summary>Faces the target by the sign of the x scale (the art faces +x).</summary>
    void Rotate()
    {
        if (!Present(TargetTransform)) return;
        var scale = transform.localScale;
        bool rightOfTarget = transform.position.X > TargetTransform!.position.X;
        if ((rightOfTarget && scale.X > 0) || (!rightOfTarget && scale.X < 0))
        {
            // written only on a turn: a write moves the whole tree and its body every frame
            scale.X = -scale.X;
            transform.localScale = scale;
        }
    }

    TweenHandle upright;

    /// <summary>One turn at a time: every retarget starts one, and unkilled they stacked up to
    /// several per unit for the whole fight, all writing the same rotation. A unit already upright
    /// needs none: a second of writing the rotation it has would only cost.</summary>
    void TurnUpright()
    {
        upright.Kill();
        if (transform.rotation != Quat.Identity) upright = transform.TweenRotation(Vec3.Zero, 1f);
    }

    float HorizontalDistance(Transform? target)
    {
        if (!Present(target)) return 0f;
        var a = transform.position;
        var b = target!.position;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    Vec3 GroundPoint(Transform target)
    {
        var p = target.position;
        return new Vec3(p.X, transform.position.Y, p.Z);
    }

    static bool Present(Transform? t) => t != null && !t.gameObject.isDestroyed;

    public void SetIdle() => SetParameters(animator, idle: true, jump: false, attack: false);
    public void SetWalking() => SetParameters(animator, idle: false, jump: true, attack: false);
    public void SetAttacking() => SetParameters(animator, idle: false, jump: false, attack: true);

    internal static void SetParameters(Animator animator, bool idle, bool jump, bool attack)
    {
        animator.SetBool(UnitAnimation.Idle, idle);
        animator.SetBool(UnitAnimation.Jump, jump);
        animator.SetBool(UnitAnimation.Attack, attack);
    }
}
