using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The level pieces the hero swings, climbs, swims and rides on: rope points, entry and top pipes,
/// water, wind drafts, push and parameter zones, moving planks and plank wheels.
/// </summary>
public static class TraversalKit
{
    private static Mesh? pipeMesh, ringMesh;
    private static Mesh PipeMesh => pipeMesh ??= Mesh.Cylinder(0.5f, 0.5f, 1f, 24, "pipe");
    private static Mesh RingMesh => ringMesh ??= Mesh.Cylinder(0.5f, 0.5f, 1f, 16, "ring");

    private static readonly Material WaterBody = new(Color.Hex("#2F9FD8").WithAlpha(0.55f), "water") { Transparent = true };
    private static readonly Material WaterTop = new(Color.Hex("#8FE3FF").WithAlpha(0.75f), "water surface") { Transparent = true };
    private static readonly Material Glow = new(Color.Hex("#FFE066"), "rope glow") { Unlit = true, Emission = Color.Hex("#FFD23F") };
    private static readonly Material Draft = new(Color.Hex("#E9FBFF").WithAlpha(0.14f), "draft") { Transparent = true, Unlit = true };

    private static int Layer(string name) => Layers.NameToLayer(name);

    private static SceneObject Trigger(SceneObject parent, string name, string layer, Vector3 pos, Vector3 size)
    {
        var o = parent.CreateChild(name, pos);
        o.Layer = Layer(layer);
        var box = o.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>
    /// A rope point hanging from the branch of a tree standing at <paramref name="tree"/> (or from a
    /// long vine out of sight above without one): a wooden ring when idle, a glowing ring with a halo when in reach.
    /// </summary>
    public static RopePoint RopePoint(SceneObject parent, Vector3 at, Vector3? tree = null)
    {
        var o = parent.CreateChild("RopePoint", at);
        o.Layer = Layer("Rope");
        var c = o.AddBehaviour<SphereCollider>();
        c.Radius = 0.35f;
        c.IsTrigger = true;
        var point = o.AddBehaviour<RopePoint>();

        var bark = PropKit.Mat("#7A5230");
        const float branchY = 0.75f, branchZ = 0.35f;
        if (tree is { } foot)
        {
            // A trunk from the ground up past the branch, the branch out over the rope, leaves at both ends.
            var trunkTop = at.Y + branchY + 0.6f;
            var trunkX = foot.X - at.X;
            var height = trunkTop - foot.Y;
            PropKit.Part(o, "Trunk", PropKit.Trunk, bark, new Vector3(trunkX, foot.Y - at.Y + height / 2, foot.Z), new Vector3(0.4f, height, 0.4f));
            PropKit.Part(o, "Crown", PropKit.Knob, PropKit.Mat("#3FA34D"), new Vector3(trunkX, branchY + 0.9f, foot.Z), new Vector3(1.6f, 1f, 1.2f));
            var reach = MathF.Abs(trunkX) + 0.4f;
            PropKit.Part(o, "Branch", PropKit.Trunk, bark, new Vector3(trunkX / 2 + MathF.Sign(-trunkX) * 0.2f, branchY, branchZ), new Vector3(0.2f, reach, 0.2f), new Vector3(0, 0, 90));
        }
        else PropKit.Part(o, "Vine", PropKit.Cube, PropKit.Mat("#3E7A2E"), new Vector3(0, branchY + 7, branchZ), new Vector3(0.08f, 14, 0.08f));
        PropKit.Part(o, "Leaves", PropKit.Knob, PropKit.Mat("#3FA34D"), new Vector3(0.25f, branchY + 0.2f, branchZ + 0.1f), new Vector3(0.7f, 0.4f, 0.5f));
        PropKit.Part(o, "Cord", PropKit.Cube, PropKit.Mat("#8A5A30"), new Vector3(0, (0.28f + branchY) / 2, branchZ / 2), new Vector3(0.05f, branchY - 0.28f, 0.05f));
        var idle = o.CreateChild("Idle");
        PropKit.Part(idle, "Ring", RingMesh, PropKit.Mat("#B07A45"), Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), new Vector3(90, 0, 0));
        PropKit.Part(idle, "Knot", PropKit.Bead, PropKit.Mat("#8A5A30"), new Vector3(0, 0.28f, 0), new Vector3(0.16f));
        var active = o.CreateChild("Active");
        PropKit.Part(active, "Ring", RingMesh, Glow, Vector3.Zero, new Vector3(0.62f, 0.1f, 0.62f), new Vector3(90, 0, 0));
        var halo = active.CreateChild("Halo");
        var p = halo.AddBehaviour<ParticleEffect>();
        p.RateOverTime = 14;
        p.StartColor = Color.Hex("#FFF3A0");
        p.EndColor = Color.Hex("#FFD23F").WithAlpha(0);
        p.StartSpeed = 0.8f;
        p.StartSize = 0.16f;
        p.StartLifetime = 0.6f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.35f;
        p.Additive = true;
        p.MaxParticles = 16;
        active.SetActive(false);
        point.idleObj = idle;
        point.activeObj = active;
        return point;
    }

