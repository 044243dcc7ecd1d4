using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Waits for the next key and binds it to the slot the player picked; Escape leaves the slot as it
/// was. The key that is taken does nothing else in the menu on that frame.
/// </summary>
public sealed class KeyCapture : Behaviour
{
    [NonCopied] private int action = -1, slot;
    [NonCopied] private int armedFrame = -1, capturedFrame = -1;
    [NonCopied] private Action? done;

    /// <summary>True while a key is awaited.</summary>
    public bool Waiting => action >= 0;

    /// <summary>Await a key for <paramref name="slotIndex"/> of <paramref name="actionIndex"/>; <paramref name="then"/> runs once it is bound or given up.</summary>
    public void Arm(int actionIndex, int slotIndex, Action then)
    {
        // A key that was just bound may also click the focused button: it does not start another wait.
        if (Waiting || capturedFrame == Time.FrameCount) return;
        if (Runtime!.Services.Get<KeyBindings>() is not { } bindings) return;
        (action, slot, done, armedFrame) = (actionIndex, slotIndex, then, Time.FrameCount);
        // The key to bind must arrive as the key it is, not as what it is bound to now.
        bindings.PassThrough = true;
    }

    protected override void OnFrame()
    {
        if (!Waiting || armedFrame == Time.FrameCount || Runtime!.Services.Get<KeyBindings>() is not { } bindings) return;
        foreach (var key in Runtime.Input.KeysPressed)
        {
            if (key != Key.Escape) bindings.Set(action, slot, key);
            capturedFrame = Time.FrameCount;
            var then = done;
            Stop();
            then?.Invoke();
            return;
        }
    }

    protected override void OnDisabled() => Stop();

    private void Stop()
    {
        action = -1;
        done = null;
        if (Runtime?.Services.Get<KeyBindings>() is { } bindings) bindings.PassThrough = false;
    }
}
