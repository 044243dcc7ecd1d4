using System.Numerics;

namespace Zumbalo.Engine.Tests;

/// <summary>Builders for physics fixture scenes: boxes, spheres, capsules and a walking capsule mover.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 center, Vector3 size, float tiltDegrees = 0, string layer = "Default", bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        o.Transform.Position = center;
        o.Transform.EulerAngles = new Vector3(0, 0, tiltDegrees);
        var box = o.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A box of <paramref name="length"/> × <paramref name="thickness"/> whose top face rises at <paramref name="degrees"/> from (<paramref name="footX"/>, 0).</summary>
    public static BoxCollider Ramp(string name, float footX, float degrees, float length, float thickness = 0.2f)
    {
        var a = degrees * MathUtil.Deg2Rad;
        var along = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        var up = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        var topCenter = new Vector3(footX, 0, 0) + along * (length / 2);
        return Box(name, topCenter - up * (thickness / 2), new Vector3(length, thickness, 4), degrees, "Ground");
    }

    /// <summary>Flat ground with its top face at y = 0, spanning x from -50 to 50.</summary>
    public static BoxCollider Ground() => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 4), layer: "Ground");

    public static SphereCollider Sphere(string name, Vector3 center, float radius, string layer = "Default")
    {
        var o = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        o.Transform.Position = center;
        var sphere = o.AddBehaviour<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static CapsuleCollider Capsule(string name, Vector3 center, float radius, float height, int direction = 1, string layer = "Default")
    {
        var o = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        o.Transform.Position = center;
        var capsule = o.AddBehaviour<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>A 2-unit tall, 0.5 radius mover whose object stands at its feet, with a walker driving it.</summary>
    public static Walker Walker(Vector3 feet, Vector3 walkVelocity = default)
    {
        var o = new SceneObject("Walker") { Layer = Layers.NameToLayer("Player") };
        o.Transform.Position = feet;
        var mover = o.AddBehaviour<CapsuleMover>();
        mover.Center = new Vector3(0, 1, 0);
        var walker = o.AddBehaviour<Walker>();
        walker.WalkVelocity = walkVelocity;
        return walker;
    }
}

/// <summary>Drives its object's capsule mover like a platformer controller: walk velocity, gravity, jumps.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 WalkVelocity;
    public float Gravity = 20;
    public Vector3 Velocity;

    /// <summary>The lowest the capsule's feet have been since the walker started.</summary>
    public float LowestFeet = float.PositiveInfinity;

    public CapsuleMover Mover => GetBehaviour<CapsuleMover>()!;

    public void Jump(float speed) => Velocity.Y = speed;

    protected internal override void OnFrame()
    {
        var dt = Time.DeltaTime;
        var mover = Mover;
        if (mover.IsGrounded && Velocity.Y < 0) Velocity.Y = -1;
        Velocity.Y -= Gravity * dt;
        Velocity.X = WalkVelocity.X;
        Velocity.Z = WalkVelocity.Z;
        mover.Move(Velocity * dt);
        if ((mover.CollisionFlags & CollisionFlags.Above) != 0 && Velocity.Y > 0) Velocity.Y = 0;
        LowestFeet = MathF.Min(LowestFeet, Transform.Position.Y);
    }
}

/// <summary>Writes the physics notifications it receives into a shared journal as "label:event:other".</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public Journal? Journal;
    public string Label = "";
    public readonly List<MoverHit> MoverHits = new();
    public readonly List<Collision> Collisions = new();

    private void Note(string what, Collider other) => Journal?.Add($"{Label}:{what}:{other.SceneObject.Name}");

    protected internal override void OnTriggerEntered(Collider other) => Note("entered", other);
    protected internal override void OnTriggerLeft(Collider other) => Note("left", other);

    protected internal override void OnCollisionEntered(Collision collision)
    {
        Collisions.Add(collision);
        Note("collision", collision.Collider);
    }

    protected internal override void OnMoverHit(MoverHit hit) => MoverHits.Add(hit);
}
