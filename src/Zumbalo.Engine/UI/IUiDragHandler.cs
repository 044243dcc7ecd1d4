namespace Zumbalo.Engine;

/// <summary>
/// A behaviour on a UI element that follows a pointer pressed on it (or on a child) once it has
/// moved <see cref="DragThreshold"/> reference pixels. A drag that starts cancels the press's click.
/// </summary>
public interface IUiDragHandler
{
    /// <summary>How far the pointer must move before the drag begins; 0 begins it with the press.</summary>
    float DragThreshold => 8;

    void OnBeginDrag(UiPointer pointer);
    void OnDrag(UiPointer pointer);
    void OnEndDrag(UiPointer pointer);
}
