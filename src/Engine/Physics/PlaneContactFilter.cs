using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MergeSiege.Engine.Physics;

/// <summary>
/// Contacts of bodies that may not move in depth (z) are solved in the XY plane. Two such bodies
/// overlapping at different depths would otherwise be pushed along a normal they cannot follow,
/// and the solver flings them sideways at thousands of units per second; a contact that is mostly
/// along z is two bodies passing each other in depth and is dropped.
/// </summary>
internal sealed class PlaneContactFilter : INarrowPhaseFilter
{
    const float MostlyDepth = 0.7071f;
    readonly INarrowPhaseFilter inner;

    public PlaneContactFilter(INarrowPhaseFilter? inner) => this.inner = inner ?? new TriangleEdgeCollisionFilter();

    // runs inside the step (on worker threads when multithreaded): reads only body state
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (!DepthLocked(shapeA.RigidBody) && !DepthLocked(shapeB.RigidBody)) return true;
        if (MathF.Abs(normal.Z) > MostlyDepth) return false;
        if (normal.Z == 0f) return true;
        var flat = new JVector(normal.X, normal.Y, 0f);
        normal = flat * (1f / flat.Length());
        return true;
    }

    static bool DepthLocked(RigidBody? body) =>
        body != null && body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.LinearZ) == 0;
}
