/*
 * Sends the player through a pipe when the pressed direction matches the pipe's. OnInput receives
 * each input, probes for a player at the mouth and starts ThroughPipeCo, which hides the controls,
 * holds the game in Waiting, moves the player to nextPoint and then gives control back. The input
 * event is static, so the pipe must unsubscribe when disabled or destroyed.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// An entry pipe: the player standing at its mouth and pressing toward it (down into a vertical
/// pipe, right into a horizontal one) travels through and comes out at <see cref="nextPoint"/>.
/// </summary>
public sealed class PipeController : Behaviour
{
    public enum PipeDirection { None = 0, Top2Down = 1, Left2Right = 2 }

    public PipeDirection pipeDirection = PipeDirection.None;
    public Transform? nextPoint;
    public int playerLayer;
    public AudioClip? soundIn;
    public AudioClip? soundOut;
    private bool subscribed;

    protected override void OnFirstFrame()
    {
        if (pipeDirection == PipeDirection.None)
        {
            Enabled = false;
            return;
        }
        ControllerInput.inputEvent += OnInput;
        subscribed = true;
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>
    /// Runs on both disable and destroy; the flag makes the second call harmless. Subscribing
    /// happens only in OnFirstFrame, so enabling the pipe again does not restore its input.
    /// </summary>
    private void Unsubscribe()
    {
        if (subscribed) ControllerInput.inputEvent -= OnInput;
        subscribed = false;
    }

    private void OnInput(Vector2 direction)
    {
        var down = new Vector2(0, -1);
        var right = new Vector2(1, 0);
        // The comparison is exact, so a diagonal or partial stick direction does not enter the
        // pipe.
        if (!(pipeDirection == PipeDirection.Top2Down && direction == down) && !(pipeDirection == PipeDirection.Left2Right && direction == right)) return;
        // The probe looks against the direction of travel: up from a vertical pipe to find a
        // player on top, left from a horizontal one.
        var probe = pipeDirection == PipeDirection.Top2Down ? Vector3.UnitY : -Vector3.UnitX;
        if (!Physics.SphereCast(Transform.Position, 0.1f, probe, out var hit, 2, playerLayer)) return;
        var player = hit.SceneObject.GetBehaviourInParent<PlayerController>();
        if (player == null || player.isMovingInPipe) return;
        if (pipeDirection == PipeDirection.Top2Down)
        {
            var dx = Transform.Position.X - hit.Transform.Position.X;
            // The player must be within 0.4 units of the pipe's centre and is then moved onto it.
            // With the pipe at X 10, a player at 9.7 shifts by 0.3, while one at 9.5 is refused.
            if (MathF.Abs(dx) > 0.4f) return;
            player.AddPosition(new Vector2(dx, 0));
        }
        StartRoutine(ThroughPipeCo(player));
    }

    private IEnumerator ThroughPipeCo(PlayerController player)
    {
        SoundManager.PlaySfx(soundIn);
        ControllerInput.Instance?.ShowController(false);
        GameManager.Instance?.SetGameState(GameManager.GameState.Waiting);
        player.SetInThePipe(true, pipeDirection == PipeDirection.Left2Right ? new Vector2(1, 0) : new Vector2(0, -1));
        yield return new WaitSeconds(1);

        // The player may have been destroyed during the one-second wait, so it is checked again;
        // the game state and controls are restored either way.
        if (player != null)
        {
            player.SetInThePipe(false, Vector2.Zero);
            if (nextPoint != null) player.SetPosition(new Vector2(nextPoint.Position.X, nextPoint.Position.Y));
        }
        SoundManager.PlaySfx(soundOut);
        yield return new WaitSeconds(0.5f);

        GameManager.Instance?.SetGameState(GameManager.GameState.Playing);
        ControllerInput.Instance?.ShowController(true);
    }
}
