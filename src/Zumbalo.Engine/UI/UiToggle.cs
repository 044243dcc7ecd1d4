namespace Zumbalo.Engine;

/// <summary>
/// An on/off control that flips when clicked. It can show one object while on and another while
/// off (a check mark), and slide a knob along a track whose colour follows the state (a switch).
/// </summary>
public sealed class UiToggle : Behaviour, IPointerClickHandler
{
    private const float SlideSeconds = 0.15f;

    private bool isOn;
    [NonCopied] private float knobPosition = -1;

    public bool Interactable = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public SceneObject? OnGraphic;

    /// <summary>Shown while off, hidden while on.</summary>
    public SceneObject? OffGraphic;

    /// <summary>Slides from the left end of its parent (off) to the right end (on).</summary>
    public UiRect? Knob;

    /// <summary>Coloured <see cref="OnColor"/> or <see cref="OffColor"/> with the state.</summary>
    public UiImage? Track;

    public Color OnColor = Color.White;
    public Color OffColor = Color.Gray;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowState();
            FaultPolicy.RaiseEachNow(Changed, value, "changed");
        }
    }

    /// <summary>Set the state without raising <see cref="Changed"/> (loading saved settings).</summary>
    public void SetWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
        knobPosition = value ? 1 : 0;
        PlaceKnob();
    }

    void IPointerClickHandler.OnPointerClick()
    {
        if (Interactable && CanvasGroup.AllowsInteraction(SceneObject)) IsOn = !IsOn;
    }

    protected internal override void OnEnabled()
    {
        ShowState();
        knobPosition = isOn ? 1 : 0;
        PlaceKnob();
    }

    protected internal override void OnFrame()
    {
        var target = isOn ? 1f : 0f;
        if (knobPosition == target) return;
        knobPosition = MathUtil.MoveTowards(knobPosition, target, Runtime!.Clock.UnscaledDeltaTime / SlideSeconds);
        PlaceKnob();
    }

    private void ShowState()
    {
        OnGraphic?.SetActive(isOn);
        OffGraphic?.SetActive(!isOn);
    }

    private void PlaceKnob()
    {
        // Smoothstep eases the slide in and out.
        var t = knobPosition * knobPosition * (3 - 2 * knobPosition);
        if (Knob is not null)
        {
            var anchor = new System.Numerics.Vector2(t, 0.5f);
            Knob.AnchorMin = Knob.AnchorMax = Knob.Pivot = anchor;
        }
        if (Track is not null) Track.Color = Color.Lerp(OffColor, OnColor, t);
    }
}
