using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>The state of one overlapping pair: <see cref="A"/> has the lower id; the contact normal points from A to B.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public PairKind Kind;

    /// <summary>Kept by a capsule mover's own overlap checks rather than by the simulation step.</summary>
    public bool ByMover;

    public int Stamp;
    public bool IsNew;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 VelocityA;
    public Vector3 VelocityB;
}
