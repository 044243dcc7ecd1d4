using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// One hit of a ray or shape cast: the contact point, the surface normal (pointing out of the hit
/// surface), the distance the ray or shape travelled, and the collider hit.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject SceneObject => Collider?.SceneObject!;
    public Transform Transform => Collider?.Transform!;

    /// <summary>The rigid body the hit collider moves with, or null.</summary>
    public RigidBody? RigidBody => Collider?.AttachedRigidBody;
}