    /// <summary>
    /// A green entry pipe. Vertical pipes stand on (x, y) with their mouth <paramref name="size"/> up;
    /// horizontal ones lie with their mouth at x, bottom at y, <paramref name="size"/> long to the right.
    /// </summary>
    public static PipeController EntryPipe(SceneObject parent, Vector2 at, PipeController.PipeDirection direction, float size, Vector2? exit, bool horizontal)
    {
        var green = PropKit.Mat("#3DBE4B");
        var rim = PropKit.Mat("#2E9B3A");
        var dark = PropKit.Mat("#123A18");
        var o = parent.CreateChild(horizontal ? "SidePipe" : "Pipe");
        o.Layer = Layer("Ground");
        const float width = 1.7f;
        var body = o.AddBehaviour<BoxCollider>();
        if (horizontal)
        {
            o.Transform.Position = new Vector3(at.X, at.Y + width / 2, 0);
            body.Center = new Vector3(size / 2, 0, 0);
            body.Size = new Vector3(size, width, 2.4f);
            PropKit.Part(o, "Body", PipeMesh, green, new Vector3(size / 2 + 0.2f, 0, 0), new Vector3(width - 0.15f, size - 0.4f, 2.2f), new Vector3(0, 0, 90));
            PropKit.Part(o, "Rim", PipeMesh, rim, new Vector3(0.2f, 0, 0), new Vector3(width + 0.15f, 0.45f, 2.4f), new Vector3(0, 0, 90));
            PropKit.Part(o, "Hole", PipeMesh, dark, new Vector3(-0.03f, 0, 0), new Vector3(width - 0.25f, 0.02f, 1.9f), new Vector3(0, 0, 90));
        }
        else
        {
            o.Transform.Position = new Vector3(at.X, at.Y + size, 0);
            body.Center = new Vector3(0, -size / 2, 0);
            body.Size = new Vector3(width, size, 2.4f);
            PropKit.Part(o, "Body", PipeMesh, green, new Vector3(0, -size / 2 - 0.2f, 0), new Vector3(width - 0.15f, size - 0.4f, 2.2f));
            PropKit.Part(o, "Rim", PipeMesh, rim, new Vector3(0, -0.2f, 0), new Vector3(width + 0.15f, 0.45f, 2.4f));
            PropKit.Part(o, "Hole", PipeMesh, dark, new Vector3(0, 0.02f, 0), new Vector3(width - 0.25f, 0.02f, 1.9f));
        }
        // The pipe's own point sits inside, so its mouth probe reaches a player standing at the mouth.
        var inside = o.CreateChild("Inside", horizontal ? new Vector3(1.5f, -width / 2 + 0.9f, 0) : new Vector3(0, -1.5f, 0));
        // A standing pipe is climbable: the hero vaults onto a low one and catches a tall one's rim.
        if (!horizontal) o.Layer = Layer("Climb");
        var pipe = inside.AddBehaviour<PipeController>();
        pipe.pipeDirection = direction;
        pipe.playerLayer = Layers.GetMask("Player");
        pipe.soundIn = SoundKit.Whoosh;
        pipe.soundOut = SoundKit.Spring;
        if (exit is { } e) pipe.nextPoint = parent.CreateChild("PipeExit", new Vector3(e.X, e.Y, 0)).Transform;
        return pipe;
    }

