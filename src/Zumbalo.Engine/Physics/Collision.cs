using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A contact between two solid colliders, as delivered to the collision-entered moment.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public required Collider Collider { get; init; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the other collider moves with, or null.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Where the two touched, in world space.</summary>
    public Vector3 Point { get; init; }

    /// <summary>The contact normal, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>The other collider's velocity minus this one's, when they first touched.</summary>
    public Vector3 RelativeVelocity { get; init; }
}
