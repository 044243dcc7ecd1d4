using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>A falling player pressing toward a wall it faces clings to it, until the stick time runs out.</summary>
    private void CheckWall(float dt)
    {
        isWallSliding = false;
        if (!allowGrabWall || PlayerState != PlayerState.Ground || isUsingJetpack || input.X != (isFacingRight ? 1 : -1)
            || isGrounded || velocity.Y >= 0 || !isWallAHead())
            return;
        velocity.X = 0;
        if (isFallingFromWall || isGrounded || isDead) return;
        isWallSliding = true;
        wallStickTimeCounter -= dt;
        if (wallStickTimeCounter < 0)
        {
            isWallSliding = false;
            isFallingFromWall = true;
        }
    }

    public bool isWallAHead()
    {
        if (mover == null) return false;
        var origin = Transform.Position + new Vector3(0, mover.Height * 0.5f, 0);
        return Physics.SphereCast(origin, mover.Radius, isFacingRight ? Vector3.UnitX : -Vector3.UnitX, out _, 0.1f, layerAsWall);
    }

    /// <summary>Straight up off the wall; no wall holds again before the next landing.</summary>
    private void WallJump(float newForce)
    {
        if (newForce == -1) SoundManager.PlaySfx(soundJump);
        velocity.Y += MathF.Sqrt(-2 * gravity * wallSlidingJumpForce.Y);
        isWallSliding = false;
        allowGrabWall = false;
        Trace.Event("wallJump");
    }
}
