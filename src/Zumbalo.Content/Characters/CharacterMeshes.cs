using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The meshes of the character kit: primitives shared by every part, and shapes the primitives
/// do not cover (a tube along a curve for tails and rims, a mouth with expressions, flat slabs).
/// </summary>
public static class CharacterMeshes
{
    private static readonly Dictionary<string, Mesh> cache = new();

    private static Mesh Shared(string key, Func<Mesh> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var m)) cache[key] = m = make();
            return m;
        }
    }

    /// <summary>A unit-diameter sphere; parts scale it into ellipsoids. For the big rounds: head, body, face.</summary>
    public static Mesh Ball => Shared("ball", () => Mesh.Sphere(0.5f, 18, 12, "kit ball"));

    /// <summary>A coarser unit ball for mid-sized parts (joints, hands, ears, eyes): half the ball's triangles, the same outline at their size.</summary>
    public static Mesh Knob => Shared("knob", () => Mesh.Sphere(0.5f, 12, 9, "kit knob"));

    /// <summary>A unit ball for the smallest parts (pupils, glints, nostrils, toes), only a few pixels across on screen.</summary>
    public static Mesh Bead => Shared("bead", () => Mesh.Sphere(0.5f, 8, 6, "kit bead"));

    /// <summary>A capsule standing along y, <paramref name="length"/> tall including its round ends; thin ones (brows, bones) are coarser.</summary>
    public static Mesh Limb(float radius, float length) =>
        Shared($"limb {radius} {length}", () => radius < 0.04f ? Mesh.Capsule(radius, length, 8, 2, "kit thin limb") : Mesh.Capsule(radius, length, 12, 4, "kit limb"));

    public static Mesh Cylinder(float bottom, float top, float height, int segments = 24) =>
        Shared($"cyl {bottom} {top} {height} {segments}", () => Mesh.Cylinder(bottom, top, height, segments, "kit cylinder"));

    public static Mesh Box(Vector3 size) => Shared($"box {size}", () => Mesh.Box(size, "kit box"));

    /// <summary>A closed ring of round section in the y-z plane (facing +x), of <paramref name="steps"/> steps around and <paramref name="sides"/> sides to its section: a glasses rim.</summary>
    public static Mesh Ring(float radius, float thickness, int steps = 28, int sides = 10) => Shared($"ring {radius} {thickness} {steps} {sides}", () =>
    {
        var points = new List<Vector3>();
        for (var i = 0; i < steps; i++)
        {
            var a = MathF.Tau * i / steps;
            points.Add(new Vector3(0, MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        return Tube(points, _ => thickness, Vector3.UnitX, closed: true, "kit ring", sides);
    });

    /// <summary>The curly monkey tail: out of the hips backward, up, and rolled into a spiral at the tip.</summary>
    public static Mesh CurlyTail => Shared("tail", () =>
    {
        var points = new List<Vector3>();
        // A curve back and up from the base ...
        var p0 = Vector3.Zero;
        var p1 = new Vector3(-0.32f, -0.12f, 0);
        var p2 = new Vector3(-0.5f, 0.2f, 0);
        for (var i = 0; i < 9; i++)
        {
            var t = i / 9f;
            points.Add((1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2);
        }
        // ... then a spiral that tightens, turning forward over the top.
        var centre = p2 + new Vector3(0.13f, 0, 0);
        for (var i = 0; i <= 16; i++)
        {
            var t = i / 16f;
            var angle = MathF.PI + t * MathF.PI * 1.7f;
            var r = 0.13f * (1 - 0.62f * t);
            points.Add(centre + new Vector3(MathF.Cos(angle) * r, -MathF.Sin(angle) * r, 0));
        }
        var n = points.Count;
        return Tube(points, i =>
        {
            var t = i / (float)(n - 1);
            var radius = 0.05f - 0.022f * t;
            // Round off the tip over the last few rings.
            var fromEnd = n - 1 - i;
            return fromEnd >= 3 ? radius : radius * MathF.Sqrt(fromEnd / 3f);
        }, Vector3.UnitZ, closed: false, "kit tail", sides: 8);
    });

    /// <summary>
    /// A tube of round section along <paramref name="points"/>; <paramref name="planeNormal"/> is
    /// perpendicular to every step of the path (the path lies in one plane); its section has <paramref name="sides"/> sides.
    /// </summary>
    public static Mesh Tube(IReadOnlyList<Vector3> points, Func<int, float> radiusAt, Vector3 planeNormal, bool closed, string name, int sides = 10)
    {
        var b = new Mesh.Builder();
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            var prev = points[closed ? (i - 1 + n) % n : Math.Max(0, i - 1)];
            var next = points[closed ? (i + 1) % n : Math.Min(n - 1, i + 1)];
            var tangent = Vector3.Normalize(next - prev);
            var side = Vector3.Normalize(Vector3.Cross(tangent, planeNormal));
            var r = radiusAt(i);
            for (var s = 0; s <= sides; s++)
            {
                var a = MathF.Tau * s / sides;
                var dir = MathF.Cos(a) * planeNormal + MathF.Sin(a) * side;
                b.Add(points[i] + dir * r, dir, new Vector2(s / (float)sides, i / (float)(n - 1)));
            }
        }
        var rings = closed ? n : n - 1;
        for (var i = 0; i < rings; i++)
        {
            var row = i * (sides + 1);
            var nextRow = (i + 1) % n * (sides + 1);
            for (var s = 0; s < sides; s++)
                b.Quad(row + s, row + s + 1, nextRow + s + 1, nextRow + s, Vector3.Zero);
        }
        return b.Build(name);
    }

    /// <summary>
    /// A flat slab of the convex outline <paramref name="outline"/> (in the x-y plane, any winding),
    /// <paramref name="thickness"/> deep along z and centred on z = 0.
    /// </summary>
    public static Mesh Slab(string key, IReadOnlyList<Vector2> outline, float thickness) => Shared("slab " + key, () =>
    {
        var b = new Mesh.Builder();
        var h = thickness / 2;
        var centre = outline.Aggregate(Vector2.Zero, (s, p) => s + p) / outline.Count;
        foreach (var z in new[] { -h, h })
        {
            var n = new Vector3(0, 0, MathF.Sign(z));
            var c = b.Add(new Vector3(centre, z), n, new Vector2(0.5f, 0.5f));
            var first = b.Count;
            foreach (var p in outline) b.Add(new Vector3(p, z), n, new Vector2(0.5f, 0.5f));
            for (var i = 0; i < outline.Count; i++) b.Tri(c, first + i, first + (i + 1) % outline.Count, n);
        }
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var edge = q - p;
            var outward = new Vector3(edge.Y, -edge.X, 0);
            if (Vector3.Dot(outward, new Vector3((p + q) / 2 - centre, 0)) < 0) outward = -outward;
            outward = Vector3.Normalize(outward);
            var a = b.Add(new Vector3(p, -h), outward, Vector2.Zero);
            b.Add(new Vector3(q, -h), outward, Vector2.UnitX);
            b.Add(new Vector3(q, h), outward, Vector2.One);
            b.Add(new Vector3(p, h), outward, Vector2.UnitY);
            b.Quad(a, a + 1, a + 2, a + 3, outward);
        }
        return b.Build("kit slab " + key);
    });

    /// <summary>
    /// The mouth: a smiling crescent that lies on the front of the muzzle (an ellipsoid with the
    /// given semi-axes, centred at the mouth's origin), facing +x. Blend shape 0 opens it into a
    /// wide laugh, blend shape 1 turns it into a frown.
    /// </summary>
    public static Mesh Mouth(Vector3 muzzleSemiAxes) => Shared($"mouth {muzzleSemiAxes}", () =>
    {
        const int columns = 16;
        const float halfWidth = 0.58f;  // of the muzzle's half-depth
        const float centreY = -0.28f;   // of the muzzle's half-height
        var a = muzzleSemiAxes;

        Vector3 OnSurface(float y, float z)
        {
            var inside = 1 - (y / a.Y) * (y / a.Y) - (z / a.Z) * (z / a.Z);
            var x = a.X * MathF.Sqrt(MathF.Max(0.02f, inside)) + 0.014f;
            return new Vector3(x, y, z);
        }

        Vector3 Normal(Vector3 p) => Vector3.Normalize(new Vector3(p.X / (a.X * a.X), p.Y / (a.Y * a.Y), p.Z / (a.Z * a.Z)));

        // Rows: the upper lip edge, then the lower; each as (top y, bottom y) per column for one expression.
        (float top, float bottom) Edge(float s, float open, float frown)
        {
            var curve = (0.45f - 0.9f * frown) * s * s;
            var top = (centreY + curve + 0.12f * frown) * a.Y;
            var gap = (0.16f * (1 - s * s) + 0.03f + open * 0.85f * MathF.Pow(1 - s * s, 0.8f)) * a.Y;
            return (top, top - gap);
        }

        // Rows between the lips keep an open mouth on the muzzle's curve: one flat quad from lip to lip
        // would sink into the muzzle and leave only its edges showing, as streaks.
        const int rows = 4;
        var b = new Mesh.Builder();
        var basePositions = new List<Vector3>();
        IEnumerable<Vector3> Column(int i, float open, float frown)
        {
            var s = -1 + 2f * i / columns;
            var z = s * halfWidth * a.Z;
            var (top, bottom) = Edge(s, open, frown);
            for (var r = 0; r <= rows; r++) yield return OnSurface(top + (bottom - top) * r / rows, z);
        }
        Vector3[] ShapeDeltas(float open, float frown)
        {
            var deltas = new Vector3[basePositions.Count];
            var k = 0;
            for (var i = 0; i <= columns; i++)
                foreach (var p in Column(i, open, frown))
                {
                    deltas[k] = p - basePositions[k];
                    k++;
                }
            return deltas;
        }

        for (var i = 0; i <= columns; i++)
        {
            var r = 0;
            foreach (var p in Column(i, 0, 0))
            {
                basePositions.Add(p);
                b.Add(p, Normal(p), new Vector2(i / (float)columns, r++ / (float)rows));
            }
        }
        for (var i = 0; i < columns; i++)
            for (var r = 0; r < rows; r++)
            {
                var c = i * (rows + 1) + r;
                b.Quad(c, c + rows + 1, c + rows + 2, c + 1, Vector3.UnitX);
            }
        var mesh = b.Build("kit mouth");
        mesh.BlendShapes.Add(new BlendShape("Open", ShapeDeltas(1, 0)));
        mesh.BlendShapes.Add(new BlendShape("Frown", ShapeDeltas(0, 1)));
        return mesh;
    });
}
