using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A biting plant that rides its path (out of a pipe and back) and snaps its jaws at a set point of each pass of its first segment.</summary>
public sealed class EnemyFlowerMonster : SimplePathedMoving
{
    [NonCopied] private Animator? anim;
    public float activeAttackAnimAtPercent = 0.5f;
    public Vector3 checkLocalOffset = new(0, 0.5f, 0);
    public float checkRadius = 1.2f;
    public int layerAsTarget;
    public AudioClip? soundAttack;
    public AudioClip? soundEat;

    protected override void OnFirstFrame()
    {
        anim = GetBehaviourInChildren<Animator>();
        StartRoutine(AttackCo());
        base.OnFirstFrame();
    }

    private IEnumerator AttackCo()
    {
        while (true)
        {
            while (fromWaypointIndex == 0 && percentBetweenWaypoints < activeAttackAnimAtPercent) yield return null;
            anim?.SetBool("close", true);
            yield return new WaitSeconds(0.3f);
            CheckDamagePlayer();
            // The pass is over when the path leaves its first segment, or runs it again: a
            // back-and-forth path turns round into the first segment, so it bites on every pass.
            var progress = percentBetweenWaypoints;
            while (fromWaypointIndex == 0 && percentBetweenWaypoints >= progress)
            {
                progress = percentBetweenWaypoints;
                yield return null;
            }
            while (fromWaypointIndex != 0) yield return null;
            anim?.SetBool("close", false);
        }
    }

    /// <summary>One bite: hit every target inside the bite sphere, or snap at the air if the player is near.</summary>
    public void CheckDamagePlayer()
    {
        var pos = Transform.Position;
        var found = Physics.OverlapSphere(pos + checkLocalOffset, checkRadius, layerAsTarget);
        foreach (var c in found)
        {
            SoundManager.PlaySfx(soundEat);
            c.SceneObject.GetBehaviour<ICanTakeDamage>()?.TakeDamage(1, Vector2.Zero, SceneObject, pos);
        }
        var player = GameManager.Instance?.Player;
        if (found.Length == 0 && player != null && MathF.Abs(player.Transform.Position.X - pos.X) < 10) SoundManager.PlaySfx(soundAttack);
    }
}
