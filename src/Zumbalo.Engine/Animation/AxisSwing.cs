using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// What every back-and-forth along an axis keeps: its speed, its progress through a stroke, where it
/// started, the axis and the reach. Each kind of swing decides how a stroke runs.
/// </summary>
public abstract class AxisSwing : Behaviour
{
    public float Speed = 1;
    public float Lerp;
    public Vector3 InitPosition;
    public Vector3 Axis;
    public float Radius = 1;

    /// <summary>The swing starts from where its object stands at its first frame.</summary>
    protected internal override void OnFirstFrame() => InitPosition = Transform.Position;
}
