using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A simple follower for other scenes: eases toward a target with a fixed offset and looks at it.</summary>
public sealed class CameraFollownew : Behaviour
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;

    protected override void OnPhysicsStep()
    {
        if (target is null || target.SceneObject == null) return;
        var pos = Transform.Position;
        Transform.Position = pos + (target.Position + offset - pos) * MathUtil.Clamp01(smoothSpeed);
        Transform.LookAt(target.Position);
    }
}
