namespace Zumbalo.Engine;

/// <summary>A behaviour on a UI element told when a press both began and ended on it (and was not turned into a drag).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}
