/*
 * Keeps triangle geometry in plain arrays, generates the basic shapes and joins meshes into one.
 * The shape methods fill a Builder with vertices, add faces by vertex number, and call Build,
 * which hands the arrays to the constructor to be checked and measured. Builder.Quad and
 * Builder.Tri derive the winding from normals, so shape code may list corners in either turning
 * direction; Merge uses RawTri because its triangles are already wound. After editing a mesh's
 * arrays in place, call MarkChanged so that the bounds and Version follow.
 */
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A named set of per-vertex offsets that a renderer blends in by weight (faces, squash).</summary>
public sealed record BlendShape(string Name, Vector3[] Deltas);

/// <summary>
/// Triangle geometry on the CPU: positions, normals, texture coordinates, optional vertex colours
/// and blend shapes. Every triangle (i0, i1, i2) faces where <c>Vector3.Cross(p1 - p0, p2 - p0)</c>
/// points: outward for closed shapes. The desktop backend uploads it on first use and again when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>
    /// Keeps the given arrays without copying them, so a caller that goes on writing to them
    /// changes this mesh. Every index must be below the vertex count; only the array lengths are
    /// checked here.
    /// </summary>
    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, string name = "mesh")
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("Normals and texture coordinates must match the vertices.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.");
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Name = name;
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public int[] Indices { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; set; }

    public List<BlendShape> BlendShapes { get; } = new();

    /// <summary>
    /// Both corners are in the mesh's own space and come from Vertices alone; blend shape offsets
    /// are not included.
    /// </summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int Version { get; private set; }

    /// <summary>Backend data (the uploaded GPU mesh); not for game code.</summary>
    public object? BackendHandle { get; set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Needed after writing into the arrays, and also after setting Colors or changing BlendShapes,
    /// since neither raises Version by itself.
    /// </summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        // Without this exit an empty mesh would keep the inverted start values below as its
        // bounds.
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        // Starts inside out, so the first vertex replaces both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    // ---- primitives ---------------------------------------------------------------------------

    /// <summary>An axis-aligned box centred on the origin.</summary>
    public static Mesh Box(Vector3 size, string name = "box")
    {
        var h = size / 2;
        var b = new Builder();
        // Adds one side with outward normal n and in-plane directions u and v. The texture lengths
        // are world sizes, so a texture repeats once per unit: a box of size (2, 1, 3) gets
        // coordinates 3 by 1 on its +x side. Sides don't share corners, because each corner needs
        // the normal of its own side; that makes 24 vertices.
        void Face(Vector3 n, Vector3 u, Vector3 v, float uLen, float vLen)
        {
            // Half-extents along each axis, whichever way the axis points.
            var c = n * Vector3.Dot(Vector3.Abs(n), h);
            var du = u * Vector3.Dot(Vector3.Abs(u), h);
            var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            var i = b.Count;
            b.Add(c - du - dv, n, new Vector2(0, vLen));
            b.Add(c + du - dv, n, new Vector2(uLen, vLen));
            b.Add(c + du + dv, n, new Vector2(uLen, 0));
            b.Add(c - du + dv, n, new Vector2(0, 0));
            b.Quad(i, i + 1, i + 2, i + 3, n);
        }
        // Texture lengths stay positive even when a size component is negative.
        var ax = MathF.Abs(size.X); var ay = MathF.Abs(size.Y); var az = MathF.Abs(size.Z);
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, az, ay);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, az, ay);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, ax, az);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, ax, az);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, ax, ay);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, ax, ay);
        return b.Build(name);
    }

    public static Mesh Cube(float size = 1, string name = "cube") => Box(new Vector3(size), name);

    /// <summary>A UV sphere of the given radius centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "sphere")
    {
        var b = new Builder();
        // Rows run from the +y pole (r = 0) to the -y pole. Both loops include their end value:
        // the last column repeats the first column's position with U = 1, so the texture closes
        // without running backwards across the final segment.
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // Vertex number of row r, column s. With 24 segments the stride is 25, so row 2,
                // column 3 is vertex 53.
                var a = r * stride + s;
                b.Quad(a, a + 1, a + 1 + stride, a + stride, b.Normal(a));
            }
        return b.Build(name);
    }

    /// <summary>A capsule standing along y: total <paramref name="height"/> including the caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 20, int capRings = 8, string name = "capsule")
    {
        var b = new Builder();
        // Half the length of the straight wall: 0.5 for the default radius 0.5 and height 2. A
        // height below twice the radius gives 0, and the shape becomes a sphere of the full
        // radius, taller than the height asked for.
        var half = MathF.Max(0, height / 2 - radius);
        // The equator appears twice, once per cap. With capRings = 8, rows 0 to 8 form the upper
        // cap and 9 to 17 the lower; rows 8 and 9 share the same angle but sit at +half and -half,
        // so the quads between them are the wall. capRings must be at least 1, as it divides the
        // angle.
        var ringsTotal = capRings * 2 + 1;
        for (var r = 0; r <= ringsTotal; r++)
        {
            float phi; float yOff;
            if (r <= capRings) { phi = MathF.PI / 2 * r / capRings; yOff = half; }
            else { phi = MathF.PI / 2 + MathF.PI / 2 * (r - capRings - 1) / capRings; yOff = -half; }
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * radius + new Vector3(0, yOff, 0);
                // V follows the height of the point and not the row number, so the texture isn't
                // stretched over the wall: at height 2 the top (y = 1) gets 0 and the bottom gets
                // 1.
                b.Add(p, n, new Vector2((float)s / segments, 0.5f - p.Y / MathF.Max(height, 1e-3f)));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < ringsTotal; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * stride + s;
                b.Quad(a, a + 1, a + 1 + stride, a + stride, b.Normal(a));
            }
        return b.Build(name);
    }

    /// <summary>A cylinder along y with separate radii at the bottom and top (a cone when the top is 0).</summary>
    public static Mesh Cylinder(float bottomRadius = 0.5f, float topRadius = 0.5f, float height = 1f, int segments = 20, string name = "cylinder")
    {
        var b = new Builder();
        var h = height / 2;
        // Upward tilt of the side normals, which keeps them perpendicular to a sloping side. A
        // cone of radius 0.5 and height 1 gives 0.5; equal radii give 0. The lower limit on height
        // avoids a division by zero.
        var slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-4f);
        for (var s = 0; s <= segments; s++)
        {
            var theta = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Add(dir * bottomRadius + new Vector3(0, -h, 0), n, new Vector2((float)s / segments, 1));
            b.Add(dir * topRadius + new Vector3(0, h, 0), n, new Vector2((float)s / segments, 0));
        }
        for (var s = 0; s < segments; s++)
        {
            // Vertices were added in pairs, bottom at 2s and top at 2s + 1. On a cone the two top
            // points coincide, so Quad drops the second triangle and leaves one per segment.
            var a = s * 2;
            b.Quad(a, a + 2, a + 3, a + 1, b.Normal(a));
        }
        // The ends get their own vertices because their normals differ from the side's. A zero
        // radius, as at the tip of a cone, needs no cap.
        void Cap(float y, float radius, Vector3 n)
        {
            if (radius <= 0) return;
            var centre = b.Count;
            b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                b.Add(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), n,
                    new Vector2(0.5f + MathF.Cos(theta) / 2, 0.5f + MathF.Sin(theta) / 2));
            }
            // A fan around the centre. The ring repeats its first point, so centre + 2 + s stays
            // in range for the last segment, and Tri turns the same order the right way for both
            // ends.
            for (var s = 0; s < segments; s++) b.Tri(centre, centre + 1 + s, centre + 2 + s, n);
        }
        Cap(h, topRadius, Vector3.UnitY);
        Cap(-h, bottomRadius, -Vector3.UnitY);
        return b.Build(name);
    }

    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 20, string name = "cone") =>
        Cylinder(radius, 0, height, segments, name);

    /// <summary>A flat quad in the x-y plane facing -z (toward the side camera), centred on the origin.</summary>
    public static Mesh Quad(float width = 1, float height = 1, string name = "quad")
    {
        // The corners as listed turn toward +z, so Builder.Quad flips both triangles to face n. V
        // is 0 along the upper edge.
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Add(new Vector3(-width / 2, -height / 2, 0), n, new Vector2(0, 1));
        b.Add(new Vector3(width / 2, -height / 2, 0), n, new Vector2(1, 1));
        b.Add(new Vector3(width / 2, height / 2, 0), n, new Vector2(1, 0));
        b.Add(new Vector3(-width / 2, height / 2, 0), n, new Vector2(0, 0));
        b.Quad(0, 1, 2, 3, n);
        return b.Build(name);
    }

    /// <summary>A flat quad in the x-z plane facing +y (ground decals, blob shadows).</summary>
    public static Mesh FloorQuad(float width = 1, float depth = 1, string name = "floor-quad")
    {
        // V is 0 along the +z edge. As listed the corners face -y, and Builder.Quad flips them
        // upward.
        var b = new Builder();
        var n = Vector3.UnitY;
        b.Add(new Vector3(-width / 2, 0, -depth / 2), n, new Vector2(0, 1));
        b.Add(new Vector3(width / 2, 0, -depth / 2), n, new Vector2(1, 1));
        b.Add(new Vector3(width / 2, 0, depth / 2), n, new Vector2(1, 0));
        b.Add(new Vector3(-width / 2, 0, depth / 2), n, new Vector2(0, 0));
        b.Quad(0, 1, 2, 3, n);
        return b.Build(name);
    }

    /// <summary>Join meshes, each moved by its matrix, into one (static level geometry in few draw calls).</summary>
    public static Mesh Merge(IEnumerable<(Mesh mesh, Matrix4x4 transform, Color? color)> parts, string name = "merged")
    {
        var b = new Builder();
        var anyColor = false;
        // Filled for every vertex even while no part has a colour, because a later part may bring
        // one and the list must then line up with the vertices. It is dropped at the end if none
        // did.
        var colors = new List<Color>();
        foreach (var (mesh, m, color) in parts)
        {
            var start = b.Count;
            // Normals need the inverse transpose to stay perpendicular under uneven scale, so the
            // matrix must be invertible. Scaling x by 2 turns the normal direction (1, 1, 0) into
            // (0.5, 1, 0), where the plain matrix would give (2, 1, 0).
            Matrix4x4.Invert(m, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                var n = Vector3.TransformNormal(mesh.Normals[i], nm);
                // A zero normal is passed on as it is, since normalizing it would give NaN.
                b.Add(Vector3.Transform(mesh.Vertices[i], m), n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, mesh.Uvs[i]);
                colors.Add((color ?? Color.White) * (mesh.Colors?[i] ?? Color.White));
            }
            anyColor |= color is not null || mesh.Colors is not null;
            // A mirroring matrix, such as a scale of (-1, 1, 1), has a negative determinant and
            // reverses the winding; swapping the last two indices restores the outward facing.
            var flip = m.GetDeterminant() < 0;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                if (flip) b.RawTri(start + mesh.Indices[i], start + mesh.Indices[i + 2], start + mesh.Indices[i + 1]);
                else b.RawTri(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
            }
        }
        var merged = b.Build(name);
        if (anyColor) merged.Colors = colors.ToArray();
        return merged;
    }

    /// <summary>Collects vertices and triangles, fixing each triangle's winding to face its intended normal.</summary>
    public sealed class Builder
    {
        /// <summary>
        /// The first three lists run in parallel, one entry per vertex; idx refers to them in
        /// groups of three.
        /// </summary>
        private readonly List<Vector3> v = new();
        private readonly List<Vector3> n = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> idx = new();

        public int Count => v.Count;
        public Vector3 Normal(int i) => n[i];

        /// <summary>
        /// Returns the new vertex's number, which equals Count before the call.
        /// </summary>
        public int Add(Vector3 position, Vector3 normal, Vector2 texCoord)
        {
            v.Add(position);
            n.Add(normal);
            uv.Add(texCoord);
            return v.Count - 1;
        }

        /// <summary>Add a triangle; its winding is flipped if needed so it faces <paramref name="facing"/>.</summary>
        public void Tri(int a, int b, int c, Vector3 facing)
        {
            // The cross product points where the triangle faces. For (0,0,0), (1,0,0), (0,1,0) it
            // is +z, so with a facing of -z the dot product is -1 and b and c change places.
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (Vector3.Dot(cross, facing) < 0) (b, c) = (c, b);
            RawTri(a, b, c);
        }

        /// <summary>
        /// Keeps the order given, for triangles whose winding is already settled.
        /// </summary>
        public void RawTri(int a, int b, int c)
        {
            idx.Add(a);
            idx.Add(b);
            idx.Add(c);
        }

        /// <summary>
        /// The corners must follow the outline in order, because the quad is split along the line
        /// from a to c. Each half is tested separately, so a quad with two coinciding corners still
        /// yields one triangle. The limit applies to real size too: a right triangle with legs of
        /// 0.0005 is dropped.
        /// </summary>
        public void Quad(int a, int b, int c, int d, Vector3 facing)
        {
            var fa = facing;
            if (fa.LengthSquared() < 1e-8f) fa = (n[a] + n[b] + n[c] + n[d]) / 4;
            // Degenerate triangles at sphere poles are skipped.
            if (Vector3.Cross(v[b] - v[a], v[c] - v[a]).LengthSquared() > 1e-12f) Tri(a, b, c, Avg(a, b, c, fa));
            if (Vector3.Cross(v[c] - v[a], v[d] - v[a]).LengthSquared() > 1e-12f) Tri(a, c, d, Avg(a, c, d, fa));
        }

        private Vector3 Avg(int a, int b, int c, Vector3 fallback)
        {
            // The sum isn't divided by three, as Tri uses only its direction. Normals that cancel
            // out give no direction, hence the fallback.
            var s = n[a] + n[b] + n[c];
            return s.LengthSquared() > 1e-8f ? s : fallback;
        }

        /// <summary>
        /// Copies the lists, so adding to the builder afterwards leaves the built mesh unchanged.
        /// </summary>
        public Mesh Build(string name) => new(v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray(), name);
    }
}
