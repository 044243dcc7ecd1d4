using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Waits for the next key (or, for the gamepad slot, the next gamepad button) and binds it to the
/// slot the player picked; Escape leaves the slot as it was. The key that is taken does nothing
/// else in the menu on that frame.
/// </summary>
public sealed class KeyCapture : Behaviour
{
    [NonCopied] private int action = -1, slot;
    [NonCopied] private int armedFrame = -1, capturedFrame = -1;
    [NonCopied] private Action? done;

    /// <summary>The slot number that stands for an action's gamepad button.</summary>
    public const int PadSlot = KeyBindings.Slots;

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
        Runtime.Input.ClearPadPressed();
    }

    protected override void OnFrame()
    {
        if (!Waiting || armedFrame == Time.FrameCount || Runtime!.Services.Get<KeyBindings>() is not { } bindings) return;
        var pad = Runtime.Input.PadButtonPressed;
        if (slot == PadSlot && pad != PadButton.None)
        {
            bindings.SetPad(action, pad);
            Finish();
            return;
        }
        foreach (var key in Runtime.Input.KeysPressed)
        {
            // The gamepad slot takes no keyboard key; Escape gives up on either.
            if (slot == PadSlot && key != Key.Escape) continue;
            if (key != Key.Escape) bindings.Set(action, slot, key);
            Finish();
            return;
        }
    }

    private void Finish()
    {
        capturedFrame = Time.FrameCount;
        var then = done;
        Stop();
        then?.Invoke();
    }

    protected override void OnDisabled() => Stop();

    private void Stop()
    {
        action = -1;
        done = null;
        if (Runtime?.Services.Get<KeyBindings>() is { } bindings) bindings.PassThrough = false;
    }
}
