/*
 * Keeps a sphere's centre and radius unscaled, calls FieldsEdited after either is set, and applies
 * the object's scale only in Describe.
 */
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A sphere collider; the largest scale axis of the object scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    internal override ColliderFields Fields => new(center, new Vector3(radius, 0, 0), 0);

    internal override ShapeGeometry Describe(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        // The centre keeps the scale's signs, so mirroring moves it; scale (-2, 1, 3) turns radius
        // 0.5 into 1.5.
        return ShapeGeometry.Sphere(center * lossyScale, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
