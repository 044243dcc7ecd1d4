using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>A behaviour on a UI element that takes mouse-wheel turns while the mouse is over it.</summary>
public interface IUiWheelHandler
{
    /// <summary>Wheel movement: y positive when turned away from the user (scroll up), in notches.</summary>
    void OnWheel(Vector2 notches);
}
