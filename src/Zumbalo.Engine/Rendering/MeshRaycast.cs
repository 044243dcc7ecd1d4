using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zumbalo.Engine;

/// <summary>Ray tests against the triangles of drawn meshes (for effects that follow what is drawn rather than colliders).</summary>
internal static class MeshRaycast
{
    /// <summary>Meshes with fewer triangles than this are tested whole; larger ones through a <see cref="MeshRayIndex"/>.</summary>
    internal const int IndexedFrom = 256;

    private static readonly ConditionalWeakTable<Mesh, MeshRayIndex> indices = new();

    /// <summary>
    /// The nearest hit of <paramref name="ray"/> (unit direction) on <paramref name="mesh"/> placed
    /// by <paramref name="world"/> within <paramref name="maxDistance"/>, with the world-space
    /// normal of the triangle hit, turned to face the ray. Of triangles hit at the same distance the
    /// first in the mesh wins. A long mesh (a level's ground) is tested only where the ray passes.
    /// </summary>
    public static bool Raycast(Mesh mesh, in Matrix4x4 world, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = default;
        if (!Matrix4x4.Invert(world, out var toLocal)) return false;
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var hitTriangle = mesh.TriangleCount >= IndexedFrom
            ? IndexFor(mesh).Nearest(mesh, o, d, maxDistance, ref distance)
            : NearestOf(mesh, 0, mesh.TriangleCount, o, d, ref distance);
        if (hitTriangle < 0) return false;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var a = v[idx[hitTriangle * 3]];
        var hitLocalNormal = Vector3.Cross(v[idx[hitTriangle * 3 + 1]] - a, v[idx[hitTriangle * 3 + 2]] - a);
        var n = Vector3.TransformNormal(hitLocalNormal, Matrix4x4.Transpose(toLocal));
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -ray.Direction;
        normal = Vector3.Dot(n, ray.Direction) > 0 ? -n : n;
        return true;
    }

    private static MeshRayIndex IndexFor(Mesh mesh)
    {
        if (indices.TryGetValue(mesh, out var index) && index.Version == mesh.Version) return index;
        index = new MeshRayIndex(mesh);
        indices.AddOrUpdate(mesh, index);
        return index;
    }

    /// <summary>The nearest of triangles [<paramref name="first"/>, <paramref name="end"/>) hit closer than <paramref name="distance"/>, or -1.</summary>
    private static int NearestOf(Mesh mesh, int first, int end, Vector3 o, Vector3 d, ref float distance)
    {
        var hit = -1;
        for (var tri = first; tri < end; tri++)
        {
            if (!Hit(mesh, tri, o, d, out var t) || t >= distance) continue;
            distance = t;
            hit = tri;
        }
        return hit;
    }

    /// <summary>Where along <paramref name="d"/> from <paramref name="o"/> triangle <paramref name="tri"/> is hit (Möller–Trumbore), if it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Hit(Mesh mesh, int tri, Vector3 o, Vector3 d, out float t)
    {
        t = 0;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var i = tri * 3;
        var a = v[idx[i]];
        var e1 = v[idx[i + 1]] - a;
        var e2 = v[idx[i + 2]] - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        var inv = 1 / det;
        var s = o - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        var w = Vector3.Dot(d, q) * inv;
        if (w < 0 || u + w > 1) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }
}
