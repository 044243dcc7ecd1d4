using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A horizontal slider with a value from 0 (left) to 1 (right). Pressing anywhere on it jumps the
/// value there and dragging follows the pointer. A fill element grows with the value and a handle
/// element rides at it.
/// </summary>
public sealed class UiSlider : Behaviour, IUiDragHandler
{
    private float value;

    public bool Interactable = true;

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public UiRect? FillRect;

    /// <summary>Anchored at the value along its parent.</summary>
    public UiRect? HandleRect;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var clamped = MathUtil.Clamp01(value);
            if (clamped == this.value) return;
            this.value = clamped;
            ShowValue();
            FaultPolicy.RaiseEachNow(ValueChanged, clamped, "value changed");
        }
    }

    /// <summary>Set the value without raising <see cref="ValueChanged"/> (loading saved settings).</summary>
    public void SetWithoutNotify(float newValue)
    {
        value = MathUtil.Clamp01(newValue);
        ShowValue();
    }

    float IUiDragHandler.DragThreshold => 0;

    void IUiDragHandler.OnBeginDrag(UiPointer pointer) => Follow(pointer);

    void IUiDragHandler.OnDrag(UiPointer pointer) => Follow(pointer);

    void IUiDragHandler.OnEndDrag(UiPointer pointer) { }

    protected internal override void OnEnabled() => ShowValue();

    private void Follow(UiPointer pointer)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(SceneObject) || GetBehaviour<UiRect>() is not { } rect) return;
        var area = rect.Rect;
        Value = MathUtil.InverseLerp(area.Left, area.Right, pointer.Position.X);
    }

    private void ShowValue()
    {
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0, 0);
            FillRect.AnchorMax = new Vector2(value, 1);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMax = new Vector2(value, 0.5f);
            HandleRect.Pivot = Anchor.Center;
        }
    }
}
