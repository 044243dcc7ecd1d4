using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A box collider: <see cref="Size"/> along the object's axes around <see cref="Center"/>, both in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; FieldsEdited(); }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; FieldsEdited(); }
    }

    internal override ColliderFields Fields => new(center, size, 0);

    internal override ShapeGeometry Describe(Vector3 lossyScale) => ShapeGeometry.Box(center * lossyScale, size * lossyScale * 0.5f);
}
