namespace Zumbalo.Engine;

/// <summary>The kind of device the player last used.</summary>
public enum InputDevice
{
    /// <summary>Nothing used yet.</summary>
    None,

    /// <summary>The keyboard, or a gamepad (which arrives mapped onto keys).</summary>
    Keys,

    /// <summary>The mouse or a touch screen.</summary>
    Pointer,
}
