using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A character controller: an upright capsule moved by code with collide-and-slide. It stops at
/// walls, walks up slopes up to <see cref="SlopeLimit"/> degrees and onto steps up to
/// <see cref="StepOffset"/> high, and at rest floats <see cref="SkinWidth"/> above what it stands on.
/// It is kinematic: rigid bodies neither push it nor are pushed by it, but they stop it and are
/// reported to it, so behaviours can push them. It never collides with triggers, but its capsule
/// enters and leaves them at once after each move. Contacts of a move arrive as the mover-hit
/// moment on the behaviours of its object. The capsule is the object's scale applied to
/// <see cref="Height"/> (y) and <see cref="Radius"/> (the larger of x and z); it ignores the
/// object's rotation except for placing <see cref="Center"/>.
/// </summary>
public sealed class CapsuleMover : Collider
{
    /// <summary>Full height of the capsule, end to end.</summary>
    public float Height = 2;

    /// <summary>Centre of the capsule in the object's frame.</summary>
    public Vector3 Center;

    public float Radius = 0.5f;

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.08f;

    /// <summary>The highest step, measured from the ground under the mover, that it walks onto.</summary>
    public float StepOffset = 0.3f;

    /// <summary>The steepest slope in degrees that counts as ground.</summary>
    public float SlopeLimit = 45f;

    /// <summary>When false, moves pass through everything (teleports, climbing, pipes); triggers still notice the capsule.</summary>
    public bool DetectCollisions = true;

    [NonCopied] private readonly List<MoverHit> hits = new();
    [NonCopied] private int moveDepth;

    /// <summary>Whether the last move ended on walkable ground.</summary>
    [field: NonCopied] public bool IsGrounded { get; private set; }

    /// <summary>The displacement of the last move divided by that frame's delta time.</summary>
    [field: NonCopied] public Vector3 Velocity { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    [field: NonCopied] public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>
    /// Move by <paramref name="delta"/> in world units, sliding along what is in the way, and report
    /// where it touched. A mover that is disabled or on an inactive object does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 delta)
    {
        var physics = Runtime?.Physics;
        if (physics is null || Proxy is null) return CollisionFlags.None;
        // A behaviour may move again from its mover-hit moment; that move gets its own list.
        var moveHits = moveDepth == 0 ? hits : new List<MoverHit>();
        moveHits.Clear();
        moveDepth++;
        try
        {
            var flags = physics.MoveMover(this, delta, moveHits, out var displacement);
            CollisionFlags = flags;
            IsGrounded = (flags & CollisionFlags.Below) != 0;
            var dt = Runtime!.Clock.DeltaTime;
            Velocity = dt > 0 ? displacement / dt : Vector3.Zero;
            foreach (var hit in moveHits) MomentDispatch.Send(SceneObject, hit, MomentDispatch.MoverHit, "mover hit");
            if (Proxy is not null) physics.RefreshMoverTriggers(this);
            return flags;
        }
        finally
        {
            moveDepth--;
        }
    }

    internal override ColliderFields Fields => new(Center, new Vector3(Radius, Height, 0), 1);

    internal override ShapeGeometry Describe(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        return ShapeGeometry.Capsule(Center * lossyScale, Radius * MathF.Max(s.X, s.Z), Height * s.Y, 1);
    }

    internal override void WorldPose(in ShapeGeometry geometry, out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.Position + Vector3.Transform(geometry.Center, t.Rotation);
        rotation = Quaternion.Identity;
    }
}
