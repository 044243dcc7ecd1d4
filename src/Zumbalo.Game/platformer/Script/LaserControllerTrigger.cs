using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A trigger volume that starts or ends a laser run when the player walks in.</summary>
public sealed class LaserControllerTrigger : Behaviour
{
    public enum Type { Start = 0, End = 1 }

    public Type type = Type.Start;
    public LaserController? LaserContrl;

    protected override void OnTriggerEntered(Collider other)
    {
        if (LaserContrl == null || other.SceneObject.GetBehaviour<PlayerController>() == null) return;
        if (type == Type.End) LaserContrl.Stop();
        else LaserContrl.Working();
    }
}
