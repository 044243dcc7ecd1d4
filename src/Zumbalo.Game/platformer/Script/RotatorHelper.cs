using Zumbalo.Engine;
using System.Numerics;

namespace Zumbalo.Game;

/// <summary>Spins its object at a constant rate about an axis of its own.</summary>
public sealed class RotatorHelper : Behaviour
{
    public float rotateSpeed = 100;
    public Vector3 rotateVector = new(0, 0, 1);

    protected override void OnFrame() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateVector), MathUtil.Deg2Rad * rotateSpeed * Time.DeltaTime));
}
