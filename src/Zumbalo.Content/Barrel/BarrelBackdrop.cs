using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The barrel climb's setting: a jungle clearing at the foot, giant trees with vines and leafy
/// clumps rising behind the climb, the canopy near the top and open sky with clouds above it.
/// </summary>
public static class BarrelBackdrop
{
    /// <summary>Height of the trees: they reach past the golden barrel.</summary>
    private const float TreeHeight = 46;

    public static void Build(Vector3 climbBase)
    {
        JungleBackdrop.SkyAndSun(skyTop: "#2F8FE6", skyBottom: "#D8F3FF");
        var clearing = JungleBackdrop.Clearing("barrel");
        clearing.Transform.Position = new Vector3(-15, climbBase.Y - 6, 0);

        var root = new SceneObject("Backdrop");
        var rng = new Random(606);
        float Rand(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        var floor = climbBase.Y - 4;
        foreach (var (x, z) in new[] { (-11f, 6f), (-5.5f, 10f), (10.5f, 7f), (16f, 11f), (3f, 16f) })
            Tree(root, new Vector3(x, floor, z), Rand, TreeHeight + Rand(-4, 4));

        for (var y = floor + 34; y < floor + 62; y += Rand(5, 8))
            PropKit.Cloud(root, new Vector3(Rand(-14, 18), y, Rand(14, 26)), Rand(1.1f, 1.8f));

        // Big leaves low in front of the play plane at the foot of the climb.
        for (var x = -9f; x < 13; x += Rand(3, 5))
            PropKit.Bush(root, new Vector3(x, floor + 0.6f, -3.2f), Rand(0.7f, 1f));
    }

    /// <summary>A giant jungle tree: a tapering trunk with vines, and clumps of leaves up its height.</summary>
    private static void Tree(SceneObject parent, Vector3 foot, Func<float, float, float> rand, float height)
    {
        var tree = parent.CreateChild("Tree", foot);
        var bark = PropKit.Mat("#8A5A2E");
        var barkDark = PropKit.Mat("#6E4522");
        const float segment = 4f;
        var segments = (int)(height / segment);
        for (var i = 0; i < segments; i++)
        {
            var w = 1.5f - 0.7f * i / segments;
            PropKit.Part(tree, "Trunk", PropKit.Trunk, i % 2 == 0 ? bark : barkDark, new Vector3(0, i * segment + segment / 2, 0), new Vector3(w, segment + 0.05f, w));
        }
        string[] greens = { "#3E9E36", "#57B947" };
        var vine = PropKit.Mat("#3C8D2F");
        for (var y = 8f; y < height; y += rand(5, 8))
        {
            var side = rand(-1, 1) < 0 ? -1 : 1;
            var at = new Vector3(side * rand(1.2f, 2.6f), y, rand(-0.5f, 0.5f));
            PropKit.Part(tree, "Branch", PropKit.Trunk, barkDark, at * new Vector3(0.5f, 1, 1), new Vector3(0.35f, Math.Abs(at.X) + 0.4f, 0.35f), new Vector3(0, 0, -side * 70));
            PropKit.Bush(tree, at - new Vector3(0, 0.6f, 0), rand(1.8f, 2.6f));
            var hang = rand(2, 4.5f);
            PropKit.Part(tree, "Vine", PropKit.Trunk, vine, at + new Vector3(rand(-0.6f, 0.6f), -hang / 2 - 0.6f, -0.9f), new Vector3(0.08f, hang, 0.08f));
        }
        // The crown.
        PropKit.Part(tree, "Crown", PropKit.Sphere, PropKit.Mat(greens[0]), new Vector3(0, height + 0.5f, 0), new Vector3(7, 3.5f, 5));
        PropKit.Part(tree, "Crown", PropKit.Sphere, PropKit.Mat(greens[1]), new Vector3(1.8f, height + 1.5f, -0.6f), new Vector3(4.5f, 2.6f, 4));
    }

    /// <summary>A wooden rail behind a sliding barrel, showing where it travels.</summary>
    public static void Rail(SceneObject parent, Vector3 start, BarrelMotion motion)
    {
        var along = motion == BarrelMotion.Horizontal ? Vector3.UnitX : Vector3.UnitY;
        var middle = start + along * (BarrelLayout.Slide / 2) + new Vector3(0, 0, 0.95f);
        var length = BarrelLayout.Slide + 1.6f;
        var size = motion == BarrelMotion.Horizontal ? new Vector3(length, 0.18f, 0.18f) : new Vector3(0.18f, length, 0.18f);
        var wood = PropKit.Mat("#7A4A22");
        PropKit.Part(parent, "Rail", PropKit.Cube, wood, middle, size);
        foreach (var end in new[] { -1f, 1f })
            PropKit.Part(parent, "RailEnd", PropKit.Bead, PropKit.Mat("#56616D"), middle + along * (end * length / 2), new Vector3(0.34f));
    }
}
