/*
 * Flies its object along its own right axis until its time runs out or something is hit. OnFrame
 * counts down, moves and then checks for collisions, and the two OnCollide overrides deal with the
 * results. Timeout, impact and being hit all finish in End, which isDestroy limits to one run;
 * OnEnabled resets that flag and the lifetime.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A thrown or fired projectile with a lifetime: damages what it hits, cancels other shooters' projectiles.</summary>
public sealed class SimpleProjectile : Projectile, ICanTakeDamage
{
    public SceneObject? DestroyEffect;
    public float timeToLive = 2;
    private float timeLiveCounter;
    public AudioClip? soundHitEnemy;
    public float soundHitEnemyVolume = 0.5f;
    public AudioClip? soundHitNothing;
    public float soundHitNothingVolume = 0.5f;
    private bool isDestroy;

    protected override void OnEnabled()
    {
        timeLiveCounter = timeToLive;
        isDestroy = false;
    }

    protected override void OnFrame()
    {
        timeLiveCounter -= Time.DeltaTime;
        if (timeLiveCounter <= 0)
        {
            End();
            return;
        }
        Transform.Position += Transform.Right * Speed * Time.DeltaTime;
        CheckCollision();
    }

    protected override void OnCollideTakeDamage(RaycastHit other, ICanTakeDamage takedamage)
    {
        if (isDestroy) return;
        takedamage.TakeDamage(Damage, Vector2.Zero, Owner, other.Point);
        SoundManager.PlaySfx(soundHitEnemy, soundHitEnemyVolume);
        End();
    }

    protected override void OnCollideOther(RaycastHit other)
    {
        // Removed outright instead of through TakeDamage, so the other projectile's own End, with
        // its effect, is not run.
        if (other.SceneObject.GetBehaviour<Projectile>() != null) Destroy(other.SceneObject);
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        End();
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        End();
    }

    private void End()
    {
        // More than one ending can be asked for, such as an impact and a hit from another shooter;
        // the flag keeps the effect from being spawned twice.
        if (isDestroy) return;
        isDestroy = true;
        if (DestroyEffect != null) Spawn(DestroyEffect, Transform.Position, DestroyEffect.Transform.Rotation);
        Destroy(SceneObject);
    }
}
