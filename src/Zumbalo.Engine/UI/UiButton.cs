using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A pressable control. It shrinks a little while held, springs back when let go, darkens while
/// pressed and greys out when it cannot be used; its look applies to the whole element and its
/// children. It works while the game is paused: its animation runs on real time.
/// </summary>
public sealed class UiButton : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float Stiffness = 700;
    private const float Damping = 22;
    private const float MaxStep = 1f / 120f;

    public bool Interactable = true;

    /// <summary>Scale of the button while it is held.</summary>
    public float PressedScale = 0.93f;

    public Color PressedTint = new(0.85f, 0.85f, 0.85f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.85f);
    public Color FocusedTint = new(1f, 1f, 0.82f);

    [NonCopied] private float scale = 1;
    [NonCopied] private float scaleVelocity;

    /// <summary>A press began and ended on the button.</summary>
    public event Action? Clicked;

    /// <summary>A finger or the mouse went down on the button.</summary>
    public event Action? Pressed;

    /// <summary>The press that began on the button ended, over it or not.</summary>
    public event Action? Released;

    /// <summary>A press on the button while it is switched off itself: it shakes, and the game may answer with a sound.</summary>
    public event Action? Refused;

    /// <summary>Seconds a refused press shakes the button.</summary>
    public float ShakeTime = 0.35f;

    [NonCopied] private float shake;

    public event Action? PointerEntered;
    public event Action? PointerExited;

    /// <summary>Held down by a press that began on it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>A pointer is over the button.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>Holds the keyboard and gamepad focus (see <see cref="UiNavigation"/>); it then pulses gently.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Largest scale of the focus pulse.</summary>
    public float FocusedScale = 1.1f;

    /// <summary>Shown exactly while the button holds the focus and can be used (a ring around it), so keys never press a button the player cannot see is chosen.</summary>
    public SceneObject? FocusMark;

    /// <summary>Press the button as a click would: pressed, released, clicked. Does nothing when it cannot be used.</summary>
    public void Click()
    {
        if (!CanInteract)
        {
            if (!Interactable && CanvasGroup.AllowsInteraction(SceneObject)) Refuse();
            return;
        }
        FaultPolicy.RaiseEachNow(Pressed, "press");
        FaultPolicy.RaiseEachNow(Released, "release");
        FaultPolicy.RaiseEachNow(Clicked, "click");
    }

    /// <summary>Interactable itself and not inside a group that switched interaction off.</summary>
    public bool CanInteract => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public void AddClickHandler(Action handler) => Clicked += handler;

    public void RemoveAllClickHandlers() => Clicked = null;

    void IPointerEnterHandler.OnPointerEnter()
    {
        IsHovered = true;
        FaultPolicy.RaiseEachNow(PointerEntered, "pointer enter");
    }

    void IPointerExitHandler.OnPointerExit()
    {
        IsHovered = false;
        FaultPolicy.RaiseEachNow(PointerExited, "pointer exit");
    }

    void IPointerDownHandler.OnPointerDown()
    {
        if (!CanInteract)
        {
            if (!Interactable && CanvasGroup.AllowsInteraction(SceneObject)) Refuse();
            return;
        }
        IsPressed = true;
        FaultPolicy.RaiseEachNow(Pressed, "press");
    }

    void IPointerUpHandler.OnPointerUp()
    {
        if (!IsPressed) return;
        IsPressed = false;
        FaultPolicy.RaiseEachNow(Released, "release");
    }

    void IPointerClickHandler.OnPointerClick()
    {
        if (CanInteract) FaultPolicy.RaiseEachNow(Clicked, "click");
    }

    private void Refuse()
    {
        shake = ShakeTime;
        FaultPolicy.RaiseEachNow(Refused, "refused");
    }

    protected internal override void OnDisabled()
    {
        FocusMark?.SetActive(false);
        shake = 0;
        IsPressed = IsHovered = false;
        scale = 1;
        scaleVelocity = 0;
        if (GetBehaviour<UiRect>() is { } rect)
        {
            rect.VisualScale = 1;
            rect.VisualTint = Color.White;
            rect.VisualOffset = Vector2.Zero;
        }
    }

    protected internal override void OnFrame()
    {
        var interactable = CanInteract;
        if (FocusMark is { } mark && mark.ActiveSelf != (IsFocused && interactable)) mark.SetActive(IsFocused && interactable);
        if (GetBehaviour<UiRect>() is not { } rect) return;
        var held = interactable && IsPressed && IsHovered;
        var clock = Runtime!.Clock;
        var pulse = 0.5f + 0.5f * MathF.Sin(clock.RealTimeSinceStartup * 6);
        var target = held ? PressedScale : IsFocused && interactable ? 1 + (FocusedScale - 1) * (0.6f + 0.4f * pulse) : 1;
        // A lightly damped spring: a quick squeeze on press and a small bounce past full size on release.
        // A spring settles within a quarter second, so a longer frame (a stall, a long recorded one) counts as that.
        var dt = MathF.Min(clock.UnscaledDeltaTime, 0.25f);
        while (dt > 0)
        {
            var step = MathF.Min(dt, MaxStep);
            scaleVelocity += ((target - scale) * Stiffness - scaleVelocity * Damping) * step;
            scale += scaleVelocity * step;
            dt -= step;
        }
        rect.VisualScale = scale;
        // A refused press: a quick sideways shake that dies away.
        shake = MathF.Max(0, shake - clock.UnscaledDeltaTime);
        rect.VisualOffset = new Vector2(shake > 0 ? MathF.Sin(shake * 55) * 12 * shake / ShakeTime : 0, 0);
        rect.VisualTint = !interactable ? DisabledTint : held ? PressedTint : IsFocused ? FocusedTint : Color.White;
    }
}
