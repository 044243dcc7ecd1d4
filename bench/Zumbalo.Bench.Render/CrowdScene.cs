using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Bench.Render;

/// <summary>Five hundred lit, bobbing, spinning shapes (cubes and balls) with blob shadows on a floor, all in view.</summary>
internal static class CrowdScene
{
    private static readonly string[] Colours = ["#E0433A", "#F2B33D", "#4A94E8", "#8E5BD6", "#F3E6CF"];

    public const int Count = 500;

    /// <summary>The scene with balls of <paramref name="ballSegments"/> segments around (and two thirds as many rings).</summary>
    public static Action<GameRuntime> WithBalls(int ballSegments) => runtime => Build(runtime, ballSegments);

    private static void Build(GameRuntime runtime, int ballSegments)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 9, -22);
        camera.Transform.EulerAngles = new Vector3(22, 0, 0);
        camera.AddBehaviour<Camera>();
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddBehaviour<Light>();

        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 10);
        var floorLook = floor.AddBehaviour<MeshRenderer>();
        floorLook.Mesh = Mesh.Box(new Vector3(60, 1, 40));
        floorLook.Material = new Material(Color.Hex("#6CC644"), "floor");

        var meshes = new[] { Mesh.Cube(0.7f), Mesh.Sphere(0.4f, ballSegments, Math.Max(3, ballSegments * 2 / 3)) };
        var materials = Colours.Select(h => new Material(Color.Hex(h), h)).ToArray();
        var random = runtime.Random;
        for (var i = 0; i < Count; i++)
        {
            var o = new SceneObject("Shape");
            o.Transform.Position = new Vector3(-14 + (i % 25) * 1.15f, 1, (i / 25) * 1.05f);
            var r = o.AddBehaviour<MeshRenderer>();
            r.Mesh = meshes[i % 2];
            r.Material = materials[i % materials.Length];
            o.AddBehaviour<BlobShadow>().Radius = 0.45f;
            var bob = o.AddBehaviour<Bobber>();
            bob.Phase = random.Range(0f, 6f);
        }
    }

    /// <summary>Moves its object up and down and turns it, so every pose, bound and shadow changes each frame.</summary>
    private sealed class Bobber : Behaviour
    {
        public float Phase;
        private float baseY;

        protected override void OnFirstFrame() => baseY = Transform.Position.Y;

        protected override void OnFrame()
        {
            var t = Time.GameTime + Phase;
            var p = Transform.Position;
            Transform.Position = p with { Y = baseY + 0.5f + MathF.Sin(t * 2) * 0.5f };
            Transform.EulerAngles = new Vector3(0, t * 40, 0);
        }
    }
}
