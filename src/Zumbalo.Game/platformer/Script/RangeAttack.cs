/*
 * Turns a fire request into a delayed projectile launch. Fire decides at once whether the shot is
 * allowed, pays for it, stores its direction and reports the outcome; the Launch routine then
 * waits fireDelay before it spawns the projectile. In a test level bullets are neither required
 * nor spent.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The player's throw: costs one bullet and respects a fire rate.</summary>
public sealed class RangeAttack : Behaviour
{
    public Transform? FirePoint;
    public float fireDelay;
    public float fireRate;
    public float bulletSpeed = 10;
    public SceneObject? Projectile;
    private int normalDamage = 30;
    private float nextFire;
    private Vector2 direction;
    public AudioClip? soundAttack;

    private static bool TestLevel => GameManager.Instance?.isTestLevel ?? false;

    public bool Fire(Vector3 _direction)
    {
        if (!TestLevel && GlobalValue.Bullets <= 0) return false;
        if (Time.GameTime <= nextFire) return false;
        nextFire = Time.GameTime + fireRate;
        if (!TestLevel) GlobalValue.Bullets -= 1;
        direction = new Vector2(_direction.X, _direction.Y);
        StartRoutine(Launch());
        return true;
    }

    private IEnumerator Launch()
    {
        yield return new WaitSeconds(fireDelay);
        if (Projectile == null) yield break;
        var from = FirePoint?.Position ?? Transform.Position;
        var copy = Spawn(Projectile, new Vector3(from.X, from.Y, 0), Projectile.Transform.Rotation);
        // Runs before SetActive, so a copy made from an inactive template has its owner,
        // direction, damage and speed when it comes alive.
        copy.GetBehaviour<Projectile>()?.Initialize(SceneObject, direction, Vector2.Zero, false, false, normalDamage, bulletSpeed);
        copy.SetActive(true);
        SoundManager.PlaySfx(soundAttack);
    }
}
