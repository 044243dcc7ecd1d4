/*
 * Turns contacts reported by the engine into player reactions. Trigger volumes are sorted by tag
 * into winning, dying, checkpoints, turning and dropping the jetpack, while solid hits of the
 * mover stop a rise or push loose bodies. Victory clears isPlaying, after which OnTriggerEntered
 * ignores further triggers and OnFrame holds horizontal speed at zero.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!isPlaying || isDead) return;
        var o = other.SceneObject;
        o.GetBehaviour<TriggerEvent>()?.OnContactPlayer();
        if (o.CompareTag("Finish")) Victory();
        else if (o.CompareTag("Deadzone") && !Health_CHEAT_Code) Die(false);
        if (o.CompareTag("Checkpoint")) SetCheckPoint(o.Transform.Position);
        if (o.CompareTag("TurnAround")) ReverseFacing();
        if (o.CompareTag("StopJetpack")) ActiveJetpack(false);
        EnterJumpZone(o);
    }

    protected override void OnMoverHit(MoverHit hit)
    {
        if (isDead) return;
        moveDirection = hit.MoveDirection;
        hit.SceneObject.GetBehaviour<TriggerEvent>()?.OnContactPlayer();
        if (velocity.Y > 1 && hit.MoveDirection.Y == 1)
        {
            // Without this the remaining upward speed would press the player against the ceiling
            // until gravity had used it up.
            velocity.Y = 0;
            OnHeadBump(hit.SceneObject);
        }
        var body = hit.SceneObject.GetBehaviourInParent<RigidBody>();
        // Bodies hit while moving down steeper than -0.3, such as one landed on, are left alone. A
        // level hit to the right with pushPower 2 sets the body to 2 units/s along x and clears
        // its vertical speed.
        if (body != null && !body.IsKinematic && hit.MoveDirection.Y >= -0.3f)
            body.Velocity = new Vector3(hit.MoveDirection.X * pushPower, 0, hit.MoveDirection.Z * pushPower);
    }

    /// <summary>
    /// The head hit something from below while rising. Level objects that react to a bump (blocks)
    /// hook in here from their own partial file.
    /// </summary>
    partial void OnHeadBump(SceneObject other);

    protected override void OnCollisionEntered(Collision collision)
    {
        if (collision.SceneObject.CompareTag("Deadzone") && !Health_CHEAT_Code) HitAndDie();
    }

    /// <summary>Project a checkpoint's position onto the ground below it and make it the respawn point.</summary>
    public void SetCheckPoint(Vector3 pos)
    {
        if (GameManager.Instance == null) return;
        // The ray starts one unit above pos, so it reaches ground down to 99 units below it; when
        // none is found the previous checkpoint stays.
        if (!Physics.Raycast(pos + Vector3.UnitY, -Vector3.UnitY, out var hit, 100f, layerAsGround)) return;
        GameManager.Instance.checkPoint = hit.Point;
        Trace.Event("checkpoint");
    }

    public void Victory()
    {
        isPlaying = false;
        isRunning = false;
        if (confetti != null)
        {
            var fx = Spawn(confetti, Transform.Position, Transform.Rotation);
            Destroy(fx, 2f);
        }
        GameManager.Instance?.FinishGame();
        anim?.SetBool("victory", true);
    }
}
