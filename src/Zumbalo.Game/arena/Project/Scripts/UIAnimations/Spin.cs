using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.UI;

/// <summary>A steady spin about the world axis <see cref="Axis"/> at <see cref="Speed"/> degrees per second per unit of axis.</summary>
public sealed class Spin : Behaviour
{
    public float Speed;
    public Vector3 Axis = Vector3.UnitY;

    protected override void OnFrame() => Transform.Rotate(Axis * Speed * Runtime!.Clock.DeltaTime, worldSpace: true);
}
