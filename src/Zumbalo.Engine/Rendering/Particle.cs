using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>One live particle of an effect, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Its size when emitted, in world units.</summary>
    public float StartSize;

    /// <summary>How far through its life it is, 0..1.</summary>
    public readonly float Progress => Lifetime > 0 ? MathF.Min(1, Age / Lifetime) : 1;
}
