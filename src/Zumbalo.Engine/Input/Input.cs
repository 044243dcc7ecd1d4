using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>The current runtime's input, reachable without a reference.</summary>
public static class Input
{
    private static InputState State => GameRuntime.Current.Input;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.Touches[index];
    public static IReadOnlyList<Touch> Touches => State.Touches;

    /// <summary>Pointer position in pixels with the origin at the bottom left (the game's screen convention).</summary>
    public static Vector2 MousePosition => new(State.PointerPosition.X, GameRuntime.Current.Screen.Height - State.PointerPosition.Y);

    /// <summary>Whether a mouse button is held: 0 left (or the first finger), 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => button switch
    {
        0 => State.PointerHeld,
        1 => State.RightButtonHeld,
        2 => State.MiddleButtonHeld,
        _ => false,
    };
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleasedThisFrame;
    public static bool PointerOverUI => State.PointerOverUI;
}
