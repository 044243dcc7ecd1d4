using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A box collider: <see cref="Size"/> along the object's axes around <see cref="Center"/>, both in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal override ColliderFields Fields => new(Center, Size, 0);

    internal override ShapeGeometry Describe(Vector3 lossyScale) => ShapeGeometry.Box(Center * lossyScale, Size * lossyScale * 0.5f);
}
