using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zumbalo.Engine;

/// <summary>
/// Base of every collider shape; its layer is its object's. A collider takes part in physics while
/// it is enabled on an active object. Without a <see cref="RigidBody"/> on its object or an ancestor it
/// is static, but it still follows its object when code moves it. Its object's scale applies.
/// The world hears of a move (of the object or an ancestor) and of an edit of the shape's
/// settings as it happens, so a step looks only at the colliders that changed.
/// </summary>
public abstract class Collider : Behaviour, ISlotted, IPoseWatcher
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

    /// <summary>The shape fields as set, compared with the ones last given to the simulation.</summary>
    internal abstract ColliderFields Fields { get; }

    /// <summary>Called by a shape setting's setter: the next step looks at this collider.</summary>
    private protected void FieldsEdited() => Runtime?.Physics.NoteChanged(this);

    void IPoseWatcher.PoseChanged() => Runtime?.Physics.NoteChanged(this);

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

    /// <summary>The collider's place in the world's list, which fixes the order colliders are synced in.</summary>
    internal int RegistrySlot => registrySlot;

    /// <summary>Waiting for the next step to look at it (moved or edited since the last).</summary>
    [NonCopied] internal bool ChangePending;

    /// <summary>A static collider seen moving: brought up to date before queries too, in the order they were first seen moving.</summary>
    [NonCopied] internal bool SeenMoving;
    [NonCopied] internal long SeenMovingOrder;
    [NonCopied] internal bool QueryPending;

    /// <summary>The Jitter body that carries this collider's shape.</summary>
    internal JBody? Host => Proxy?.RigidBody;

    protected internal sealed override void OnEnabled() => Runtime?.Physics.Add(this);

    protected internal sealed override void OnDisabled() => Runtime?.Physics.Remove(this);
}