    /// <summary>A bar to hang from, spanning x0 to x1 at height y, held by brackets at both ends.</summary>
    /// <summary>A bar to hang from between x0 and x1 at height y, on two posts behind it standing on the ground at <paramref name="groundLeft"/> and <paramref name="groundRight"/>.</summary>
    public static void TopPipe(SceneObject parent, float x0, float x1, float y, float groundLeft, float groundRight)
    {
        var o = Trigger(parent, "TopPipe", "TopPipe", new Vector3((x0 + x1) / 2, y, 0), new Vector3(x1 - x0, 0.3f, 1));
        o.AddBehaviour<HangingTopPipe>();
        var steel = PropKit.Mat("#8C969E");
        PropKit.Part(o, "Bar", PipeMesh, steel, Vector3.Zero, new Vector3(0.26f, x1 - x0, 0.26f), new Vector3(0, 0, 90));
        foreach (var (x, ground) in new[] { (-(x1 - x0) / 2, groundLeft), ((x1 - x0) / 2, groundRight) })
        {
            PropKit.Part(o, "Cap", PropKit.Bead, PropKit.Mat("#5E6670"), new Vector3(x, 0, 0), new Vector3(0.36f));
            PropKit.Part(o, "Arm", PropKit.Cube, PropKit.Mat("#5E6670"), new Vector3(x, 0, 0.25f), new Vector3(0.1f, 0.1f, 0.5f));
            var drop = y - ground;
            PropKit.Part(o, "Post", PropKit.Cube, PropKit.Mat("#5E6670"), new Vector3(x, -drop / 2, 0.5f), new Vector3(0.12f, drop, 0.12f));
        }
    }

    /// <summary>A pool cell run from x0 to x1 in row y; <paramref name="top"/> runs get the rolling surface and bubbles.</summary>
    public static void Water(SceneObject parent, int x0, int x1, int y, bool top)
    {
        var w = x1 - x0;
        var o = Trigger(parent, "Water", "Water", new Vector3(x0 + w / 2f, y + 0.5f, 0), new Vector3(w, 1, 3));
        PropKit.Part(o, "Volume", PropKit.Cube, WaterBody, new Vector3(0, top ? -0.08f : 0, -0.2f), new Vector3(w, top ? 0.84f : 1, 2.6f));
        if (!top) return;
        var surface = PropKit.Part(o, "Surface", PropKit.Cube, WaterTop, new Vector3(0, 0.38f, -0.2f), new Vector3(w + 0.02f, 0.1f, 2.6f));
        surface.AddBehaviour<WaterSurface>();
        var bubbles = o.CreateChild("Bubbles", new Vector3(0, -0.4f, -0.6f));
        var p = bubbles.AddBehaviour<ParticleEffect>();
        p.RateOverTime = 1.2f * w;
        p.StartColor = Color.Hex("#E8FBFF").WithAlpha(0.85f);
        p.EndColor = Color.Hex("#BDEFFF").WithAlpha(0);
        p.StartSpeed = 0.5f;
        p.StartSize = 0.14f;
        p.StartLifetime = 1.4f;
        p.GravityModifier = -0.05f;
        p.ConeAngle = 8;
        p.ShapeRadius = w / 2f;
        p.MaxParticles = 12 * w;
    }

    /// <summary>An updraft from (x, y), <paramref name="width"/> by <paramref name="height"/>: a faint column with streaks rising through it.</summary>
    public static OverrideParameterZone Wind(SceneObject parent, Vector2 at, float width, float height, float lift)
    {
        var zone = Zone(parent, "Updraft", at, width, height);
        zone.zone = PlayerState.Windy;
        zone.forceVeritcalWithParachute = lift;
        var o = zone.SceneObject;
        PropKit.Part(o, "Column", PropKit.Cube, Draft, new Vector3(0, 0, 0.4f), new Vector3(width, height, 0.2f));
        Streaks(o, new Vector3(0, -height / 2, 0), Vector3.Zero, width, height, 4.5f);
        return zone;
    }

