using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Escape (a gamepad's Start) pauses a level in play. An open panel takes the key first for going
/// back, which is how the same key resumes from the pause panel.
/// </summary>
public sealed class PauseKey : Behaviour
{
    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (UiNavigation.Find(Runtime!)?.BackTakenThisFrame == true) return;
        if (GameManager.Instance is not { gameState: GameManager.GameState.Playing }) return;
        if (MenuManager.Instance is not { } menu || menu.pauseUI is not { } pause || pause.ActiveSelf) return;
        menu.Pause(true);
    }
}
