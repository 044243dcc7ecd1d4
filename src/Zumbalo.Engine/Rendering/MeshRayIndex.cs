using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A mesh's triangles filed in slices along the longest axis of its bounds, so a ray that crosses
/// few slices (a shadow looking down onto a level's long ground) tests only the triangles there.
/// Made for one <see cref="Mesh.Version"/> of the mesh.
/// </summary>
internal sealed class MeshRayIndex
{
    private const int TrianglesPerSlice = 16;
    private const int MaxSlices = 8192;

    private readonly int axis;
    private readonly float start, sliceWidth;
    private readonly int[] sliceStart;
    private readonly int[] triangles;

    public MeshRayIndex(Mesh mesh)
    {
        Version = mesh.Version;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        start = mesh.BoundsMin[axis];
        var count = mesh.TriangleCount;
        var slices = Math.Clamp(count / TrianglesPerSlice, 1, MaxSlices);
        sliceWidth = MathF.Max(size[axis] / slices, 1e-6f);
        sliceStart = new int[slices + 1];
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // Each triangle is filed a hair wider than it is, so a ray the triangle test lets through
        // right at its edge still finds it in the ray's slice.
        var margin = sliceWidth * 1e-3f;
        // Two passes (count, then fill), each in triangle order, so every slice lists its triangles in mesh order.
        for (var pass = 0; pass < 2; pass++)
        {
            var fill = pass == 1 ? (int[])sliceStart.Clone() : null;
            for (var tri = 0; tri < count; tri++)
            {
                var a = v[idx[tri * 3]][axis];
                var b = v[idx[tri * 3 + 1]][axis];
                var c = v[idx[tri * 3 + 2]][axis];
                var first = Slice(MathF.Min(a, MathF.Min(b, c)) - margin);
                var last = Slice(MathF.Max(a, MathF.Max(b, c)) + margin);
                for (var k = first; k <= last; k++)
                {
                    if (fill is null) sliceStart[k + 1]++;
                    else triangles![fill[k]++] = tri;
                }
            }
            if (fill is not null) break;
            for (var k = 0; k < slices; k++) sliceStart[k + 1] += sliceStart[k];
            triangles = new int[sliceStart[slices]];
        }
        triangles ??= Array.Empty<int>();
    }

    public int Version { get; }

    private int Slice(float x) => Math.Clamp((int)MathF.Floor((x - start) / sliceWidth), 0, sliceStart.Length - 2);

    /// <summary>
    /// The triangle hit first by the ray from <paramref name="o"/> along <paramref name="d"/> (mesh
    /// space) closer than <paramref name="distance"/>, which it then holds, or -1. Ties go to the
    /// first triangle in the mesh, as a test of every triangle in order would find.
    /// </summary>
    public int Nearest(Mesh mesh, Vector3 o, Vector3 d, float maxDistance, ref float distance)
    {
        var from = o[axis];
        var to = from + d[axis] * maxDistance;
        var first = Slice(MathF.Min(from, to));
        var last = Slice(MathF.Max(from, to));
        var hit = -1;
        for (var k = first; k <= last; k++)
            for (var i = sliceStart[k]; i < sliceStart[k + 1]; i++)
            {
                var tri = triangles[i];
                if (!MeshRaycast.Hit(mesh, tri, o, d, out var t)) continue;
                if (t < distance || (t == distance && hit >= 0 && tri < hit))
                {
                    distance = t;
                    hit = tri;
                }
            }
        return hit;
    }
}
