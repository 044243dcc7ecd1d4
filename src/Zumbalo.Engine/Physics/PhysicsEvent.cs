using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A notification waiting to be delivered to both colliders of a pair. The rigid bodies' objects
/// are captured when the event is made, because a collider leaving the world forgets its body.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, Collider A, Collider B, SceneObject? BodyObjectA, SceneObject? BodyObjectB,
    Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB)
{
    public static PhysicsEvent From(PhysicsEventKind kind, ContactPair pair) =>
        new(kind, pair.A, pair.B, pair.A.AttachedRigidBody?.SceneObject, pair.B.AttachedRigidBody?.SceneObject,
            pair.Point, pair.Normal, pair.VelocityA, pair.VelocityB);
}
