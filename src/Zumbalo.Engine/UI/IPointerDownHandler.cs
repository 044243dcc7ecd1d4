namespace Zumbalo.Engine;

/// <summary>
/// A behaviour on a UI element told when a finger or the mouse presses on it. With several fingers
/// on one element it hears the first press only, and the matching up when the last one lets go.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown();
}
