using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zumbalo.Engine;

/// <summary>
/// Base of every collider shape; its layer is its object's. A collider takes part in physics while
/// it is enabled on an active object. Without a <see cref="RigidBody"/> on its object or an ancestor it
/// is static, but it still follows its object when code moves it. Its object's scale applies.
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger;

    private protected Collider() { }

    /// <summary>The box around the collider in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var geometry = Describe(Transform.LossyScale);
            WorldPose(geometry, out var position, out var rotation);
            return geometry.WorldBounds(position, rotation);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Body;

    /// <summary>The primitive with <paramref name="lossyScale"/> applied.</summary>
    internal abstract ShapeGeometry Describe(Vector3 lossyScale);

    /// <summary>The shape fields as set, compared each step to notice edits.</summary>
    internal abstract ColliderFields Fields { get; }

    /// <summary>Where the primitive sits in the world.</summary>
    internal virtual void WorldPose(in ShapeGeometry geometry, out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var objectRotation = t.Rotation;
        position = t.Position + Vector3.Transform(geometry.Center, objectRotation);
        rotation = objectRotation * geometry.Rotation;
    }

    // Run-time state owned by the physics world; a copy of the object registers afresh.
    [NonCopied] internal ColliderShape? Proxy;
    [NonCopied] internal JBody? OwnBody;
    [NonCopied] internal RigidBody? Body;
    [NonCopied] internal ShapeGeometry SyncedGeometry;
    [NonCopied] internal ColliderFields SyncedFields;
    [NonCopied] internal Vector3 SyncedScale;
    [NonCopied] internal int SyncedVersion;
    [NonCopied] private int registrySlot = -1;

    int ISlotted.Slot { get => registrySlot; set => registrySlot = value; }
    [NonCopied] internal bool SeenMoving;

    /// <summary>The Jitter body that carries this collider's shape.</summary>
    internal JBody? Host => Proxy?.RigidBody;

    protected internal sealed override void OnEnabled() => Runtime?.Physics.Add(this);

    protected internal sealed override void OnDisabled() => Runtime?.Physics.Remove(this);
}
