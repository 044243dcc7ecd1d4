using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.UI;

/// <summary>A looping rock or spin: the local rotation follows a curve of degrees about an axis, period 1 / <see cref="Speed"/>.</summary>
public sealed class RotationCurve : Behaviour
{
    public AnimationCurve? m_Curve;
    public Vector3 Axis = Vector3.UnitZ;
    private float timer;
    public float Speed = 1;

    protected override void OnFrame()
    {
        timer += Speed * Runtime!.Clock.DeltaTime;
        if (timer > 1) timer -= 1;
        var axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitZ;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, (m_Curve?.Evaluate(timer) ?? 0) * MathUtil.Deg2Rad);
    }
}
