using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zumbalo.Engine;

/// <summary>
/// Decides which pairs the simulation tests and records what it finds. Layers that do not collide
/// never meet. A trigger pairs with anything when at least one of the two moves with a rigid body;
/// its overlaps are recorded and never pushed apart. Solid pairs are tested when one side is
/// dynamic. Capsule movers only block dynamic bodies here; their trigger overlaps are checked by
/// the movers themselves.
/// </summary>
internal sealed class PairFilter(PhysicsWorld physics) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (ReferenceEquals(a.RigidBody, b.RigidBody)) return false;
        var ca = a.Owner;
        var cb = b.Owner;
        if (!physics.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer)) return false;
        var moverA = ca as CapsuleMover;
        var moverB = cb as CapsuleMover;
        if (moverA is not null || moverB is not null)
        {
            if (moverA is not null && moverB is not null) return false;
            var mover = moverA ?? moverB!;
            var other = moverA is null ? a : b;
            return mover.DetectCollisions && !other.Owner.IsTrigger && IsDynamic(other);
        }
        if (ca.IsTrigger || cb.IsTrigger) return ca.AttachedRigidBody is not null || cb.AttachedRigidBody is not null;
        return IsDynamic(a) || IsDynamic(b);
    }

    private static bool IsDynamic(ColliderShape shape) => shape.RigidBody.MotionType == MotionType.Dynamic;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = (ColliderShape)shapeA;
        var b = (ColliderShape)shapeB;
        var trigger = a.Owner.IsTrigger || b.Owner.IsTrigger;
        physics.Pairs.Record(a.Owner, b.Owner, trigger ? PairKind.Trigger : PairKind.Contact,
            (pointA + pointB) * 0.5f, normal, a.RigidBody.Velocity, b.RigidBody.Velocity);
        return !trigger;
    }
}
