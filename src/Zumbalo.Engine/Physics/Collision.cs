using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A contact between two solid colliders, as delivered to the collision-entered moment.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}
