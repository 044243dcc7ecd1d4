using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A sphere collider; the largest scale axis of the object scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal override ColliderFields Fields => new(Center, new Vector3(Radius, 0, 0), 0);

    internal override ShapeGeometry Describe(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        return ShapeGeometry.Sphere(Center * lossyScale, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
