using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// A yes-or-no question asked before something that cannot be undone (wiping progress, quitting).
/// Its panel opens on <see cref="Ask"/> with the safe answer focused; only the confirm button goes
/// ahead, and every other way out (the keep button, Escape, a pad's B) keeps things as they are.
/// </summary>
public sealed class ConfirmQuestion : Behaviour
{
    /// <summary>The panel shown while the question waits for an answer; this behaviour's own object when unset.</summary>
    public SceneObject? panel;

    [NonCopied] private Action? confirmed;

    /// <summary>True while the question is on screen.</summary>
    public bool IsAsking => confirmed is not null && Panel.ActiveSelf;

    private SceneObject Panel => panel ?? SceneObject;

    /// <summary>Show the question; <paramref name="onConfirm"/> runs only if the player confirms.</summary>
    public void Ask(Action onConfirm)
    {
        confirmed = onConfirm;
        Panel.SetActive(true);
        TraceNames.Event("panel", SceneObject.Name);
    }

    /// <summary>The confirm button: close the question, then go ahead.</summary>
    public void Confirm()
    {
        var then = confirmed;
        Close();
        then?.Invoke();
    }

    /// <summary>The keep button and going back: close the question and change nothing.</summary>
    public void Keep() => Close();

    private void Close()
    {
        confirmed = null;
        Panel.SetActive(false);
    }
}
