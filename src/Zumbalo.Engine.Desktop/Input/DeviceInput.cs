using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Feeds the runtime's input from the window's devices once per frame, before the frame runs:
/// keyboard, mouse (pointer finger 0), touches (fingers 1 and up, when there are several), the
/// first gamepad mapped onto keys, and window focus.
/// </summary>
/// <remarks>
/// Gamepad mapping (gamepad 0), onto the keys a keyboard player uses:
/// left stick or d-pad left/right/up/down → Left/Right/Up/Down and A/D/W/S;
/// the face buttons and shoulders → the keys of the actions they are bound to in the player's
/// <see cref="KeyBindings"/> (by default south → Space, east → LeftShift, west → F; without bindings
/// also north → E); the east face button (B, circle) is also Backspace (back in menus);
/// start → Escape (pause). A key held on both keyboard and pad is released when both let go.
/// Keyboard keys go through the player's <see cref="KeyBindings"/> when the runtime has them.
/// </remarks>
internal sealed class DeviceInput
{
    private const float StickThreshold = 0.5f;
    private readonly int[] keyboardHeld = new int[KeyMap.KeyCount];
    private readonly Key[] physicalHeld = new Key[KeyMap.KeyCount];
    private KeyBindings? bindings;
    private bool menuOpen;
    private readonly bool[] padHeld = new bool[KeyMap.KeyCount];
    private readonly bool[] padNow = new bool[KeyMap.KeyCount];
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly List<int> fingersGone = new();
    private bool mouseHeld;
    private bool cursorHidden;

    private static readonly (PadButton, GamepadButton)[] PadButtons =
    {
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
    };

    private readonly bool[] padButtonHeld = new bool[PadButtons.Length];
    private Vector2 lastMouse = new(float.NaN);
    private bool hadFocus;
    private bool windowFocused;

    public void Poll(GameRuntime runtime)
    {
        var input = runtime.Input;
        bindings = runtime.Services.Get<KeyBindings>();
        menuOpen = UiNavigation.Find(runtime)?.Top is not null;
        ReadKeyboard(input);
        ReadGamepad(input);
        ReadMouse(input);
        ReadTouches(input);
        ReadTypingAndDrops(input);
        ReadFocus(runtime);
    }