    /// <summary>A push or parameter zone: a faint box with drifting sparkles that show which way it pushes.</summary>
    public static OverrideParameterZone ForceZone(SceneObject parent, Vector2 at, float width, float height, float push)
    {
        var zone = Zone(parent, push == 0 ? "FloatyZone" : "WindBelt", at, width, height);
        var o = zone.SceneObject;
        PropKit.Part(o, "Tint", PropKit.Cube, Draft, new Vector3(0, 0, 0.4f), new Vector3(width, height, 0.2f));
        if (push != 0)
        {
            zone.isUseAddForce = true;
            zone.forceMoveSpeed = push;
            Streaks(o, new Vector3(push > 0 ? -width / 2 : width / 2, 0, 0), new Vector3(0, 0, push > 0 ? -90 : 90), height, width, MathF.Abs(push) + 2);
        }
        else Streaks(o, new Vector3(0, -height / 2, 0), Vector3.Zero, width, height, 0.8f);
        return zone;
    }

    private static OverrideParameterZone Zone(SceneObject parent, string name, Vector2 at, float width, float height)
    {
        var o = Trigger(parent, name, "Zone", new Vector3(at.X + width / 2, at.Y + height / 2, 0), new Vector3(width, height, 2));
        return o.AddBehaviour<OverrideParameterZone>();
    }

    /// <summary>White streaks flowing along the emitter's +y across a zone <paramref name="across"/> wide and <paramref name="along"/> long.</summary>
    private static void Streaks(SceneObject zone, Vector3 from, Vector3 euler, float across, float along, float speed)
    {
        var o = zone.CreateChild("Streaks", from);
        o.Transform.LocalEulerAngles = euler;
        var p = o.AddBehaviour<ParticleEffect>();
        p.RateOverTime = 3 * across;
        p.StartColor = Color.White.WithAlpha(0.7f);
        p.EndColor = Color.White.WithAlpha(0);
        p.StartSpeed = speed;
        p.StartSize = 0.12f;
        p.StartLifetime = along / speed;
        p.ConeAngle = 2;
        p.ShapeRadius = across / 2;
        p.Variation = 0.25f;
        p.MaxParticles = (int)(4 * across * along / speed) + 8;
    }

    private static Mesh? vineMesh;

    /// <summary>
    /// A block of climbable rock from (x0, y0) to (x1, y1): grey stone with a mossy top and hanging
    /// vines, so a player can tell it from plain ground.
    /// </summary>
    public static void ClimbRock(SceneObject parent, int x0, int x1, int y0, int y1)
    {
        float w = x1 - x0, h = y1 - y0;
        var o = parent.CreateChild("ClimbRock", new Vector3(x0 + w / 2, y0 + h / 2, 0));
        o.Layer = Layer("Climb");
        o.AddBehaviour<BoxCollider>().Size = new Vector3(w, h, 2);
        PropKit.Part(o, "Stone", PropKit.Cube, PropKit.Mat("#8C7F70"), Vector3.Zero, new Vector3(w, h, 1.9f));
        PropKit.Part(o, "Moss", PropKit.Cube, PropKit.Mat("#5DBB46"), new Vector3(0, h / 2 - 0.08f, 0), new Vector3(w + 0.06f, 0.2f, 1.96f));
        var vine = vineMesh ??= Mesh.Cylinder(0.05f, 0.05f, 1f, 6, "vine");
        var leaf = PropKit.Mat("#3F9A3A");
        for (var x = 0.5f; x < w; x += 1.1f)
        {
            var length = MathF.Min(h, 0.7f + (x * 1.7f % 1.3f));
            PropKit.Part(o, "Vine", vine, leaf, new Vector3(x - w / 2, h / 2 - length / 2, -0.98f), new Vector3(1, length, 1));
            PropKit.Part(o, "Leaf", PropKit.Bead, leaf, new Vector3(x - w / 2 + 0.08f, h / 2 - length, -0.98f), new Vector3(0.22f, 0.14f, 0.1f));
        }
        for (var y = 1f; y < h; y += 1.3f)
            PropKit.Part(o, "Crack", PropKit.Cube, PropKit.Mat("#6A5F54"), new Vector3(((y * 2.3f) % w) - w / 2 + 0.2f, y - h / 2, -0.96f), new Vector3(0.5f, 0.06f, 0.02f), new Vector3(0, 0, 12));
    }

