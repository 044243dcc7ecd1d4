namespace Zumbalo.Engine;

/// <summary>A behaviour on a UI element told when the press that began on it ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp();
}
