using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Waits for the next key (or, for the gamepad slot, the next gamepad button) and binds it to the
/// slot the player picked; Backspace empties the slot and Escape leaves it as it was, without
/// closing the screen. While it waits the menu leaves keys alone, and the key that is taken does
/// nothing else in the menu on that frame.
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
        UiNavigation.For(Runtime).KeysTaken = true;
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
            // Escape gives up and Backspace empties, on either kind of slot; the gamepad slot takes no other key.
            if (key == Key.Backspace)
            {
                if (slot == PadSlot) bindings.SetPad(action, PadButton.None);
                else bindings.Set(action, slot, Key.None);
            }
            else if (key != Key.Escape)
            {
                if (slot == PadSlot) continue;
                bindings.Set(action, slot, key);
            }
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
        if (Runtime is { } runtime && UiNavigation.Find(runtime) is { } navigation) navigation.KeysTaken = false;
    }
}
