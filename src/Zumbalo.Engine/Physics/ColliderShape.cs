using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zumbalo.Engine;

/// <summary>
/// The Jitter2 shape of one collider: a box, sphere or capsule support map placed at an offset and
/// rotation in its Jitter body's frame, and the collider it stands for (how hits find their collider).
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    private ShapeKind kind;
    private SupportPrimitives.Box box;
    private SupportPrimitives.Sphere sphere;
    private SupportPrimitives.Capsule capsule;
    private Vector3 halfExtents;
    private float radius;
    private float halfLength;
    private JVector offset;
    private JQuaternion rotation = JQuaternion.Identity;
    private bool rotated;

    public ColliderShape(Collider owner, in ShapeGeometry geometry, Vector3 offset, Quaternion rotation)
    {
        Owner = owner;
        Configure(geometry, offset, rotation);
    }

    public Collider Owner { get; }

    /// <summary>Where the primitive sits in its body's frame.</summary>
    public Vector3 Offset => offset;

    public Quaternion Turn => rotation;

    /// <summary>Set the primitive and its pose in the body's frame; the caller refreshes bounds when the shape is in a world.</summary>
    public void Configure(in ShapeGeometry geometry, Vector3 localOffset, Quaternion localRotation)
    {
        kind = geometry.Kind;
        halfExtents = geometry.HalfExtents;
        radius = geometry.Radius;
        halfLength = geometry.HalfLength;
        switch (kind)
        {
            case ShapeKind.Box: box = SupportPrimitives.CreateBox(halfExtents); break;
            case ShapeKind.Sphere: sphere = SupportPrimitives.CreateSphere(radius); break;
            default: capsule = SupportPrimitives.CreateCapsule(radius, halfLength); break;
        }
        offset = localOffset;
        rotation = Quaternion.Normalize(localRotation);
        rotated = !localRotation.IsIdentity;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var d = rotated ? JVector.ConjugatedTransform(direction, rotation) : direction;
        switch (kind)
        {
            case ShapeKind.Box: box.SupportMap(d, out result); break;
            case ShapeKind.Sphere: sphere.SupportMap(d, out result); break;
            default: capsule.SupportMap(d, out result); break;
        }
        if (rotated) result = JVector.Transform(result, rotation);
        result += offset;
    }

    public override void GetCenter(out JVector point) => point = offset;

    /// <summary>Mass and inertia at unit density, the inertia taken about the body's origin.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        Vector3 principal;
        switch (kind)
        {
            case ShapeKind.Box:
            {
                var h = halfExtents;
                mass = 8 * h.X * h.Y * h.Z;
                principal = mass / 3 * new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y);
                break;
            }
            case ShapeKind.Sphere:
                mass = 4f / 3f * MathF.PI * radius * radius * radius;
                principal = new Vector3(0.4f * mass * radius * radius);
                break;
            default:
            {
                // A cylinder of length 2·halfLength plus two hemispheres, along y.
                var r2 = radius * radius;
                var length = 2 * halfLength;
                var cylinder = MathF.PI * r2 * length;
                var caps = 4f / 3f * MathF.PI * r2 * radius;
                mass = cylinder + caps;
                var axial = cylinder * r2 / 2 + caps * 0.4f * r2;
                var across = cylinder * (length * length / 12 + r2 / 4) + caps * (0.4f * r2 + length * length / 4 + 3 * length * radius / 8);
                principal = new Vector3(across, axial, across);
                break;
            }
        }

        // Turn the principal moments into the body frame, then move them to the body origin.
        Quaternion q = rotation;
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var ay = Vector3.Transform(Vector3.UnitY, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 t = offset;
        var tt = t.LengthSquared();
        var m = mass;
        float Entry(int i, int j)
        {
            var e = principal.X * ax[i] * ax[j] + principal.Y * ay[i] * ay[j] + principal.Z * az[i] * az[j];
            return e + m * ((i == j ? tt : 0) - t[i] * t[j]);
        }
        inertia = new JSymmetricMatrix(Entry(0, 0), Entry(0, 1), Entry(0, 2), Entry(1, 1), Entry(1, 2), Entry(2, 2));
        com = offset;
    }
}
