/*
 * Holds the launch data and hit sorting shared by projectiles. Initialize stores owner, direction,
 * damage and speed, then calls OnInitialized. Nothing here moves the object: a derived class does
 * that and calls CheckCollision, which passes a hit to one of three hooks.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Base of anything fired: flies along its direction and classifies what it touches.</summary>
public class Projectile : Behaviour
{
    public float Speed = 10;
    public int Damage = 50;
    public int LayerCollision;
    public SceneObject? Owner { get; private set; }
    public Vector2 Direction { get; private set; }
    public Vector2 InitialVelocity { get; private set; }
    private float originalSpeed;
    private bool newSpeed;

    public void Initialize(SceneObject owner, Vector2 direction, Vector2 initialVelocity, bool powerBullet, bool _isUseRadar, int damage, float speed)
    {
        // A negative damage keeps the current value; zero is accepted as real damage.
        if (damage >= 0) Damage = damage;
        // A positive speed replaces Speed, and a later call with zero or less restores it: 10
        // becomes 15, then 10 again.
        if (speed > 0)
        {
            originalSpeed = Speed;
            Speed = speed;
            newSpeed = true;
        }
        else if (newSpeed)
        {
            Speed = originalSpeed;
            newSpeed = false;
        }
        Transform.Rotation = MathUtil.FromToRotation(Vector3.UnitX, new Vector3(direction, 0));
        Owner = owner;
        Direction = direction;
        InitialVelocity = initialVelocity;
        OnInitialized();
    }

    protected virtual void OnInitialized() { }
    protected virtual void OnNotCollideWith(RaycastHit other) { }
    protected virtual void OnCollideOwner() { }
    protected virtual void OnCollideTakeDamage(RaycastHit other, ICanTakeDamage takedamage) { }
    protected virtual void OnCollideOther(RaycastHit other) { }

    /// <summary>One collision test along the flight direction, from half a unit behind.</summary>
    protected void CheckCollision()
    {
        var dir = new Vector3(Direction, 0);
        // With a unit direction the cast ends at the current position: at x = 10 flying right, it
        // sweeps from 9.5 to 10.
        if (!Physics.SphereCast(Transform.Position - dir * 0.5f, 0.1f, dir, out var hit, 0.5f, LayerCollision)) return;
        var otherProjectile = hit.SceneObject.GetBehaviour<Projectile>();
        if (otherProjectile != null && otherProjectile.Owner == Owner)
        {
            OnCollideOwner();
            return;
        }
        var target = hit.SceneObject.GetBehaviour<ICanTakeDamage>();
        // Another owner's projectile goes to OnCollideOther even if it can take damage.
        if (target is null || otherProjectile != null) OnCollideOther(hit);
        else OnCollideTakeDamage(hit, target);
    }
}
