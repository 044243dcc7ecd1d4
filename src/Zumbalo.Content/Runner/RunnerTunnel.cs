using System.Numerics;
using _Vantor;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The tunnel's pieces: a segment (four panelled walls and a glowing frame), the obstacles that
/// can fill it and the coin. Everything in the tunnel bends with the road's sweep, so the
/// materials read the bend vector the segments hand them.
/// </summary>
internal static class RunnerTunnel
{
    public const float Width = 4;
    public const float Height = 4;
    public const float SegmentLength = 10;
    private const float BendScale = 0.0004f;

    /// <summary>The materials of one scene's tunnel; the colour picker re-colours them per run.</summary>
    public sealed class Look
    {
        public Material Sides { get; } = Bent(new Material(Color.White, "runner-sides") { Texture = RunnerArt.WallPanel, TextureScale = new Vector2(5, 2) });
        public Material Floors { get; } = Bent(new Material(Color.White, "runner-floors") { Texture = RunnerArt.WallPanel, TextureScale = new Vector2(5, 2) });
        public Material Frame { get; } = Bent(new Material(Color.White, "runner-frame") { Emission = new Color(0.35f, 0.35f, 0.35f) });
        public Material Obstacle { get; } = Bent(new Material(Color.White, "runner-obstacle"));
        public Material Coin { get; } = Bent(new Material(Color.White, "runner-coin") { Emission = new Color(0.28f, 0.2f, 0.02f) });
    }

    private static Material Bent(Material m)
    {
        m.BendVector = SetShaderForPartRoad.BendValue;
        m.BendScale = BendScale;
        return m;
    }

    /// <summary>The segment template: content holder first, then the walls the segment places.</summary>
    public static SceneObject Segment(Look look, SceneObject[] obstacles, SceneObject coin)
    {
        var root = SceneObject.CreateTemplate("partOfRoad");
        var plane = root.CreateChild("Plane", new Vector3(0, 0, SegmentLength / 2)).AddBehaviour<PlaneController>();
        plane.listEnemys = obstacles;
        plane.coin = coin;

        var side = WallQuad(Height, Vector3.UnitX);
        var floor = WallQuad(Width, Vector3.UnitY);
        var manager = root.AddBehaviour<PartOfRoadManager>();
        manager.left = Wall(root, "Left", side, look.Sides, Quaternion.Identity);
        manager.right = Wall(root, "Right", side, look.Sides, MathUtil.Euler(0, 0, 180));
        manager.top = Wall(root, "Top", floor, look.Floors, MathUtil.Euler(0, 0, 180));
        manager.bot = Wall(root, "Bot", floor, look.Floors, Quaternion.Identity);
        Wall(root, "Frame", FrameMesh(), look.Frame, Quaternion.Identity);
        return root;
    }

    private static SceneObject Wall(SceneObject segment, string name, Mesh mesh, Material material, Quaternion rotation)
    {
        var wall = segment.CreateChild(name);
        wall.Transform.LocalRotation = rotation;
        Draw(wall, mesh, material);
        return wall;
    }

    /// <summary>Draw <paramref name="mesh"/> on <paramref name="o"/>, bending with the road.</summary>
    public static void Draw(SceneObject o, Mesh mesh, Material material)
    {
        var renderer = o.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        o.AddBehaviour<SetShaderForPartRoad>();
    }

    /// <summary>
    /// One inner face of the tunnel, 10 long, facing <paramref name="inward"/> from a wall that sits
    /// at the object's origin (the left wall faces +x, the floor +y; the others are these turned).
    /// </summary>
    private static Mesh WallQuad(float span, Vector3 inward)
    {
        var across = inward == Vector3.UnitX ? Vector3.UnitY : Vector3.UnitX;
        var b = new Mesh.Builder();
        var h = span / 2 + 0.05f;
        var a0 = b.Add(-across * h, inward, new Vector2(0, 0));
        var a1 = b.Add(across * h, inward, new Vector2(0, 1));
        var a2 = b.Add(across * h + Vector3.UnitZ * SegmentLength, inward, new Vector2(1, 1));
        var a3 = b.Add(-across * h + Vector3.UnitZ * SegmentLength, inward, new Vector2(1, 0));
        b.Quad(a0, a1, a2, a3, inward);
        return b.Build(inward == Vector3.UnitX ? "runner-side-wall" : "runner-floor");
    }

    /// <summary>
    /// A glowing square rib around the inside of the tunnel at the segment's start, and light strips
    /// along its four corners that run together into the distance.
    /// </summary>
    private static Mesh FrameMesh()
    {
        const float t = 0.16f;
        const float depth = 0.3f;
        const float strip = 0.1f;
        var w = Width / 2;
        var h = Height / 2;
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Box(new(t, Height, depth)), Matrix4x4.CreateTranslation(-w + t / 2, 0, 0), null),
            (Mesh.Box(new(t, Height, depth)), Matrix4x4.CreateTranslation(w - t / 2, 0, 0), null),
            (Mesh.Box(new(Width, t, depth)), Matrix4x4.CreateTranslation(0, h - t / 2, 0), null),
            (Mesh.Box(new(Width, t, depth)), Matrix4x4.CreateTranslation(0, -h + t / 2, 0), null),
        };
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            parts.Add((Mesh.Box(new(strip, strip, SegmentLength)), Matrix4x4.CreateTranslation(x * (w - strip / 2), y * (h - strip / 2), SegmentLength / 2), null));
        return Mesh.Merge(parts, "runner-frame");
    }
}
