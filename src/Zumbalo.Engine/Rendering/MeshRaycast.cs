using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>Ray tests against the triangles of drawn meshes (for effects that follow what is drawn rather than colliders).</summary>
internal static class MeshRaycast
{
    /// <summary>
    /// The nearest hit of <paramref name="ray"/> (unit direction) on <paramref name="mesh"/> placed
    /// by <paramref name="world"/> within <paramref name="maxDistance"/>, with the world-space
    /// normal of the triangle hit, turned to face the ray.
    /// </summary>
    public static bool Raycast(Mesh mesh, in Matrix4x4 world, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = default;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var found = false;
        var hitLocalNormal = Vector3.Zero;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = v[idx[i]];
            var e1 = v[idx[i + 1]] - a;
            var e2 = v[idx[i + 2]] - a;
            var p = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var inv = 1 / det;
            var s = o - a;
            var u = Vector3.Dot(s, p) * inv;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            var w = Vector3.Dot(d, q) * inv;
            if (w < 0 || u + w > 1) continue;
            var t = Vector3.Dot(e2, q) * inv;
            if (t < 0 || t >= distance) continue;
            distance = t;
            hitLocalNormal = Vector3.Cross(e1, e2);
            found = true;
        }
        if (!found) return false;
        var n = Vector3.TransformNormal(hitLocalNormal, Matrix4x4.Transpose(toLocal));
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction;
        normal = Vector3.Dot(n, ray.Direction) > 0 ? -n : n;
        return true;
    }
}
