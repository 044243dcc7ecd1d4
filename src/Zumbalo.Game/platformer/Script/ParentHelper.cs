using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A trigger volume that carries the player as its child while the player is inside it.</summary>
public sealed class ParentHelper : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (IsPlayer(other)) other.Transform.SetParent(Transform);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (IsPlayer(other) && other.Transform.Parent == Transform) other.Transform.SetParent(null);
    }

    private static bool IsPlayer(Collider other) =>
        other.SceneObject.CompareTag("Player") && other.SceneObject.GetBehaviour<PlayerController>() != null;
}
