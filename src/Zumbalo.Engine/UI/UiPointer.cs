using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>One finger (or the mouse, finger 0) as the UI sees it, in reference pixels of the element's canvas, origin top left.</summary>
public readonly record struct UiPointer(int FingerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta);
