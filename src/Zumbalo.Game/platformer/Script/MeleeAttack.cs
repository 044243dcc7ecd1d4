/*
 * Runs the player's melee strike in two stages: Attack checks the cooldown and starts the routine,
 * and Strike waits for the blow to land before looking for targets in a sphere. Attack returns
 * whether a swing began, not whether it hit.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The player's strike: hits the first damageable collider in reach (or all of them).</summary>
public sealed class MeleeAttack : Behaviour
{
    public int CollisionMask;
    public bool multiDamage;
    public int damageToGive = 10;
    public Transform? MeleePoint;
    public float areaSize = 0.2f;
    public float attackRate = 0.2f;
    public float attackAfterTime = 0.15f;
    public float standingTime = 1;
    public SceneObject? hitFX;
    public AudioClip? meleeAttackSound;
    public AudioClip? hitSound;
    private float nextAttack;

    public bool Attack()
    {
        // With attackRate 0.2, a swing at 1.0 s blocks others through 1.2 s; its blow lands at
        // 1.15 s with the default delay.
        if (Time.GameTime <= nextAttack) return false;
        nextAttack = Time.GameTime + attackRate;
        StartRoutine(Strike());
        SoundManager.PlaySfx(meleeAttackSound);
        return true;
    }

    private IEnumerator Strike()
    {
        yield return new WaitSeconds(attackAfterTime);
        // The point is read after the wait, so the blow lands where the player is by then.
        var point = MeleePoint?.Position ?? Transform.Position;
        var hits = Physics.OverlapSphere(point, areaSize, CollisionMask);
        if (hits.Length == 0) yield break;
        foreach (var c in hits)
        {
            var target = c.SceneObject.GetBehaviour<ICanTakeDamage>();
            if (target is null) continue;
            target.TakeDamage(damageToGive, Vector2.Zero, SceneObject, point);
            // Colliders without ICanTakeDamage are skipped above, so they do not use up the single
            // hit.
            if (!multiDamage) break;
        }
        if (hitFX != null) Spawn(hitFX, point, hitFX.Transform.Rotation);
        SoundManager.PlaySfx(hitSound);
    }
}
