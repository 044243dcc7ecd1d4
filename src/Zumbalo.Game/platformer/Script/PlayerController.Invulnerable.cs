using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

// Invulnerability, an assist the player can switch on: no harm kills. A hero with nothing under him
// to stand on (over a spike pit, or fallen past the bottom of the level) is put back on the last
// ground he stood on safely, or at the checkpoint. The debug cheat is a different thing: it only
// ignores what touches the hero.
public sealed partial class PlayerController
{
    private Vector3? lastSafeGround;

    /// <summary>The last place the hero stood on fixed, harmless ground with his middle over it; none before the first.</summary>
    public Vector3? LastSafeGround => lastSafeGround;

    /// <summary>True when the assist takes this harm instead of a death (and, over nothing, puts the hero back on safe ground).</summary>
    private bool SparedByAssist()
    {
        if (!PlayOptions.Invulnerable || isDead) return false;
        if (!GroundBelow()) ReturnToSafeGround();
        return true;
    }

    /// <summary>Whether any ground lies under the hero above the level's death line.</summary>
    private bool GroundBelow()
    {
        var pos = Transform.Position;
        var deathLine = CameraFollow.Instance?.limitCameraBelow ?? pos.Y - 100;
        if (pos.Y < deathLine || mover == null) return false;
        return Physics.SphereCast(pos + Vector3.UnitY, 0.99f * mover.Radius, -Vector3.UnitY, out _, pos.Y + 1 - deathLine, layerAsGround);
    }

    /// <summary>Remember where the hero stands when it is ground that stays put and does not hurt.</summary>
    private void NoteSafeGround()
    {
        if (!isGrounded || isDead || groundHit.Collider == null) return;
        var ground = groundHit.SceneObject;
        if (ground.CompareTag("Deadzone") || ground.GetBehaviourInParent<RigidBody>() != null) return;
        var pos = Transform.Position;
        // Only with ground under his whole width: put back on a rim he would slide off again.
        var side = new Vector3(mover?.Radius ?? 0, 0, 0);
        if (!Supported(pos - side) || !Supported(pos + side)) return;
        lastSafeGround = pos;
    }

    private bool Supported(Vector3 feet) => Physics.Raycast(feet + new Vector3(0, 0.1f, 0), -Vector3.UnitY, out _, 0.5f, layerAsGround);

    private void ReturnToSafeGround()
    {
        var to = lastSafeGround ?? GameManager.Instance?.checkPoint ?? Transform.Position;
        UpdatePositionOnMovableObject(null);
        ActiveJetpack(false);
        velocity = Vector2.Zero;
        velocityXSmoothing = 0;
        Place(to);
        SoundManager.PlaySfx(soundHit);
        if (flashMaterial != null) Flash();
        Trace.Event("rescued");
    }
}
