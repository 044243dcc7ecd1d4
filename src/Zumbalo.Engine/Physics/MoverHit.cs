using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>One contact of a capsule mover during a move.</summary>
public readonly record struct MoverHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
