using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    private bool CanSteer => isPlaying && !IgnoreControllerInput();

    private static bool LevelPlaying => GameManager.Instance != null && GameManager.Instance.gameState == GameManager.GameState.Playing;

    public void MoveLeft() => Steer(-1);

    public void MoveRight() => Steer(1);

    private void Steer(float direction)
    {
        if (CanSteer) input = new Vector2(direction, 0);
    }

    public void MoveUp()
    {
        if (!IgnoreControllerInput()) input = new Vector2(0, 1);
    }

    public void MoveDown()
    {
        if (IgnoreControllerInput()) return;
        if (pipe.isHangingTopPipe) pipe.isHangingTopPipe = false;
        input = new Vector2(0, -1);
    }

    public void StopMove(int fromDirection)
    {
        // Releasing a direction that is no longer the steered one is ignored: with input.X at 1,
        // StopMove(-1) changes nothing.
        if (input.X != 0 && (int)input.X != fromDirection) return;
        isRunning = false;
        input = Vector2.Zero;
    }

    public void MoveLeftTap() => Tap(ref leftButtonCoolerTime, ref leftButtonCount);

    public void MoveRightTap() => Tap(ref rightButtonCoolerTime, ref rightButtonCount);

    // A second tap of the same direction within half a second starts a run.
    private void Tap(ref float coolerTime, ref int count)
    {
        if (IgnoreControllerInput() || !isGrounded) return;
        // A tap at 0 s sets the timer to 0.5 and the count to 1. A tap at 0.3 s finds 0.2 left and
        // runs; at 0.6 s CoolTap has cleared the count, so it is a first tap again.
        if (coolerTime > 0 && count == 1) isRunning = true;
        else
        {
            coolerTime = 0.5f;
            count += 1;
        }
    }

    private void TickTapTimers(float dt)
    {
        CoolTap(ref leftButtonCoolerTime, ref leftButtonCount, dt);
        CoolTap(ref rightButtonCoolerTime, ref rightButtonCount, dt);
    }

    private static void CoolTap(ref float coolerTime, ref int count, float dt)
    {
        if (coolerTime > 0) coolerTime -= dt;
        if (coolerTime <= 0) count = 0;
    }

    /// <summary>Jump: -1 is the user's jump of full height; other values force a jump of that height (stomp, spring).</summary>
    public void Jump(float newForce)
    {
        if (rope.currentAvailableRope != null)
        {
            GrabRope();
            return;
        }
        if (jetpack.isUsingJetpack || ledge.climbingState == ClimbingState.ClimbingLedge || !LevelPlaying) return;
        var dt = Time.DeltaTime;
        UpdatePositionOnMovableObject(null);
        wall.wallStickTimeCounter = wallStickTime;
        if (wall.isWallSliding)
        {
            WallJump(newForce);
            return;
        }
        if ((isGrounded || LedgeGraceOpen()) && PlayerState is PlayerState.Ground or PlayerState.Windy)
        {
            JumpedFromGround();
            if (newForce == -1)
            {
                SoundManager.PlaySfx(soundJump);
                Trace.Event("jump");
            }
            if (isSliding) SlideOff();
            isGrounded = false;
            var h = newForce == -1 ? maxJumpHeight : newForce;
            velocity.Y += MathF.Sqrt(-2 * gravity * h);
            velocity.X = mover?.Velocity.X ?? velocity.X;
            mover?.Move(new Vector3(velocity.X * dt, velocity.Y * dt, 0));
            return;
        }
        if (PlayerState == PlayerState.Water)
        {
            // Lifted out by a stroke at the surface, he has nothing to push against until he is back in.
            if (zones.waterChecker?.isInWater != false) SwimStroke(newForce);
        }
        else
        {
            BufferJump(newForce);
            AirJump(newForce);
        }
    }

    /// <summary>Jump released: lets go of a rope in reach, else a rising player is slowed to the tapped-jump speed.</summary>
    public void JumpOff()
    {
        if (rope.currentAvailableRope != null)
        {
            GrabRelease();
            return;
        }
        if (!isPlaying) return;
        ReleaseBufferedJump();
        velocity.Y = MathF.Min(velocity.Y, MathF.Sqrt(-2 * gravity * minJumpHeight));
    }

    public void SlideOn()
    {
        if (ledge.climbingState == ClimbingState.ClimbingLedge || !LevelPlaying || !isGrounded || isSliding || jetpack.isUsingJetpack || mover == null) return;
        SoundManager.PlaySfx(soundSlide);
        isSliding = true;
        mover.Height = slidingCapsultHeight;
        mover.Center = new Vector3(mover.Center.X, slidingCapsultHeight * 0.5f, mover.Center.Z);
        CallDelayed(nameof(SlideOff), slidingTime);
    }

    public void SlideOff()
    {
        if (!isSliding || jetpack.isUsingJetpack || ledge.climbingState == ClimbingState.ClimbingLedge || mover == null) return;
        mover.Height = originalCharHeight;
        mover.Center = new Vector3(mover.Center.X, originalCharCenterY, mover.Center.Z);
        isSliding = false;
    }

    /// <summary>Reverse the facing.</summary>
    public void Flip() => ReverseFacing();

    public void SetPosition(Vector2 pos) => Place(new Vector3(pos.X, pos.Y, 0));

    public void AddPosition(Vector2 pos) => Place(Transform.Position + new Vector3(pos.X, pos.Y, 0));

    /// <summary>
    /// Collisions are off only around the position write and end up on, whatever they were before.
    /// </summary>
    private void Place(Vector3 pos)
    {
        if (mover != null) mover.DetectCollisions = false;
        Transform.Position = pos;
        if (mover != null) mover.DetectCollisions = true;
    }

    public void AddHorizontalForce(float speed) => extraForceSpeed = speed;

    private void CheckGround(float dt)
    {
        isGrounded = false;
        if (velocity.Y > 0.1f || mover == null) return;
        var pos = Transform.Position;
        if (!Physics.SphereCast(pos + Vector3.UnitY, 0.99f * mover.Radius, -Vector3.UnitY, out var hit, 2f, layerAsGround))
            return;
        groundHit = hit;
        var gap = pos.Y - hit.Point.Y;
        var tolerance = mover.SkinWidth + 0.01f + (DeltaPos.Y != 0 ? 0.1f : 0);
        if (gap > tolerance) return;
        // Standing means on top. A moving plank's corner met by the side of the probe, above his
        // feet, would carry him along beside it in mid-air; the mover lets him slide down past it.
        if (DeltaPos != Vector3.Zero && gap < -mover.SkinWidth && hit.Normal.Y < MathF.Cos(mover.SlopeLimit * MathUtil.Deg2Rad)) return;
        isGrounded = true;

        // Edge push: resting on a rim with nothing right below slides the player the way it faces.
        if (Physics.Raycast(pos, -Vector3.UnitY, out _, 1f, layerAsGround)) return;
        if (input.X != 0) return;
        if (hit.Point.Y > pos.Y - 0.1f)
        {
            var s = (hit.Point.X < pos.X) == isFacingRight ? 1f : -1f;
            mover.Move(dt * 10 * s * (pos - hit.Point));
        }
    }

    private Vector2 ApplyLimits(Vector2 v)
    {
        var pos = Transform.Position;
        if (LevelPlaying && CameraFollow.Instance != null && pos.Y < CameraFollow.Instance.limitCameraBelow)
            Die(false);
        // Nothing shows a body this far down; falling on would only run the numbers out of range.
        if (isDead && CameraFollow.Instance != null && pos.Y < CameraFollow.Instance.limitCameraBelow - DeadBodyStopDepth)
        {
            velocity = Vector2.Zero;
            return Vector2.Zero;
        }
        if (v.Y > 0 && Camera.Main is { } cam && mover != null)
        {
            var top = cam.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, -cam.Transform.Position.Z));
            if (pos.Y + mover.Height >= top.Y)
            {
                v.Y = 0;
                // Both the step and the stored velocity are cleared, otherwise the rise would
                // resume next frame. A player 1.8 tall under a top edge at 6 stops rising at 4.2.
                velocity.Y = 0;
            }
        }
        return v;
    }
}
