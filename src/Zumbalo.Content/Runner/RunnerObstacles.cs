/*
 * Builds the templates that fill a tunnel segment, each with one merged mesh, a behaviour and a
 * collider on its root. Part places and colours the pieces, Mesh.Merge joins them, and Obstacle
 * adds what the four obstacles share before each maker adds its own collider and motion settings.
 * The coin takes a separate path, with its own tag, material and behaviour. RunnerScene passes the
 * results of All and Coin to RunnerTunnel.Segment, which hands them to the segment's
 * PlaneController.
 */
using System.Numerics;
using _Vantor;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// What fills a tunnel segment: four kinds of obstacle (a crate, a spinning bar, a crystal hanging
/// from the ceiling and a spiked mine) and the coin. Obstacles are tagged "Enemy", with a thin
/// trigger across the tunnel just before them that counts them as passed.
/// </summary>
internal static class RunnerObstacles
{
    private const string ObstacleTag = "Enemy";

    /// <summary>
    /// System.Numerics applies the leftmost matrix first, so a piece is scaled, then turned about
    /// its own origin, then moved. With the move before the turn, a rotated piece would swing
    /// around the mesh origin instead of landing at the given point. The colour travels with the
    /// piece, which lets one white material draw a mesh of several colours.
    /// </summary>
    private static (Mesh, Matrix4x4, Color?) Part(Mesh mesh, Color color, Vector3 at, Vector3? scale = null, Vector3? euler = null) =>
        (mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(at), color);

    public static SceneObject[] All(RunnerTunnel.Look look) => new[] { Crate(look), Spinner(look), Crystal(look), Mine(look) };

