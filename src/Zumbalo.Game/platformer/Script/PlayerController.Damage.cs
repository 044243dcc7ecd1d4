using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (Health_CHEAT_Code) return;
        Die(false);
    }

    public void HitAndDie()
    {
        if (Health_CHEAT_Code || isDead) return;
        SoundManager.PlaySfx(soundHit);
        Die(false);
    }

    /// <summary>The death: stop, play the death clip with its root motion, and hand over to the level controller.</summary>
    public void Die(bool disappear)
    {
        if (isDead) return;
        isRunning = false;
        SoundManager.PlaySfx(soundDie);
        isDead = true;
        Trace.Event("death");
        velocity.X = 0;
        forceStandingRemain = 0;
        if (anim != null) anim.ApplyRootMotion = true;
        GameManager.Instance?.GameOver(false);
        if (disappear) SceneObject.SetActive(false);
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
