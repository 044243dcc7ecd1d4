namespace Zumbalo.Engine;

/// <summary>
/// A behaviour on a UI element told when the press that began on it ends, wherever the pointer is
/// then. An element that goes inactive while pressed hears no up: reset held state when disabled.
/// </summary>
public interface IPointerUpHandler
{
    void OnPointerUp();
}
