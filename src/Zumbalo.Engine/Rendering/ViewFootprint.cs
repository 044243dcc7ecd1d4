using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>Where a view volume lies between two depths: the box around that part of it, for asking a <see cref="SpatialGrid{T}"/>.</summary>
internal static class ViewFootprint
{
    private static readonly (int A, int B)[] Edges =
    {
        (0, 1), (2, 3), (4, 5), (6, 7), // along clip x
        (0, 2), (1, 3), (4, 6), (5, 7), // along clip y
        (0, 4), (1, 5), (2, 6), (3, 7), // along clip depth
    };

    /// <summary>
    /// The box around the part of the view volume of <paramref name="worldToClip"/> (row vectors,
    /// clip depth -1..1) between world depths <paramref name="zMin"/> and <paramref name="zMax"/>;
    /// empty when the volume does not reach them. False when the volume cannot be bounded (a
    /// singular matrix): then everything may be in view.
    /// </summary>
    public static bool Between(in Matrix4x4 worldToClip, float zMin, float zMax, out Bounds box)
    {
        box = new Bounds(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        if (!Matrix4x4.Invert(worldToClip, out var toWorld)) return false;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var clip = new Vector4((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1, 1);
            var w = Vector4.Transform(clip, toWorld);
            if (!(MathF.Abs(w.W) > 1e-12f)) return false;
            corners[i] = new Vector3(w.X, w.Y, w.Z) / w.W;
            if (!float.IsFinite(corners[i].X) || !float.IsFinite(corners[i].Y) || !float.IsFinite(corners[i].Z)) return false;
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        // The part between the depths is a convex solid whose corners lie on the volume's edges.
        foreach (var (a, b) in Edges)
        {
            var p = corners[a];
            var d = corners[b] - p;
            float t0 = 0, t1 = 1;
            if (MathF.Abs(d.Z) < 1e-9f)
            {
                if (p.Z < zMin || p.Z > zMax) continue;
            }
            else
            {
                var ta = (zMin - p.Z) / d.Z;
                var tb = (zMax - p.Z) / d.Z;
                t0 = MathF.Max(t0, MathF.Min(ta, tb));
                t1 = MathF.Min(t1, MathF.Max(ta, tb));
                if (t0 > t1) continue;
            }
            var q0 = p + d * t0;
            var q1 = p + d * t1;
            min = Vector3.Min(min, Vector3.Min(q0, q1));
            max = Vector3.Max(max, Vector3.Max(q0, q1));
        }
        box = new Bounds(min, max);
        return true;
    }
}
