/*
 * Holds the models to triangle budgets and checks that saving triangles does not change how a
 * cloud looks. Parts lists the renderers below a root with their triangle count and world size,
 * and Budget turns that size into a limit. The cloud test casts a grid of rays with FirstHit at
 * the trimmed mesh and at an untrimmed one and compares the distances. Everything is built from
 * templates and catalogues, without a running game.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Characters;

/// <summary>
/// Where the models spend triangles, the software rasteriser's main cost: a part only a few pixels
/// across must not carry the tessellation of a head, and the monkey, drawn in every scene, stays cheap.
/// </summary>
public class ModelDetailTests
{
    /// <summary>The most triangles a part may have for its size in world units (its largest extent).</summary>
    private static int Budget(float size) => size switch
    {
        < 0.15f => 100,
        < 0.3f => 200,
        _ => 400,
    };

    /// <summary>A whole monkey with its hat; the first kit spent well over twice this.</summary>
    private const int MonkeyBudget = 12_000;

    /// <summary>
    /// Pairs each character with each hat, so new catalogue entries are covered without touching
    /// the tests.
    /// </summary>
    public static TheoryData<int, int> CharactersAndHats()
    {
        var data = new TheoryData<int, int>();
        foreach (var c in CharacterCatalog.All)
            foreach (var h in HatCatalog.All)
                data.Add(c.Id, h.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(CharactersAndHats))]
    public void EveryMonkeyPartSpendsTrianglesForItsSizeAndTheWholeStaysInBudget(int character, int hat)
    {
        var model = CharacterCatalog.BuildModel(character, hat);
        var parts = Parts(model);
        // A part 0.2 across may have 200 triangles. The limits are strict, so one exactly 0.3
        // across already gets 400.
        Assert.All(parts, p => Assert.True(p.Triangles <= Budget(p.Size),
            $"{p.Name}: {p.Triangles} triangles for a part {p.Size:0.00} across (at most {Budget(p.Size)})"));
        // The lower bound of 1 catches a model without renderers, which would pass the check above
        // because its list is empty.
        Assert.InRange(parts.Sum(p => p.Triangles), 1, MonkeyBudget);
    }

    public static TheoryData<string> Props => new(PropKit.PlaceableNames);

    [Theory]
    [MemberData(nameof(Props))]
    public void EveryPropPartSpendsTrianglesForItsSize(string name)
    {
        var root = SceneObject.CreateTemplate("Props");
        // The fixed seed makes whatever the prop draws at random the same on each run, so a
        // failure can be repeated.
        Assert.True(PropKit.Place(root, name, Vector3.Zero, 1, new Random(3)));
        var parts = Parts(root);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(p.Triangles <= Budget(p.Size),
            $"{name} {p.Name}: {p.Triangles} triangles for a part {p.Size:0.00} across (at most {Budget(p.Size)})"));
    }

    [Fact]
    public void BushesTakeTheBallTheyAreGiven()
    {
        var root = SceneObject.CreateTemplate("Scenery");
        var coarse = Mesh.Sphere(0.5f, 6, 4, "coarse");
        PropKit.Bush(root, Vector3.Zero, 1, coarse);
        // Compares the mesh instance itself, so a bush that built its own ball with the same
        // number of triangles would still fail.
        Assert.All(root.GetBehavioursInChildren<MeshRenderer>(includeInactive: true), r => Assert.Same(coarse, r.Mesh));
    }

    public static TheoryData<string> PuffMeshes => new() { "prop", "arena far" };

    [Theory]
    [MemberData(nameof(PuffMeshes))]
    public void ACloudWithoutItsBuriedTrianglesLooksTheSameFromEverySide(string which)
    {
        var puff = which == "prop" ? PropKit.Puff : ArenaModels.FarPuff;
        var root = SceneObject.CreateTemplate("Sky");
        PropKit.Cloud(root, Vector3.Zero, 1, puff);
        var cloud = Assert.Single(root.GetBehavioursInChildren<MeshRenderer>(includeInactive: true)).Mesh!;
        // The same puffs whole: every triangle kept.
        var whole = Mesh.Merge(new (Mesh, Matrix4x4, Color?)[]
        {
            (puff, Matrix4x4.CreateScale(2.2f, 1.3f, 1f), null),
            (puff, Matrix4x4.CreateScale(1.6f, 1f, 1f) * Matrix4x4.CreateTranslation(-1.1f, -0.2f, 0.1f), null),
            (puff, Matrix4x4.CreateScale(1.7f, 0.9f, 1f) * Matrix4x4.CreateTranslation(1.2f, -0.25f, 0.1f), null),
            (puff, Matrix4x4.CreateScale(1.4f, 1.1f, 1f) * Matrix4x4.CreateTranslation(0.4f, 0.45f, 0.05f), null),
        });
        // At least a tenth of the triangles must be gone: of 1000, no more than 900 may remain.
        // Without this, a cloud that dropped nothing would pass the ray test.
        Assert.InRange(cloud.TriangleCount, 1, whole.TriangleCount * 9 / 10);
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1, -1, 1)) })
        {
            // u and v span the plane the rays start from. Looking straight up or down, the cross
            // product with UnitY would be zero and could not be normalised, so UnitX is used
            // instead.
            var u = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var v = Vector3.Cross(dir, u);
            // 61 by 61 rays, 0.07 apart, cover about 4.2 units each way.
            for (var i = -30; i <= 30; i++)
                for (var j = -30; j <= 30; j++)
                {
                    // Off the grid of the puffs' own edges, where a ray could slip between two triangles.
                    var origin = -dir * 6 + u * (i * 0.07f + 0.0131f) + v * (j * 0.07f + 0.0293f);
                    var seen = FirstHit(cloud, origin, dir);
                    var expected = FirstHit(whole, origin, dir);
                    // Equality is tested first because both distances are infinite when both rays
                    // miss, and infinity minus infinity is NaN, which fails any tolerance.
                    Assert.True(seen == expected || MathF.Abs(seen - expected) < 1e-4f, $"looking along {dir} at ({i}, {j}): {seen} instead of {expected}");
                }
        }
    }

    /// <summary>Distance along the ray to the nearest triangle of <paramref name="mesh"/>, infinity for none.</summary>
    private static float FirstHit(Mesh mesh, Vector3 origin, Vector3 dir)
    {
        var best = float.PositiveInfinity;
        var ix = mesh.Indices;
        for (var k = 0; k < ix.Length; k += 3)
        {
            var (a, b, c) = (mesh.Vertices[ix[k]], mesh.Vertices[ix[k + 1]], mesh.Vertices[ix[k + 2]]);
            var e1 = b - a;
            var e2 = c - a;
            // The Möller–Trumbore test: bu and bv place the hit within the triangle and t gives
            // its distance. Triangles count from both sides, as only the size of det is checked.
            var p = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, p);
            // The ray runs almost parallel to the triangle, and dividing by det would give
            // meaningless numbers.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - a;
            var bu = Vector3.Dot(s, p) / det;
            // The small slack keeps a ray through a shared edge from missing both neighbours.
            if (bu < -1e-5f || bu > 1 + 1e-5f) continue;
            var q = Vector3.Cross(s, e1);
            var bv = Vector3.Dot(dir, q) / det;
            if (bv < -1e-5f || bu + bv > 1 + 1e-5f) continue;
            var t = Vector3.Dot(e2, q) / det;
            // Hits behind the origin are dropped. t is a true distance only because the callers
            // pass a dir of length 1.
            if (t > 0 && t < best) best = t;
        }
        return best;
    }

    private sealed record Part(string Name, int Triangles, float Size);

    private static List<Part> Parts(SceneObject root) =>
        root.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).Select(r =>
        {
            var m = r.Transform.LocalToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var extent = max - min;
            // Size is taken after the world transform, so a large mesh scaled down is judged by
            // the size it is drawn at.
            return new Part(r.Name, r.Mesh.TriangleCount, MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)));
        }).ToList();
}
