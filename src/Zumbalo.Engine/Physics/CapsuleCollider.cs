using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A capsule collider: <see cref="Height"/> end to end along the object's axis
/// <see cref="Direction"/> (0 = x, 1 = y, 2 = z). The scale along that axis scales the height, the
/// larger of the other two the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public Vector3 Center
    {
        get => center;
        set { center = value; FieldsEdited(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; FieldsEdited(); }
    }

    public float Height
    {
        get => height;
        set { height = value; FieldsEdited(); }
    }

    public int Direction
    {
        get => direction;
        set { direction = value; FieldsEdited(); }
    }

    internal override ColliderFields Fields => new(center, new Vector3(radius, height, 0), direction);

    internal override ShapeGeometry Describe(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        var axis = direction is >= 0 and <= 2 ? direction : 1;
        var along = s[axis];
        var across = axis switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        return ShapeGeometry.Capsule(center * lossyScale, radius * across, height * along, axis);
    }
}
