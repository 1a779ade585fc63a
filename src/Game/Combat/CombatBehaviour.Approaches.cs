using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Navigation;

namespace MergeSiege.Game.Combat;

public sealed partial class CombatBehaviour
{
    /// <summary>
    /// The approach to a unit target as a routine object with its state in fields: a unit keeps one
    /// for its whole life and restarts it for every target, where an iterator method would allocate
    /// a new one per retarget. Walks to the current target, re-picking the nearest every frame, then
    /// attacks; a melee unit also closes in along z.
    /// </summary>
    public sealed class UnitApproach<T> : IEnumerator where T : Unit
    {
        enum Stage { Begin, Walk, CloseIn, Done }

        CombatBehaviour combat = null!;
        UnitRoster<T> list = null!;
        NavAgent agent = null!;
        float range, distance;
        bool ranged;
        Stage stage = Stage.Done;

        /// <summary>Sets the approach up for <paramref name="combat"/>'s current target; its first
        /// step runs on the first MoveNext, as an iterator's would.</summary>
        public UnitApproach<T> Restart(CombatBehaviour combat, UnitRoster<T> list, NavAgent agent, float range, bool ranged)
        {
            this.combat = combat;
            this.list = list;
            this.agent = agent;
            this.range = range;
            this.ranged = ranged;
            stage = Stage.Begin;
            return this;
        }

        public object? Current => null;

        public void Reset() => stage = Stage.Begin;

        public bool MoveNext()
        {
            var c = combat;
            switch (stage)
            {
                case Stage.Begin:
                    c.TurnUpright();
                    distance = c.HorizontalDistance(c.TargetTransform);
                    c.Rotate();
                    agent.enabled = true;
                    if (distance > range && Present(c.TargetTransform)) c.SetWalking();
                    stage = Stage.Walk;
                    goto case Stage.Walk;
                case Stage.Walk:
                    if (distance > range && c.TargetActive)
                    {
                        c.FindClosest(list);
                        if (Present(c.TargetTransform))
                        {
                            distance = c.HorizontalDistance(c.TargetTransform);
                            var target = c.TargetTransform!.position;
                            agent.destination = new Vec3(target.X, c.transform.position.Y, target.Z);
                            c.Rotate();
                            return true;
                        }
                    }
                    c.Rotate();
                    if (c.TargetActive && !c.Castle.IsPresent())
                    {
                        agent.enabled = false;
                        c.SetAttacking();
                        c.Rotate();
                    }
                    if (ranged) return Finish();
                    stage = Stage.CloseIn;
                    goto case Stage.CloseIn;
                case Stage.CloseIn:
                    if (c.TargetActive && c.transform.position.Z != c.TargetTransform!.position.Z)
                    {
                        c.CloseInDepth();
                        return true;
                    }
                    return Finish();
                default:
                    return false;
            }
        }

        // lets go of this life's objects: the instance outlives them on a pooled unit
        bool Finish()
        {
            stage = Stage.Done;
            combat = null!;
            list = null!;
            agent = null!;
            return false;
        }
    }

    /// <summary>
    /// The approach to a castle as a reusable routine object (see <see cref="UnitApproach{T}"/>):
    /// walks at twice the agent's speed and attacks from the unit's range (at most 6) plus a random
    /// 0.5 to 1.
    /// </summary>
    public sealed class CastleApproach : IEnumerator
    {
        enum Stage { Begin, Walk, Done }

        CombatBehaviour combat = null!;
        Castle castle = null!;
        NavAgent agent = null!;
        float range, distance;
        Vec3 goal;
        Stage stage = Stage.Done;

        public CastleApproach Restart(CombatBehaviour combat, float range, NavAgent agent, Castle castle)
        {
            this.combat = combat;
            this.range = range;
            this.agent = agent;
            this.castle = castle;
            stage = Stage.Begin;
            return this;
        }

        public object? Current => null;

        public void Reset() => stage = Stage.Begin;

        public bool MoveNext()
        {
            var c = combat;
            switch (stage)
            {
                case Stage.Begin:
                    c.Castle = castle;
                    c.TargetDamageable = castle;
                    c.TargetTransform = castle.transform;
                    c.TurnUpright();
                    goal = c.GroundPoint(castle.transform);
                    distance = Vec3.Distance(c.transform.position, goal);
                    c.Rotate();
                    if (range > CastleRangeCap) range = CastleRangeCap;
                    range += c.transform.gameObject.world.Random.Range(0.5f, 1f);
                    agent.enabled = true;
                    agent.speed *= 2f;
                    if (distance > range && castle.IsPresent()) c.SetWalking();
                    stage = Stage.Walk;
                    goto case Stage.Walk;
                case Stage.Walk:
                    if (distance > range && castle.IsPresent())
                    {
                        if (!castle.gameObject.activeInHierarchy) return Finish();
                        agent.destination = goal;
                        goal = c.GroundPoint(castle.transform);
                        distance = Vec3.Distance(c.transform.position, goal);
                        return true;
                    }
                    if (castle.IsPresent())
                    {
                        agent.enabled = false;
                        c.TargetDamageable = castle;
                        c.SetAttacking();
                    }
                    return Finish();
                default:
                    return false;
            }
        }

        bool Finish()
        {
            stage = Stage.Done;
            combat = null!;
            castle = null!;
            agent = null!;
            return false;
        }
    }
}
