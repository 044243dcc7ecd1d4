using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zumbalo.Engine;

/// <summary>
/// Makes its object a moving body in the physics world, carrying the colliders on the object and its
/// descendants (those without a rigid body of their own). A dynamic body is moved by gravity, forces
/// and contacts and writes its pose back to the object after every physics step; a kinematic body
/// follows its object (moved by code) and pushes dynamic bodies out of its way. Angular velocity is
/// in radians per second about a world axis.
/// </summary>
public sealed class RigidBody : Behaviour, ISlotted
{
    /// <summary>Moved by code, not by the simulation.</summary>
    public bool IsKinematic;

    /// <summary>Falls with the world's gravity.</summary>
    public bool UseGravity = true;

    /// <summary>Total mass; the colliders' shapes share it out as inertia.</summary>
    public float Mass = 1;

    /// <summary>Keeps the orientation fixed; only translation is simulated.</summary>
    public bool FreezeRotation;

    /// <summary>Linear drag: velocity is divided by (1 + Drag × dt) each step.</summary>
    public float Drag;

    /// <summary>Angular drag, like <see cref="Drag"/> for rotation.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Fastest turn the simulation allows, in radians per second; faster spins are slowed to it at each step.</summary>
    public float MaxAngularVelocity = float.PositiveInfinity;

    // Velocities held while the body is outside the world (a template's launch velocity, for example).
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NonCopied] internal JBody? Native;
    [NonCopied] internal readonly List<Collider> Colliders = new();
    [NonCopied] internal int SyncedVersion;
    [NonCopied] private int registrySlot = -1;

    int ISlotted.Slot { get => registrySlot; set => registrySlot = value; }
    [NonCopied] internal Vector3 PendingAcceleration;
    [NonCopied] internal Vector3 PendingAngularAcceleration;
    [NonCopied] internal Vector3? PendingPosition;
    [NonCopied] internal bool SleepRequested;
    /// <summary>Woken since the last step: Jitter2 finds a woken body's overlaps again only a step later.</summary>
    [NonCopied] internal bool WokenForStep;
    [NonCopied] internal (bool kinematic, bool gravity, bool freeze, float mass, float drag, float angularDrag, float dt) AppliedSettings;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Native is null ? velocity : Native.Velocity;
        set
        {
            velocity = value;
            if (Native is null || IsKinematic) return;
            Native.Velocity = value;
            SleepRequested = false;
        }
    }

    /// <summary>Angular velocity in radians per second; its direction is the world axis of the turn.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is null ? angularVelocity : Native.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (Native is null || IsKinematic) return;
            Native.AngularVelocity = value;
            SleepRequested = false;
        }
    }

    /// <summary>True while the simulation has put the body to rest (or <see cref="Sleep"/> asked it to).</summary>
    public bool IsSleeping => Native is not null && (SleepRequested || !Native.IsActive);

    /// <summary>Push the body; forces and accelerations act over the next physics step, impulses and velocity changes at once. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Native is null || IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / Native.Mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Native.Velocity += force / Native.Mass; break;
            case ForceMode.VelocityChange: Native.Velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>Turn the body; a torque acts over the next physics step, an impulse at once (through the body's inertia unless the mode ignores mass).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Native is null || IsKinematic || FreezeRotation) return;
        var massless = mode is ForceMode.Acceleration or ForceMode.VelocityChange;
        var change = massless ? torque : ToWorldInverseInertia(torque);
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingAngularAcceleration += change;
        else Native.AngularVelocity += change;
        WakeUp();
    }

    private Vector3 ToWorldInverseInertia(Vector3 torque)
    {
        JVector t = torque;
        return JVector.Transform(t, Native!.Data.InverseInertiaWorld);
    }

    /// <summary>Put the body to rest: it stops now and, from the end of the next physics step, stays until something touches it or <see cref="WakeUp"/> is called.</summary>
    public void Sleep()
    {
        if (Native is null || IsKinematic) return;
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        PendingAcceleration = PendingAngularAcceleration = Vector3.Zero;
        Native.SetActivationState(false);
        SleepRequested = true;
    }

    /// <summary>Let a sleeping body move again.</summary>
    public void WakeUp()
    {
        if (Native is null) return;
        if (!Native.IsActive) WokenForStep = true;
        SleepRequested = false;
        Native.SetActivationState(true);
    }

    /// <summary>Move the body to <paramref name="position"/> during the next physics step (a kinematic body sweeps there, pushing what is in its way).</summary>
    public void MovePosition(Vector3 position)
    {
        if (Native is null) Transform.Position = position;
        else PendingPosition = position;
    }

    /// <summary>The velocities to restore when the body (re)enters the world.</summary>
    internal (Vector3 linear, Vector3 angular) HeldVelocities => (velocity, angularVelocity);

    /// <summary>Keep the current velocities for when the body leaves the world.</summary>
    internal void HoldVelocities()
    {
        if (Native is null) return;
        velocity = Native.Velocity;
        angularVelocity = Native.AngularVelocity;
    }

    protected internal override void OnEnabled() => Runtime?.Physics.AddBody(this);

    protected internal override void OnDisabled() => Runtime?.Physics.RemoveBody(this);
}
