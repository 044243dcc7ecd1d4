using System.Numerics;
using Jitter2;

namespace Zumbalo.Engine;

/// <summary>
/// The physics world of a runtime: colliders, rigid bodies, capsule movers, triggers and queries, on
/// a Jitter2 world. Colliders tell the world when their object moves or their shape is edited, and
/// a step carries just those into the simulation, so a collider that stays put costs nothing a step
/// however many the level holds; kinematic bodies follow their objects every step and dynamic
/// bodies write their pose back after it. A static collider seen moving once is also brought up to
/// date before every query and move, so movers meet moving platforms where they are drawn. Trigger and collision notifications go
/// out after each step in a stable order. The layer collision matrix lives here, so every fresh
/// runtime starts with all layers colliding.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private const float MinMass = 1e-6f;

    private readonly GameRuntime runtime;
    private readonly SlotList<Collider> colliders = new();
    private readonly List<Collider> changed = new();
    private readonly List<Collider> movedStatics = new();
    private long seenMovingCount;
    private readonly SlotList<RigidBody> bodies = new();
    private readonly List<CapsuleMover> movers = new();
    private readonly List<Collider> rehomed = new();
    private readonly LayerCollisionMatrix layerMatrix = new();
    private World? world;
    private Vector3 gravity = new(0, -9.81f, 0);

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        Queries = new SceneQueries(this);
        Solver = new MoverSolver(this);
    }

    internal GameRuntime Runtime => runtime;
    internal SceneQueries Queries { get; }
    internal MoverSolver Solver { get; }
    internal ContactPairs Pairs { get; } = new();

    /// <summary>The Jitter2 world, made when the first collider or body arrives.</summary>
    internal World World => world ??= CreateWorld();

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) at first.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value;
        }
    }

    /// <summary>Let layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other, or not.</summary>
    public void SetLayerCollision(int a, int b, bool collide) => layerMatrix.Set(a, b, collide);

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other.</summary>
    public bool LayersCollide(int a, int b) => layerMatrix.Collides(a, b);

    private World CreateWorld()
    {
        var w = new World { Gravity = gravity };
        var filter = new PairFilter(this);
        w.BroadPhaseFilter = filter;
        w.NarrowPhaseFilter = filter;
        return w;
    }

    public void Dispose()
    {
        world?.Dispose();
        world = null;
        colliders.Clear();
        changed.Clear();
        movedStatics.Clear();
        bodies.Clear();
        movers.Clear();
    }
}
