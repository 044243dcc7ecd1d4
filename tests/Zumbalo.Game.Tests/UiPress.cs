using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests;

/// <summary>A player's presses on the UI: a key, or a finger on a button's centre, held a few frames and let go.</summary>
internal static class UiPress
{
    public static void Tap(GameRuntime rt, Key key, int held = 3, int after = 1)
    {
        rt.Input.KeyDown(key);
        rt.Step(held);
        rt.Input.KeyUp(key);
        rt.Step(after);
    }

    public static void Click(GameRuntime rt, SceneObject button, int held = 4)
    {
        var r = button.GetBehaviour<UiRect>()!.Rect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        rt.Input.Pointer(0, centre, TouchPhase.Began);
        rt.Step(held);
        rt.Input.Pointer(0, centre, TouchPhase.Ended);
        rt.Step(2);
    }
}
