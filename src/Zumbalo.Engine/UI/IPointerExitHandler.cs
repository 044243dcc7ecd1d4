namespace Zumbalo.Engine;

/// <summary>A behaviour on a UI element told when the last pointer over the element leaves it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit();
}
