using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A capsule collider: <see cref="Height"/> end to end along the object's axis
/// <see cref="Direction"/> (0 = x, 1 = y, 2 = z). The scale along that axis scales the height, the
/// larger of the other two the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    internal override ColliderFields Fields => new(Center, new Vector3(Radius, Height, 0), Direction);

    internal override ShapeGeometry Describe(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        var axis = Direction is >= 0 and <= 2 ? Direction : 1;
        var along = s[axis];
        var across = axis switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        return ShapeGeometry.Capsule(Center * lossyScale, Radius * across, Height * along, axis);
    }
}
