using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (Health_CHEAT_Code || SparedByAssist()) return;
        Die(Swallows(instigator));
    }

    public void HitAndDie()
    {
        if (Health_CHEAT_Code || isDead || SparedByAssist()) return;
        SoundManager.PlaySfx(soundHit);
        Die(false);
    }

    /// <summary>The death: stop, play the death clip with its root motion, and hand over to the level controller.</summary>
    public void Die(bool disappear)
    {
        if (isDead || SparedByAssist()) return;
        isRunning = false;
        SoundManager.PlaySfx(soundDie);
        isDead = true;
        Trace.Event("death");
        ADS = Runtime?.FindWithTag("Menu")?.GetBehaviour<maxads>();
        if (GameRandom.Range(0, 2) == 1) ADS?.ShowInterstitial();
        velocity.X = 0;
        forceStandingRemain = 0;
        if (anim != null) anim.ApplyRootMotion = true;
        DeathFeedback(disappear);
        ActiveJetpack(false);
        GameManager.Instance?.GameOver(false);
        if (disappear) SceneObject.SetActive(false);
    }

    /// <summary>Landing on a walking enemy: stomp it and bounce, or be hurt by one that cannot be stomped.</summary>
    private void CheckEnemy()
    {
        // A dead hero coming down from his death hop neither stomps nor is hurt again.
        if (Health_CHEAT_Code || isDead || groundHit.Collider == null) return;
        var enemy = groundHit.SceneObject.GetBehaviour<SimpleEnemy>();
        if (enemy == null) return;
        if (enemy.canBeKillWhenPlayerJumpOn)
        {
            enemy.Kill();
            Jump(0.5f);
        }
        else HitAndDie();
    }

    public void RangeAttack()
    {
        if (isSliding || ledge.climbingState == ClimbingState.ClimbingLedge || !isPlaying || rangeAttack == null) return;
        if (rangeAttack.Fire(isFacingRight ? Vector3.UnitX : -Vector3.UnitX)) anim?.SetTrigger("throw");
    }

    public void MeleeAttack()
    {
        if (!isPlaying || isSliding || jetpack.isUsingJetpack || ledge.climbingState == ClimbingState.ClimbingLedge || PlayerState == PlayerState.Windy || meleeAttack == null) return;
        if (!meleeAttack.Attack()) return;
        anim?.SetTrigger("meleeAttack");
        forceStandingRemain = meleeAttack.standingTime;
    }

    /// <summary>An enemy right ahead kills.</summary>
    private void CheckEnemyAHead()
    {
        if (Health_CHEAT_Code || mover == null) return;
        var enemy = Layers.NameToLayer("Enemy");
        if (enemy < 0) return;
        var origin = Transform.Position + new Vector3(0, mover.Height * 0.5f, 0);
        var dir = isFacingRight ? Vector3.UnitX : -Vector3.UnitX;
        if (Physics.SphereCast(origin, mover.Radius, dir, out _, 0.1f, 1 << enemy)) HitAndDie();
    }
}
