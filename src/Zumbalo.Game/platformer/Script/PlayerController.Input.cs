/*
 * Polls the keyboard and forwards each key to the shared ControllerInput, doing nothing while no
 * instance exists. On the frame a direction key goes down, its tap call is sent before the
 * held-direction call.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>The keyboard drives the same operations as the on-screen controller.</summary>
    private void HandleKeyboard()
    {
        var ci = ControllerInput.Instance;
        if (ci == null) return;
        bool Pressed(Key a, Key b) => Input.GetKeyDown(a) || Input.GetKeyDown(b);
        bool Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b);
        bool Released(Key a, Key b) => Input.GetKeyUp(a) || Input.GetKeyUp(b);

        if (Pressed(Key.A, Key.Left)) ci.MoveLeftTap();
        else if (Pressed(Key.D, Key.Right)) ci.MoveRightTap();

        // Held keys are tested before released ones, so letting go of A while D is down steers
        // right instead of stopping. StopMove goes out only when neither direction is held, and
        // left wins when both are.
        if (Held(Key.A, Key.Left)) ci.MoveLeft();
        else if (Held(Key.D, Key.Right)) ci.MoveRight();
        else if (Released(Key.A, Key.Left)) ci.StopMove(-1);
        else if (Released(Key.D, Key.Right)) ci.StopMove(1);

        if (Input.GetKeyDown(Key.Space)) ci.Jump();
        else if (Input.GetKeyUp(Key.Space)) ci.JumpOff();

        if (Input.GetKeyDown(Key.LeftShift)) ci.UseJetpack(true);
        else if (Input.GetKeyUp(Key.LeftShift)) ci.UseJetpack(false);

        if (Pressed(Key.S, Key.Down)) ci.MoveDown();
        if (Pressed(Key.W, Key.Up)) ci.ToggleParachute();

        if (isRunning && Input.GetKeyDown(Key.LeftShift)) ci.SlideOn();

        // Desktop players also get keys for the two attack buttons.
        if (Input.GetKeyDown(Key.F)) ci.RangeAttack();
        if (Input.GetKeyDown(Key.G)) ci.MeleeAttack();
    }
}
