using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>What the wall mode keeps while the player clings to a wall and jumps off it.</summary>
    [Serializable]
    private sealed class WallCling
    {
        public float wallStickTimeCounter;
        public bool isWallSliding;
        public bool allowGrabWall = true;
        public bool isFallingFromWall;
    }

    private readonly WallCling wall = new();

    public float wallStickTimeCounter { get => wall.wallStickTimeCounter; set => wall.wallStickTimeCounter = value; }

    public bool isWallSliding { get => wall.isWallSliding; set => wall.isWallSliding = value; }

    /// <summary>A falling player pressing toward a wall it faces clings to it, until the stick time runs out.</summary>
    private void CheckWall(float dt)
    {
        var wasSliding = wall.isWallSliding;
        wall.isWallSliding = false;
        if (!wall.allowGrabWall || PlayerState != PlayerState.Ground || jetpack.isUsingJetpack || input.X != (isFacingRight ? 1 : -1)
            || isGrounded || velocity.Y >= 0 || !isWallAHead())
            return;
        velocity.X = 0;
        if (wall.isFallingFromWall || isGrounded || isDead) return;
        if (!wasSliding) Trace.Event("wallSlide");
        wall.isWallSliding = true;
        wall.wallStickTimeCounter -= dt;
        if (wall.wallStickTimeCounter < 0)
        {
            wall.isWallSliding = false;
            wall.isFallingFromWall = true;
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
        wall.isWallSliding = false;
        wall.allowGrabWall = false;
        Trace.Event("wallJump");
    }
}
