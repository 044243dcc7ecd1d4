using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// Turns the player's drag into this frame's deflection (−1 … 1 on each axis): the pointer's
/// movement during the last frame, so a finger held still steers nothing. The arrow keys, A and D
/// (and a gamepad's stick, which arrives as those keys) steer at full deflection while held.
/// </summary>
public sealed class InputManager : Behaviour
{
    public static InputManager? Instance;

    static InputManager() => GameRuntime.Resetting += () => Instance = null;

    public float touchX;
    public float touchY;

    /// <summary>Pixels of pointer movement in one frame that give a full deflection.</summary>
    public float sensitivityX = 24;
    public float sensitivityY = 24;

    [NonCopied] private bool isPressed;
    [NonCopied] private Vector3 prePos;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnFrame()
    {
        if (Zumbalo.Game.MinigamePause.HoldsInput(Runtime!))
        {
            touchX = touchY = 0;
            isPressed = false;
            return;
        }
        ReadDrag();
        if (touchX != 0 || isPressed) return;
        var keys = 0f;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) keys -= 1;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) keys += 1;
        touchX = keys;
    }

    private void ReadDrag()
    {
        var pointer = Input.MousePosition;
        var position = new Vector3(pointer.X, pointer.Y, 0);
        if (Input.GetMouseButtonDown(0))
        {
            prePos = position;
            isPressed = true;
        }
        if (Input.GetMouseButtonUp(0))
        {
            isPressed = false;
            touchX = touchY = 0;
            return;
        }
        if (isPressed && Vector3.Distance(position, prePos) != 0)
        {
            touchX = Math.Clamp((position.X - prePos.X) / sensitivityX, -1, 1);
            touchY = Math.Clamp((position.Y - prePos.Y) / sensitivityY, -1, 1);
            prePos = position;
            return;
        }
        touchX = touchY = 0;
    }
}
