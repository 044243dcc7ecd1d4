using System.Numerics;

namespace Zumbalo.Engine.Tests.Rendering;

/// <summary>A long mesh tested through its slices finds exactly what a test of every triangle in order finds.</summary>
public class MeshRayIndexTests
{
    /// <summary>
    /// Ground 1500 units long in steps of uneven height, with walls, a triangle over the whole length
    /// (it lies in every slice), and a copy of some triangles (hits at equal distance).
    /// </summary>
    private static Mesh LongGround()
    {
        var b = new Mesh.Builder();
        for (var i = 0; i < 1500; i++)
        {
            var y = MathF.Round(MathF.Sin(i * 0.37f) * 3, 1);
            var p = new[] { new Vector3(i, y, -1), new Vector3(i, y, 1), new Vector3(i + 1, y, 1), new Vector3(i + 1, y, -1) };
            var q = new int[4];
            for (var k = 0; k < 4; k++) q[k] = b.Add(p[k], Vector3.UnitY, Vector2.Zero);
            b.Quad(q[0], q[1], q[2], q[3], Vector3.UnitY);
            if (i % 97 == 0)
            {
                var w = new[] { new Vector3(i, y, 0), new Vector3(i, y + 4, 0), new Vector3(i + 0.2f, y + 4, 0) };
                b.Tri(b.Add(w[0], -Vector3.UnitZ, Vector2.Zero), b.Add(w[1], -Vector3.UnitZ, Vector2.Zero), b.Add(w[2], -Vector3.UnitZ, Vector2.Zero), -Vector3.UnitZ);
            }
            if (i % 50 == 0) b.Quad(q[0], q[1], q[2], q[3], Vector3.UnitY);
        }
        var far = new[] { new Vector3(0, -6, -1), new Vector3(1500, -6, -1), new Vector3(750, -6, 1) };
        b.Tri(b.Add(far[0], Vector3.UnitY, Vector2.Zero), b.Add(far[1], Vector3.UnitY, Vector2.Zero), b.Add(far[2], Vector3.UnitY, Vector2.Zero), Vector3.UnitY);
        return b.Build("long ground");
    }

    private static (int Triangle, float Distance) EveryTriangle(Mesh mesh, Vector3 o, Vector3 d, float reach)
    {
        var best = (Triangle: -1, Distance: reach);
        for (var tri = 0; tri < mesh.TriangleCount; tri++)
            if (MeshRaycast.Hit(mesh, tri, o, d, out var t) && t < best.Distance) best = (tri, t);
        return best;
    }

    [Fact]
    public void RaysDownAcrossAndAlongALongMeshHitTheSameTriangleAtTheSameDistance()
    {
        var mesh = LongGround();
        Assert.True(mesh.TriangleCount >= MeshRaycast.IndexedFrom);
        var index = new MeshRayIndex(mesh);
        var random = new Random(7);
        var rays = new List<(Vector3 Origin, Vector3 Direction, float Reach)>();
        for (var i = 0; i < 1500; i++)
        {
            // Straight down, at random places and exactly on the seams between steps.
            var x = i % 3 == 0 ? i : (float)(random.NextDouble() * 1500);
            rays.Add((new Vector3(x, 8, (float)random.NextDouble() - 0.5f), -Vector3.UnitY, 20));
            // Slanting, some over many slices.
            var slant = Vector3.Normalize(new Vector3((float)(random.NextDouble() * 2 - 1), -1, 0));
            rays.Add((new Vector3(x, 6, 0.1f), slant, 5 + (float)random.NextDouble() * 30));
        }
        rays.Add((new Vector3(-5, 0.5f, 0), Vector3.UnitX, 2000));
        rays.Add((new Vector3(1600, 0.5f, 0), -Vector3.UnitX, 2000));

        foreach (var (o, d, reach) in rays)
        {
            var expected = EveryTriangle(mesh, o, d, reach);
            var distance = reach;
            var triangle = index.Nearest(mesh, o, d, reach, ref distance);
            Assert.True(expected == (triangle, distance), $"ray from {o} along {d}: expected {expected}, got {(triangle, distance)}");
        }
    }

    [Fact]
    public void AnEditedMeshIsFiledAfresh()
    {
        var mesh = LongGround();
        var down = new Ray(new Vector3(700.5f, 20, 0), -Vector3.UnitY);
        Assert.True(MeshRaycast.Raycast(mesh, Matrix4x4.Identity, down, 40, out _, out _));
        // Slide the ground 300 units along: what lies under the ray now is what lay at 400.5.
        for (var i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] += new Vector3(300, 0, 0);
        mesh.MarkChanged();
        Assert.True(MeshRaycast.Raycast(mesh, Matrix4x4.Identity, down, 40, out var distance, out _));
        Assert.Equal(EveryTriangle(mesh, down.Origin, down.Direction, 40).Distance, distance);
        Assert.Equal(20 - MathF.Round(MathF.Sin(400 * 0.37f) * 3, 1), distance, 1e-4f);
    }
}
