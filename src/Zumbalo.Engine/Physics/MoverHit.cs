using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// One contact of a capsule mover during a move: the collider touched, the contact point, the
/// surface normal, the direction of the part of the move that touched it (a move goes up, then
/// sideways, then down, so rising into a ceiling gives exactly (0, 1, 0)), and how far that part
/// travelled before the contact.
/// </summary>
public readonly record struct MoverHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
