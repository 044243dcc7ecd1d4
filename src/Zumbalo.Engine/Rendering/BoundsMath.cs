using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>Box helpers the drawing code needs.</summary>
public static class BoundsMath
{
    /// <summary>The axis-aligned box around <paramref name="b"/> moved by <paramref name="m"/> (row-vector convention).</summary>
    public static Bounds Transformed(this Bounds b, in Matrix4x4 m)
    {
        var c = Vector3.Transform(b.Center, m);
        var e = b.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c - ext, c + ext);
    }

    /// <summary>A cube of half-size <paramref name="half"/> around <paramref name="center"/>.</summary>
    public static Bounds Around(Vector3 center, float half) => new(center - new Vector3(half), center + new Vector3(half));
}
