using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>Inside a jump zone: the next jump press jumps even in the air.</summary>
    public bool isInJumpZone
    {
        get => zones.inJumpZone;
        set => zones.inJumpZone = value;
    }

    /// <summary>Landing on a spring: work it and take its jump, which makes no jump sound.</summary>
    private void CheckSpring()
    {
        if (groundHit.Collider == null) return;
        var spring = groundHit.SceneObject.GetBehaviour<TheSpring>();
        if (spring == null) return;
        spring.Action();
        Jump(spring.pushHeight);
    }

    /// <summary>Landing forgets the zone last left; standing clears the zone mark.</summary>
    private void GroundedForZones(bool landing)
    {
        if (landing) zones.lastJumpZoneObj = null;
        isInJumpZone = false;
    }

    /// <summary>Every grounded frame: what the player stands on may react to it.</summary>
    private void StandingEvent()
    {
        if (groundHit.Collider == null) return;
        groundHit.SceneObject.GetBehaviour<IPlayerStandOn>()?.OnPlayerStandOn();
    }

    /// <summary>A jump press in the air: only inside a jump zone, and then a full jump whatever was asked.</summary>
    private void AirJump(float newForce)
    {
        if (!isInJumpZone) return;
        if (newForce == -1) SoundManager.PlaySfx(soundJump);
        velocity.Y = MathF.Sqrt(-2 * gravity * maxJumpHeight);
        mover?.Move(new Vector3(velocity.X * Time.DeltaTime, velocity.Y * Time.DeltaTime, 0));
        isInJumpZone = false;
        Time.TimeScale = 1;
        Trace.Event("jumpZone");
    }

    private void EnterJumpZone(SceneObject o)
    {
        var zone = o.GetBehaviour<JumpZoneObj>();
        if (zone == null || zone == zones.lastJumpZoneObj) return;
        // A bubble acts on a hero in the air: walking under a low one neither arms it nor slows the game.
        if (isGrounded)
        {
            zones.zoneUnderfoot = zone;
            return;
        }
        zones.zoneUnderfoot = null;
        isInJumpZone = true;
        zone.SetState(true);
        if (zone.slowMotion) Time.TimeScale = 0.1f;
    }

    /// <summary>A bubble the hero walked into acts once he leaves the ground inside it.</summary>
    private void ArmZoneLeftGroundIn()
    {
        var zone = zones.zoneUnderfoot;
        if (zone == null || isGrounded || !isPlaying || isDead) return;
        if (zone.IsDestroyed || !zone.SceneObject.ActiveInHierarchy) zones.zoneUnderfoot = null;
        else EnterJumpZone(zone.SceneObject);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        var zone = other.SceneObject.GetBehaviour<JumpZoneObj>();
        if (zone == null) return;
        if (zone == zones.zoneUnderfoot)
        {
            // Walked through under it: it never acted.
            zones.zoneUnderfoot = null;
            return;
        }
        isInJumpZone = false;
        zone.SetState(false);
        if (velocity.Y > 0) zone.SetStateJump();
        zones.lastJumpZoneObj = zone;
        Time.TimeScale = 1;
    }

    /// <summary>A head bump into a block hits it.</summary>
    partial void OnHeadBump(SceneObject other) => other.GetBehaviour<Block>()?.BoxHit();

    /// <summary>Whether a hit from this instigator swallows the player (it vanishes into a flower).</summary>
    private static bool Swallows(SceneObject? instigator)
    {
        if (instigator == null || instigator.GetBehaviour<EnemyFlowerMonster>() == null) return false;
        Trace.Event("swallowed");
        return true;
    }

    /// <summary>False while a teleport is under way and after the finish.</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>Suspend play, then reappear at <paramref name="pos"/> half a second later.</summary>
    public void TeleportTo(Vector3 pos)
    {
        if (!isPlaying) return;
        StartRoutine(TeleportCo(pos));
    }

    private IEnumerator TeleportCo(Vector3 pos)
    {
        isPlaying = false;
        ControllerInput.Instance?.ShowController(false);
        yield return new WaitSeconds(0.5f);
        Place(pos);
        isPlaying = true;
        ControllerInput.Instance?.ShowController(true);
        Trace.Event("teleport");
    }
}