    /// <summary>
    /// Leaves the root without a solid collider, which the caller must add to fit its shape. The
    /// controller comes back through the out parameter so the caller can set its motion; fields the
    /// caller skips keep the behaviour's own defaults.
    /// </summary>
    private static SceneObject Obstacle(string name, RunnerTunnel.Look look, Mesh mesh, out ObstacleContrller controller)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = ObstacleTag;
        RunnerTunnel.Draw(root, mesh, look.Obstacle);
        controller = root.AddBehaviour<ObstacleContrller>();
        // With its 0.2 depth the slab lies from 1.3 to 1.1 before the obstacle's origin. It
        // carries the root's tag too, so IsTrigger is what sets it apart from the obstacle's own
        // collider.
        var pass = root.CreateChild("Passed", new Vector3(0, 0, -1.2f));
        pass.Tag = ObstacleTag;
        var trigger = pass.AddBehaviour<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RunnerTunnel.Width, RunnerTunnel.Height, 0.2f);
        return root;
    }

    private static SceneObject Crate(RunnerTunnel.Look look)
    {
        var wood = Color.Hex("#E0803A");
        var trim = Color.Hex("#8A4A1E");
        // The trims are centred at 0.55 and 0.16 thick, so they end at 0.63 and stand 0.03 out
        // from the body's 0.6. The diagonal sash ends at 0.62 in depth, between the two; these
        // steps keep the faces from sharing a plane and flickering.
        var mesh = Mesh.Merge(new[]
        {
            Part(Mesh.Box(new(1.2f, 1.2f, 1.2f)), wood, Vector3.Zero),
            Part(Mesh.Box(new(1.26f, 0.16f, 1.26f)), trim, new(0, 0.55f, 0)),
            Part(Mesh.Box(new(1.26f, 0.16f, 1.26f)), trim, new(0, -0.55f, 0)),
            Part(Mesh.Box(new(0.16f, 1.26f, 1.26f)), trim, new(0.55f, 0, 0)),
            Part(Mesh.Box(new(0.16f, 1.26f, 1.26f)), trim, new(-0.55f, 0, 0)),
            Part(Mesh.Box(new(0.2f, 1.4f, 1.24f)), Palette.BananaYellow, Vector3.Zero, euler: new(0, 0, 45)),
        }, "runner-crate");
        var root = Obstacle("Crate", look, mesh, out var c);
        // Matches the 1.2 body and leaves out the 0.03 of trim.
        root.AddBehaviour<BoxCollider>().Size = new Vector3(1.2f);
        c.randomRotationAtStart = true;
        c.maxRotation = new Vector3(0, 0, 45);
        c.scaleFrequency = 0.4f;
        c.minScale = new Vector3(0.8f);
        c.maxScale = new Vector3(1.25f);
        c.rotationFrequency = 0.25f;
        c.dirRotation = new Vector3(0, 0, 20);
        return root;
    }

    private static SceneObject Spinner(RunnerTunnel.Look look)
    {
        // The white bands are 0.36 thick against the bar's 0.34, so they show 0.01 beyond it on
        // each long side.
        var mesh = Mesh.Merge(new[]
        {
            Part(Mesh.Box(new(2.3f, 0.34f, 0.34f)), Palette.Coral, Vector3.Zero),
            Part(Mesh.Box(new(0.36f, 0.36f, 0.36f)), Color.White, new(0.8f, 0, 0)),
            Part(Mesh.Box(new(0.36f, 0.36f, 0.36f)), Color.White, new(-0.8f, 0, 0)),
            Part(Mesh.Sphere(0.3f), Palette.SteelDark, Vector3.Zero),
        }, "runner-spinner");
        var root = Obstacle("Spinner", look, mesh, out var c);
        root.AddBehaviour<BoxCollider>().Size = new Vector3(2.3f, 0.34f, 0.34f);
        c.randomRotationAtStart = true;
        c.maxRotation = new Vector3(0, 0, 180);
        c.rotationFrequency = 1;
        c.dirRotation = new Vector3(0, 0, 15);
        return root;
    }

    private static SceneObject Crystal(RunnerTunnel.Look look)
    {
        var ice = Color.Hex("#9BE7FF");
        var deep = Color.Hex("#4FA9E8");
        var mesh = Mesh.Merge(new[]
        {
            Part(Mesh.Cylinder(0.5f, 0.5f, 0.25f, 6), Palette.SteelDark, new(0, -0.12f, 0)),
            Part(Mesh.Cone(0.46f, 2.3f, 6), ice, new(0, -1.25f, 0), euler: new(180, 0, 0)),
            Part(Mesh.Cone(0.26f, 1.2f, 6), deep, new(0.34f, -0.75f, 0.1f), euler: new(180, 0, 10)),
            Part(Mesh.Cone(0.22f, 1.0f, 6), deep, new(-0.32f, -0.65f, -0.1f), euler: new(180, 0, -12)),
        }, "runner-crystal");
        var root = Obstacle("Crystal", look, mesh, out var c);
        var box = root.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(0.7f, 2.2f, 0.7f);
        // The mesh hangs below its origin, so the box must be moved down with it: centre -1.2 and
        // height 2.2 cover y from -0.1 to -2.3.
        box.Center = new Vector3(0, -1.2f, 0);
        c.isCenter = true;
        return root;
    }

    private static SceneObject Mine(RunnerTunnel.Look look)
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)> { Part(Mesh.Sphere(0.48f), Color.Hex("#5B4E8C"), Vector3.Zero) };
        Vector3[] spikes = { new(90, 0, 0), new(-90, 0, 0), new(0, 0, 90), new(0, 0, -90), new(0, 0, 0), new(180, 0, 0) };
        foreach (var e in spikes)
        {
            // One rotation gives both the spot on the sphere and the tilt of the cone, so each
            // spike points straight out. For (180, 0, 0) up becomes (0, -1, 0), and the cone sits
            // at (0, -0.48, 0) pointing down.
            var dir = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(e));
            parts.Add(Part(Mesh.Cone(0.13f, 0.32f, 8), Palette.BananaYellow, dir * 0.48f, euler: e));
        }
        parts.Add(Part(Mesh.Sphere(0.12f), Palette.Coral, new(0, 0.18f, -0.36f)));
        var root = Obstacle("Mine", look, Mesh.Merge(parts, "runner-mine"), out var c);
        root.AddBehaviour<SphereCollider>().Radius = 0.56f;
        c.randomRotationAtStart = true;
        c.maxRotation = new Vector3(45, 45, 45);
        c.scaleFrequency = 0.3f;
        c.minScale = new Vector3(0.9f);
        c.maxScale = new Vector3(1.3f);
        c.rotationFrequency = 0.8f;
        c.dirRotation = new Vector3(10, 20, 0);
        return root;
    }

    /// <summary>A gold coin standing face-on to the flyer; it spins and bobs.</summary>
    public static SceneObject Coin(RunnerTunnel.Look look)
    {
        var root = SceneObject.CreateTemplate("Coin");
        root.Tag = "Gold";
        // The discs are turned 90 degrees about x so their flat faces look along the tunnel.
        // Depths of 0.08, 0.11 and 0.13 make each inner piece stand out from the one around it.
        var mesh = Mesh.Merge(new[]
        {
            Part(Mesh.Cylinder(0.36f, 0.36f, 0.08f, 24), Color.Hex("#E8A21C"), Vector3.Zero, euler: new(90, 0, 0)),
            Part(Mesh.Cylinder(0.28f, 0.28f, 0.11f, 24), Color.Hex("#FFD84A"), Vector3.Zero, euler: new(90, 0, 0)),
            Part(Mesh.Box(new(0.08f, 0.3f, 0.13f)), Color.Hex("#FFF2A8"), Vector3.Zero),
        }, "runner-coin");
        RunnerTunnel.Draw(root, mesh, look.Coin);
        root.AddBehaviour<CoinController>();
        var trigger = root.AddBehaviour<SphereCollider>();
        trigger.IsTrigger = true;
        // Wider than the coin's 0.36 rim, so a near miss still touches it.
        trigger.Radius = 0.55f;
        return root;
    }
}
