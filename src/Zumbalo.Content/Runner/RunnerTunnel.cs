using System.Numerics;
using _Vantor;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The cave's pieces: a segment (four rock walls, boulders heaped in the corners, glowing crystal
/// veins and a few crystals), the obstacles that can fill it and the coin. Everything in the cave
/// bends with the road's sweep, so the materials read the bend vector the segments hand them.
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
        public Material Sides { get; } = Bent(new Material(Color.White, "runner-sides") { Texture = RunnerArt.Rock, TextureScale = new Vector2(2.5f, 1) });
        public Material Floors { get; } = Bent(new Material(Color.White, "runner-floors") { Texture = RunnerArt.Rock, TextureScale = new Vector2(2.5f, 1) });
        public Material Boulders { get; } = Bent(new Material(Color.White, "runner-boulders") { Texture = RunnerArt.Rock, TextureScale = new Vector2(0.7f, 0.7f) });
        // The veins and crystals glow in their own colours, so they light up the dark far down the cave.
        public Material Frame { get; } = Bent(new Material(Color.White, "runner-frame") { Emission = Color.Hex("#1A6A7E") });
        public Material Crystal { get; } = Bent(new Material(Color.White, "runner-crystal") { Emission = Color.Hex("#6A3FB0") });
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
        Wall(root, "Boulders", BoulderMesh(), look.Boulders, Quaternion.Identity);
        Wall(root, "Crystals", CrystalMesh(), look.Crystal, Quaternion.Identity);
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

    /// <summary>Lumpy boulders heaped along the four corners, so the cave's section reads round and rough, not square.</summary>
    private static Mesh BoulderMesh()
    {
        var random = new Random(17);
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        var rockBall = Mesh.Sphere(0.5f, 7, 5);
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            for (var z = 0.8f; z < SegmentLength; z += 2.4f + (float)random.NextDouble())
            {
                var size = 0.55f + 0.45f * (float)random.NextDouble();
                var squash = new Vector3(size * (0.9f + 0.5f * (float)random.NextDouble()), size * (0.7f + 0.4f * (float)random.NextDouble()), size * 1.6f);
                var at = new Vector3(x * (Width / 2 - 0.15f), y * (Height / 2 - 0.15f), z);
                parts.Add((rockBall, Matrix4x4.CreateScale(squash) * Matrix4x4.CreateRotationZ((float)random.NextDouble() * 3) * Matrix4x4.CreateTranslation(at), null));
            }
        return Mesh.Merge(parts, "runner-boulders");
    }

    /// <summary>A few glowing crystals growing out of the corners.</summary>
    private static Mesh CrystalMesh()
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        var shard = Mesh.Cone(0.12f, 0.7f, 5);
        (float x, float y, float z, float tilt)[] spots = { (-1, -1, 3.2f, 0.6f), (1, 1, 7.4f, -0.7f), (1, -1, 5.6f, -0.5f) };
        foreach (var (x, y, z, tilt) in spots)
        {
            var at = new Vector3(x * (Width / 2 - 0.35f), y * (Height / 2 - 0.35f), z);
            // Pointing into the cave from its corner, a cluster of three.
            var inward = MathF.Atan2(-y, -x) - MathF.PI / 2;
            for (var i = 0; i < 3; i++)
                parts.Add((shard, Matrix4x4.CreateScale(1 - i * 0.25f) * Matrix4x4.CreateRotationZ(inward + tilt * (i - 1) * 0.6f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0, i * 0.25f)), null));
        }
        return Mesh.Merge(parts, "runner-crystals");
    }

    /// <summary>
    /// A glowing square rib around the inside of the tunnel at the segment's start, and light strips
    /// along its four corners that run together into the distance.
    /// </summary>
    private static Mesh FrameMesh()
    {
        const float t = 0.1f;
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
