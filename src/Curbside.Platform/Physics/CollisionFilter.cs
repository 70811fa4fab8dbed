using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Platform.Physics;

/// <summary>
/// The narrow-phase filter: trigger pairs are recorded and never become contacts; pairs with no dynamic body
/// (kinematic against static or kinematic) make no contact either; the rest go through Jitter's own
/// triangle-edge filter so bodies slide smoothly over mesh floors.
/// </summary>
internal sealed class CollisionFilter(TriggerTracker triggers) : INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b)
        {
            if (a.IsTrigger || b.IsTrigger)
            {
                if (penetration >= 0f) triggers.Seen(a.Owner, b.Owner);
                return false;
            }
            if (shapeA.RigidBody.MotionType != MotionType.Dynamic && shapeB.RigidBody.MotionType != MotionType.Dynamic) return false;
        }
        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
