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
        Assert.All(parts, p => Assert.True(p.Triangles <= Budget(p.Size),
            $"{p.Name}: {p.Triangles} triangles for a part {p.Size:0.00} across (at most {Budget(p.Size)})"));
        Assert.InRange(parts.Sum(p => p.Triangles), 1, MonkeyBudget);
    }

    public static TheoryData<string> Props => new(PropKit.PlaceableNames);

    [Theory]
    [MemberData(nameof(Props))]
    public void EveryPropPartSpendsTrianglesForItsSize(string name)
    {
        var root = SceneObject.CreateTemplate("Props");
        Assert.True(PropKit.Place(root, name, Vector3.Zero, 1, new Random(3)));
        var parts = Parts(root);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(p.Triangles <= Budget(p.Size),
            $"{name} {p.Name}: {p.Triangles} triangles for a part {p.Size:0.00} across (at most {Budget(p.Size)})"));
    }

    [Fact]
    public void CloudsAndBushesTakeTheBallTheyAreGiven()
    {
        var root = SceneObject.CreateTemplate("Scenery");
        var coarse = Mesh.Sphere(0.5f, 6, 4, "coarse");
        PropKit.Cloud(root, Vector3.Zero, 2, coarse);
        PropKit.Bush(root, Vector3.Zero, 1, coarse);
        Assert.All(root.GetBehavioursInChildren<MeshRenderer>(includeInactive: true), r => Assert.Same(coarse, r.Mesh));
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
            return new Part(r.Name, r.Mesh.TriangleCount, MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)));
        }).ToList();
}
