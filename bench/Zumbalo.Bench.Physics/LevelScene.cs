/*
 * Builds a fixed obstacle course and supplies its per-frame motion, so a caller can time physics
 * on a repeatable load. Build must run first, and once: it creates the mover and fills the two
 * lists that MovePlatforms reads. After that, each frame calls MovePlatforms and then NextMove,
 * which keep their own clock and velocity between calls. NextMove only returns a displacement; the
 * caller passes it to Mover.Move.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Bench.Physics;

/// <summary>A level-sized physics scene: terrain, platforms moved by code, a few loose bodies and one walking mover.</summary>
internal sealed class LevelScene
{
    /// <summary>
    /// Three boxes for each of the 100 terrain passes in Build. That loop has its own literal, so
    /// change both together or the printed scene summary goes wrong.
    /// </summary>
    public const int StaticBoxes = 300;
    public const int KinematicPlatforms = 30;
    public const int CodeMovedBoxes = 10;
    public const int DynamicBodies = 8;

    /// <summary>
    /// Lifts first, then doors; index i here pairs with index i in platformHomes, so always add to
    /// both.
    /// </summary>
    private readonly List<Transform> platforms = new();
    private readonly List<Vector3> platformHomes = new();
    private Vector3 moverVelocity;
    private float time;

    public CapsuleMover Mover { get; private set; } = null!;

    public void Build(GameRuntime runtime)
    {
        var ground = Layers.NameToLayer("Ground");
        // The fixed seed gives the same ledges every run; adding or reordering draws changes the
        // layout.
        var random = new Random(7);

        // Terrain: 100 ground blocks at stepped heights, 100 floating platforms, 100 walls and steps, over x 0..400.
        for (var i = 0; i < 100; i++)
        {
            // Integer division holds each height for ten blocks: i = 25 gives 2 % 3 = 2, so 0.5.
            // The block is 4 high and centred 2 lower, which puts its top exactly at height.
            var height = (i / 10 % 3) * 0.25f;
            AddBox($"Ground{i}", new Vector3(i * 4 + 2, height - 2, 0), new Vector3(4, 4, 4), ground);
            AddBox($"Ledge{i}", new Vector3(i * 4 + 2, 3 + random.NextSingle() * 3, 0), new Vector3(2 + random.NextSingle() * 2, 0.5f, 4), ground);
            var step = i % 4 == 0 ? 0.25f : 2f;
            AddBox($"Block{i}", new Vector3(i * 4 + 1, height + step / 2, 1.5f), new Vector3(0.6f, step, 1), ground);
        }

        for (var i = 0; i < KinematicPlatforms; i++)
        {
            var o = new SceneObject($"Lift{i}") { Layer = Layers.NameToLayer("Platform") };
            o.Transform.Position = new Vector3(i * 13 + 6, 2.5f, 0);
            o.AddBehaviour<BoxCollider>().Size = new Vector3(2, 0.4f, 3);
            o.AddBehaviour<RigidBody>().IsKinematic = true;
            platforms.Add(o.Transform);
            platformHomes.Add(o.Transform.Position);
        }

        // Static colliders moved by code: doors and crushers with no rigid body.
        for (var i = 0; i < CodeMovedBoxes; i++)
        {
            var o = AddBox($"Door{i}", new Vector3(i * 37 + 20, 1, -1.5f), new Vector3(1, 2, 1), ground);
            platforms.Add(o.Transform);
            platformHomes.Add(o.Transform.Position);
        }

        for (var i = 0; i < DynamicBodies; i++)
        {
            var o = new SceneObject($"Crate{i}");
            o.Transform.Position = new Vector3(10 + i * 3, 4 + i, 0);
            if (i % 2 == 0) o.AddBehaviour<BoxCollider>().Size = new Vector3(0.8f);
            else o.AddBehaviour<SphereCollider>().Radius = 0.4f;
            o.AddBehaviour<RigidBody>();
        }

        var zone = new SceneObject("Zone") { Layer = Layers.NameToLayer("Zone") };
        zone.Transform.Position = new Vector3(20, 1, 0);
        var trigger = zone.AddBehaviour<BoxCollider>();
        trigger.Size = new Vector3(2, 2, 4);
        trigger.IsTrigger = true;

        var player = new SceneObject("Player") { Layer = Layers.NameToLayer("Player") };
        player.Transform.Position = new Vector3(4, 1, 0);
        Mover = player.AddBehaviour<CapsuleMover>();
        Mover.Height = 1.8f;
        Mover.Radius = 0.4f;
        // Half the height, so the capsule's bottom sits at the transform's position.
        Mover.Center = new Vector3(0, 0.9f, 0);
        Mover.SkinWidth = 0.05f;
        Mover.SlopeLimit = 50;
    }

    private static BoxCollider AddBox(string name, Vector3 center, Vector3 size, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = center;
        var box = o.AddBehaviour<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Move every platform and door along its path for the frame.</summary>
    public void MovePlatforms(float dt)
    {
        time += dt;
        for (var i = 0; i < platforms.Count; i++)
        {
            var phase = time * 1.3f + i;
            // Offsets start from the stored home, not the current position, so rounding errors
            // never build up into drift.
            platforms[i].Position = platformHomes[i] + new Vector3(MathF.Sin(phase) * 2, MathF.Cos(phase * 0.7f), 0);
        }
    }

    /// <summary>The player's move for the frame: runs back and forth across the level with gravity, jumping now and then.</summary>
    public Vector3 NextMove(float dt, int frame)
    {
        var x = Mover.Transform.Position.X;
        // Between 10 and 380 the current direction is kept; the zero test covers the first call.
        if (x > 380) moverVelocity.X = -6;
        else if (x < 10 || moverVelocity.X == 0) moverVelocity.X = 6;
        if (Mover.IsGrounded)
        {
            // A jump needs the mover grounded on a multiple of 90; otherwise a small downward
            // speed presses it onto the floor.
            moverVelocity.Y = frame % 90 == 0 ? 9 : -1;
        }
        moverVelocity.Y -= 25 * dt;
        return moverVelocity * dt;
    }
}
