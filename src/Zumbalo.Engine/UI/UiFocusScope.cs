namespace Zumbalo.Engine;

/// <summary>
/// Marks a panel whose buttons can be reached with keys or a gamepad. While it is the top-most
/// open scope, the arrow keys move the focus between its buttons, Enter or Space presses the
/// focused one, and Escape or Backspace calls <see cref="Back"/>. The first key only shows the
/// focus unless <see cref="ShowFocusAtOnce"/> is set. A scope opened later, or on a
/// canvas drawn higher, is above one opened earlier.
/// </summary>
public sealed class UiFocusScope : Behaviour
{
    /// <summary>The button focused first when keys are used on a freshly opened scope; null for the first one.</summary>
    public UiButton? DefaultButton;

    /// <summary>
    /// Focus <see cref="DefaultButton"/> as soon as the scope is on top and show it whatever the player
    /// last used, so the first Enter or Space presses it. For panels on a clock, where a press spent
    /// on finding the focus costs the player the choice.
    /// </summary>
    public bool ShowFocusAtOnce;

    /// <summary>
    /// Its buttons spend something the player owns, so only a deliberate key press answers: one that
    /// goes down at least <see cref="SeenSeconds"/> after the scope came on top, on a key that had been
    /// let go for at least <see cref="RestSeconds"/> before. A key held or mashed in play (a jump
    /// through a death) never answers it; a fresh press of Enter, or of Space or a pad's A after a
    /// moment's rest, does. The same holds for going back, so a mashed key cannot decline either.
    /// The pointer is not held to it: a click is already a press and release on the same button.
    /// </summary>
    public bool Deliberate;

    /// <summary>How long a deliberate scope must have been on top before a key answers it, in real seconds.</summary>
    public const float SeenSeconds = 0.3f;

    /// <summary>How long a key must have rested before its press answers a deliberate scope, in real seconds.</summary>
    public const float RestSeconds = 1f;

    /// <summary>
    /// How many frames a key must also have rested: a frame that took longer than
    /// <see cref="RestSeconds"/> (a hitch) does not make a mashed key look rested.
    /// </summary>
    public const int RestFrames = 10;

    /// <summary>The panel covers what lies under it (a dialog over a dimmed screen), not a screen of its own.</summary>
    public bool Modal = true;

    /// <summary>What going back from this panel does (close it, resume, decline); none leaves the key to the game.</summary>
    public event Action? Back;

    /// <summary>The button that holds the focus in this scope, or null.</summary>
    public UiButton? Focused { get; internal set; }

    internal long OpenedAt { get; private set; }

    internal bool HasBack => Back is not null;

    internal void GoBack() => Back?.Invoke();

    protected internal override void OnEnabled()
    {
        if (Runtime is not { } runtime) return;
        var navigation = UiNavigation.For(runtime);
        OpenedAt = navigation.NextStamp();
        navigation.Register(this);
    }

    protected internal override void OnDisabled()
    {
        if (Runtime is { } runtime) UiNavigation.Find(runtime)?.Unregister(this);
        if (Focused is not null) Focused.IsFocused = false;
        Focused = null;
    }
}
