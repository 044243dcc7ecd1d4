using Zumbalo.Engine;

namespace Zumbalo.Game;

// Forgiving jumps, an assist the player can switch on: a jump pressed just before landing is kept
// until the landing, and a jump pressed just after running off a ledge still leaves from the ground.
public sealed partial class PlayerController
{
    /// <summary>True when a jump may still leave from the ground the player has just run off.</summary>
    private bool LedgeGraceOpen() =>
        PlayOptions.ForgivingJumps && !jumpedSinceGrounded && !isGrounded && velocity.Y <= 0
        && Time.GameTime - lastGroundedAt <= PlayOptions.JumpGrace;

    /// <summary>A jump from the ground (or the ledge just left) has gone.</summary>
    private void JumpedFromGround()
    {
        // Off a ledge the fall has begun: the jump starts from rest, as it would from the ground.
        if (!isGrounded && velocity.Y < 0) velocity.Y = 0;
        jumpedSinceGrounded = true;
        bufferedJumpAt = float.NegativeInfinity;
    }

    /// <summary>A user jump pressed in the air that did nothing: keep it for a landing that comes soon.</summary>
    private void BufferJump(float newForce)
    {
        if (!PlayOptions.ForgivingJumps || newForce != -1 || isInJumpZone) return;
        bufferedJumpAt = Time.GameTime;
        bufferedJumpReleased = false;
    }

    private void ReleaseBufferedJump() => bufferedJumpReleased = true;

    /// <summary>After the frame's input: jump on landing if a kept jump is still fresh, then note the ground.</summary>
    private void ForgivingJumpsAfterInput()
    {
        if (isGrounded && Time.GameTime - bufferedJumpAt <= PlayOptions.JumpGrace)
        {
            var tapped = bufferedJumpReleased;
            bufferedJumpAt = float.NegativeInfinity;
            Jump(-1);
            // Let go before the landing: the kept jump is a tapped one.
            if (tapped) JumpOff();
        }
        if (!isGrounded) return;
        lastGroundedAt = Time.GameTime;
        jumpedSinceGrounded = false;
    }
}
