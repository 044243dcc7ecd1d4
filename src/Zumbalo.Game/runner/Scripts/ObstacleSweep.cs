using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>Sweeps an obstacle to and fro across the tunnel about where it was placed, easing at the ends.</summary>
public sealed class ObstacleSweep : Behaviour
{
    /// <summary>Half the sweep, in units, along <see cref="axis"/>.</summary>
    public float reach = 1;

    /// <summary>Sweeps a second (across and back).</summary>
    public float rate = 0.5f;

    public Vector3 axis = Vector3.UnitX;

    /// <summary>Where in its sweep it starts (0 to 1).</summary>
    public float phase;

    [NonCopied] private Vector3 middle;
    [NonCopied] private float t;

    protected override void OnFirstFrame() => middle = Transform.LocalPosition;

    protected override void OnFrame()
    {
        t += Time.DeltaTime;
        Transform.LocalPosition = middle + axis * (reach * MathF.Sin(MathF.Tau * (rate * t + phase)));
    }
}
