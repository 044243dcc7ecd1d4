using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// The barrel minigame's one button: Space (a gamepad's face button maps onto it) or a press
/// anywhere on the element this sits on (the play area behind the in-play panel's buttons).
/// </summary>
public sealed class OneButtonInput : Behaviour, IPointerDownHandler
{
    public MonkeyBoyScript? Monkey;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Space) && !MinigamePause.HoldsInput(Runtime!)) Monkey?.JumpButn();
    }

    void IPointerDownHandler.OnPointerDown()
    {
        if (!MinigamePause.HoldsInput(Runtime!)) Monkey?.JumpButn();
    }
}
