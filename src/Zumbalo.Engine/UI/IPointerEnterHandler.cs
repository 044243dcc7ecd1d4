namespace Zumbalo.Engine;

/// <summary>A behaviour on a UI element told when a pointer comes over the element or a child of it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter();
}