    private void ReadKeyboard(InputState input)
    {
        // The queue also holds keys pressed and released within this frame, which key states miss.
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var raylibKey = (KeyboardKey)code;
            var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (raylibKey == KeyboardKey.F11 || (raylibKey is KeyboardKey.Enter or KeyboardKey.KpEnter && alt))
            {
                Raylib.ToggleBorderlessWindowed();
                if (raylibKey != KeyboardKey.F11) continue;
            }
            var physical = KeyMap.FromRaylib(code);
            if (physical == Key.None || physicalHeld[(int)physical] != Key.None) continue;
            // The player's bindings say which key the game sees; what was seen is kept for the release.
            var key = bindings?.Resolve(physical, menuOpen) ?? physical;
            if (key == Key.None) continue;
            physicalHeld[(int)physical] = key;
            if (keyboardHeld[(int)key]++ == 0 && !padHeld[(int)key]) input.KeyDown(key);
        }
        for (var p = 1; p < physicalHeld.Length; p++)
        {
            var key = physicalHeld[p];
            if (key == Key.None || Raylib.IsKeyDown(KeyMap.ToRaylib((Key)p))) continue;
            physicalHeld[p] = Key.None;
            if (--keyboardHeld[(int)key] == 0 && !padHeld[(int)key]) input.KeyUp(key);
        }
    }

    private void ReadGamepad(InputState input)
    {
        Array.Clear(padNow);
        if (Raylib.IsGamepadAvailable(0))
        {
            var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            var y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            Both(Key.Left, Key.A, x < -StickThreshold || Button(GamepadButton.LeftFaceLeft));
            Both(Key.Right, Key.D, x > StickThreshold || Button(GamepadButton.LeftFaceRight));
            Both(Key.Up, Key.W, y < -StickThreshold || Button(GamepadButton.LeftFaceUp));
            Both(Key.Down, Key.S, y > StickThreshold || Button(GamepadButton.LeftFaceDown));
            if (bindings is null)
            {
                padNow[(int)Key.Space] = Button(GamepadButton.RightFaceDown);
                padNow[(int)Key.LeftShift] = Button(GamepadButton.RightFaceRight);
                padNow[(int)Key.F] = Button(GamepadButton.RightFaceLeft);
                padNow[(int)Key.E] = Button(GamepadButton.RightFaceUp);
            }
            for (var i = 0; i < PadButtons.Length; i++)
            {
                var (pad, raylib) = PadButtons[i];
                var down = Button(raylib);
                if (down && !padButtonHeld[i]) input.PadPressed(pad);
                padButtonHeld[i] = down;
                // The player's bindings say which key a button stands for.
                if (down && bindings?.ResolvePad(pad) is { } key && key != Key.None) padNow[(int)key] = true;
            }
            // B also goes back in menus, whatever it does in play; start pauses.
            padNow[(int)Key.Backspace] = Button(GamepadButton.RightFaceRight);
            padNow[(int)Key.Escape] = Button(GamepadButton.MiddleRight);
        }
        // The pointer has no use while the pad plays; it comes back when the mouse moves.
        if (!cursorHidden && Array.IndexOf(padNow, true) >= 0)
        {
            Raylib.HideCursor();
            cursorHidden = true;
        }
        for (var k = 1; k < padNow.Length; k++)
        {
            if (padNow[k] == padHeld[k]) continue;
            padHeld[k] = padNow[k];
            if (keyboardHeld[k] > 0) continue;
            if (padNow[k]) input.KeyDown((Key)k);
            else input.KeyUp((Key)k);
        }

        void Both(Key a, Key b, bool down) => padNow[(int)a] = padNow[(int)b] = down;
        static bool Button(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);
    }

    private void ReadMouse(InputState input)
    {
        var pos = Raylib.GetMousePosition();
        var moved = pos != lastMouse;
        if (moved && cursorHidden && !float.IsNaN(lastMouse.X))
        {
            Raylib.ShowCursor();
            cursorHidden = false;
        }
        lastMouse = pos;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!mouseHeld && (down || Raylib.IsMouseButtonPressed(MouseButton.Left)))
        {
            mouseHeld = true;
            input.Pointer(0, pos, TouchPhase.Began);
        }
        else if (mouseHeld && down && moved) input.Pointer(0, pos, TouchPhase.Moved);
        if (mouseHeld && !down)
        {
            mouseHeld = false;
            input.Pointer(0, pos, TouchPhase.Ended);
        }
        input.OtherButtons(Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle));
        // Hover only on movement, so a replayed input script's pointer is not overwritten by a still mouse.
        if (!mouseHeld && moved) input.PointerHover(pos);
    }

    private static void ReadTypingAndDrops(InputState input)
    {
        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
            if (c is >= 32 and < 0xD800) input.Typed((char)c);
        if (Raylib.IsFileDropped()) input.FilesDropped(Raylib.GetDroppedFiles());
    }

    private void ReadTouches(InputState input)
    {
        var count = Raylib.GetTouchPointCount();
        fingersGone.Clear();
        foreach (var id in fingers.Keys) fingersGone.Add(id);
        // A single touch is also reported as the mouse; only several fingers are real extra touches.
        if (count > 1)
        {
            for (var i = 0; i < count; i++)
            {
                var finger = 1 + Raylib.GetTouchPointId(i);
                var pos = Raylib.GetTouchPosition(i);
                fingersGone.Remove(finger);
                if (!fingers.TryGetValue(finger, out var last)) input.Pointer(finger, pos, TouchPhase.Began);
                else if (last != pos) input.Pointer(finger, pos, TouchPhase.Moved);
                fingers[finger] = pos;
            }
        }
        foreach (var finger in fingersGone)
        {
            input.Pointer(finger, fingers[finger], TouchPhase.Ended);
            fingers.Remove(finger);
        }
    }

    private void ReadFocus(GameRuntime runtime)
    {
        var focused = Raylib.IsWindowFocused();
        // A window that never had focus (a bare X server without a window manager) is not "unfocused".
        if (focused) hadFocus = true;
        // Only the window's own focus changes are passed on: the game may take focus itself (a full-screen ad).
        if (!hadFocus || focused == windowFocused) return;
        windowFocused = focused;
        runtime.SetFocus(focused);
    }
}
