using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The map area's catch of the left button and the wheel, handed to the editor in canvas pixels.</summary>
public sealed class EditorMapInput : Behaviour, IUiDragHandler, IUiWheelHandler
{
    public LevelEditor? editor;

    float IUiDragHandler.DragThreshold => 0;

    void IUiDragHandler.OnBeginDrag(UiPointer pointer)
    {
        if (pointer.FingerId == 0) editor?.PressMap(pointer.PressPosition);
    }

    void IUiDragHandler.OnDrag(UiPointer pointer)
    {
        if (pointer.FingerId == 0) editor?.DragMap(pointer.Position);
    }

    void IUiDragHandler.OnEndDrag(UiPointer pointer)
    {
        if (pointer.FingerId == 0) editor?.ReleaseMap(pointer.Position);
    }

    void IUiWheelHandler.OnWheel(Vector2 notches) => editor?.ZoomAt(notches.Y);
}