    /// <summary>A wooden plank on the "Platform" layer, <paramref name="width"/> wide, its top at its position.</summary>
    public static SceneObject Plank(SceneObject parent, string name, Vector3 at, float width)
    {
        var o = parent.CreateChild(name, at);
        o.Layer = Layer("Platform");
        var box = o.AddBehaviour<BoxCollider>();
        box.Center = new Vector3(0, -0.25f, 0);
        box.Size = new Vector3(width, 0.5f, 2);
        PropKit.Part(o, "Board", PropKit.Cube, PropKit.Mat("#C68A4E"), new Vector3(0, -0.22f, 0), new Vector3(width, 0.44f, 1.8f));
        PropKit.Part(o, "Trim", PropKit.Cube, PropKit.Mat("#8E5B2E"), new Vector3(0, -0.46f, 0), new Vector3(width - 0.1f, 0.1f, 1.7f));
        foreach (var x in new[] { -width / 2 + 0.3f, width / 2 - 0.3f })
            PropKit.Part(o, "Nail", PropKit.Bead, PropKit.Mat("#5E6670"), new Vector3(x, 0.0f, -0.9f), new Vector3(0.1f));
        return o;
    }

    /// <summary>A plank that shuttles between its spot and <paramref name="offset"/> from it.</summary>
    public static MovingPlatform MovingPlank(SceneObject parent, Vector3 at, float width, Vector3 offset, float speed, float wait)
    {
        var plank = Plank(parent, "MovingPlatform", at, width);
        var mover = plank.AddBehaviour<MovingPlatform>();
        mover.offset = offset;
        mover.speed = speed;
        mover.wait = wait;
        return mover;
    }

    /// <summary>A wheel of level planks turning round a hub at <paramref name="centre"/>.</summary>
    public static PlatformWheel Wheel(SceneObject parent, Vector3 centre, float radius, int planks, float degreesPerSecond)
    {
        var o = parent.CreateChild("PlatformWheel", centre);
        var wheel = o.AddBehaviour<PlatformWheel>();
        wheel.radius = radius;
        wheel.degreesPerSecond = degreesPerSecond;
        var hub = o.CreateChild("Hub", new Vector3(0, 0, 0.9f));
        var wood = PropKit.Mat("#8E5B2E");
        PropKit.Part(hub, "Axle", PipeMesh, PropKit.Mat("#5E6670"), Vector3.Zero, new Vector3(0.6f, 0.4f, 0.6f), new Vector3(90, 0, 0));
        for (var i = 0; i < planks; i++)
        {
            var a = 360f * i / planks;
            var r = a * MathF.PI / 180f;
            PropKit.Part(hub, "Spoke", PropKit.Cube, wood, new Vector3(MathF.Cos(r), MathF.Sin(r), 0) * radius / 2, new Vector3(radius, 0.16f, 0.16f), new Vector3(0, 0, a));
        }
        wheel.planks = Enumerable.Range(0, planks).Select(i => Plank(o, "WheelPlank", Vector3.Zero, 2.4f).Transform).ToArray();
        wheel.hub = hub.Transform;
        return wheel;
    }

    /// <summary>A volume over a plank that carries the player as its child while inside.</summary>
    public static void CarryVolume(SceneObject plank, float width)
    {
        var o = plank.CreateChild("Carry", new Vector3(0, 1, 0));
        o.Layer = Layer("TriggerPlayer");
        var box = o.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(width, 2, 2);
        box.IsTrigger = true;
        o.AddBehaviour<ParentHelper>();
    }
}
