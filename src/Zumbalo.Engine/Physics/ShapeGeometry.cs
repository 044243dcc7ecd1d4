using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A collider's primitive with its object's scale applied, and where it sits in its object's frame
/// (<see cref="Center"/> already scaled, <see cref="Rotation"/> turning the primitive's own axis).
/// Capsules run along their local y axis with <see cref="HalfLength"/> the half length of the segment
/// between the centres of their end spheres.
/// </summary>
internal readonly record struct ShapeGeometry(ShapeKind Kind, Vector3 HalfExtents, float Radius, float HalfLength, Vector3 Center, Quaternion Rotation)
{
    // Degenerate primitives make the support-map solvers unstable; keep every dimension above this.
    private const float MinDimension = 1e-4f;

    public static ShapeGeometry Box(Vector3 center, Vector3 halfExtents) =>
        new(ShapeKind.Box, Vector3.Max(Vector3.Abs(halfExtents), new Vector3(MinDimension)), 0, 0, center, Quaternion.Identity);

    public static ShapeGeometry Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, default, MathF.Max(MathF.Abs(radius), MinDimension), 0, center, Quaternion.Identity);

    /// <summary>A capsule of full <paramref name="height"/> (end to end) along axis 0 = x, 1 = y, 2 = z.</summary>
    public static ShapeGeometry Capsule(Vector3 center, float radius, float height, int direction)
    {
        radius = MathF.Max(MathF.Abs(radius), MinDimension);
        var halfLength = MathF.Max(0, MathF.Abs(height) * 0.5f - radius);
        var rotation = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        return new ShapeGeometry(ShapeKind.Capsule, default, radius, halfLength, center, rotation);
    }

    /// <summary>The world box around this primitive placed at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public Bounds WorldBounds(Vector3 position, Quaternion rotation)
    {
        Vector3 extents;
        switch (Kind)
        {
            case ShapeKind.Box:
                extents = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rotation)) * HalfExtents.X +
                          Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * HalfExtents.Y +
                          Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rotation)) * HalfExtents.Z;
                break;
            case ShapeKind.Capsule:
                extents = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * HalfLength + new Vector3(Radius);
                break;
            default:
                extents = new Vector3(Radius);
                break;
        }
        return new Bounds(position - extents, position + extents);
    }
}
