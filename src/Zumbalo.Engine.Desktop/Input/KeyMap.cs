using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>Raylib's keyboard keys and the engine's <see cref="Key"/> names, both ways.</summary>
internal static class KeyMap
{
    private static readonly Key[] fromRaylib = new Key[512];
    private static readonly KeyboardKey[] toRaylib = new KeyboardKey[KeyCount];

    /// <summary>One more than the largest <see cref="Key"/> value (the size of per-key tables).</summary>
    public static int KeyCount => (int)Enum.GetValues<Key>().Max() + 1;

    static KeyMap()
    {
        for (var i = 0; i < 26; i++) Pair(KeyboardKey.A + i, Key.A + i);
        for (var i = 0; i < 10; i++) Pair(KeyboardKey.Zero + i, Key.Alpha0 + i);
        for (var i = 0; i < 12; i++) Pair(KeyboardKey.F1 + i, Key.F1 + i);
        Pair(KeyboardKey.Left, Key.Left);
        Pair(KeyboardKey.Right, Key.Right);
        Pair(KeyboardKey.Up, Key.Up);
        Pair(KeyboardKey.Down, Key.Down);
        Pair(KeyboardKey.Space, Key.Space);
        Pair(KeyboardKey.Enter, Key.Enter);
        Pair(KeyboardKey.Escape, Key.Escape);
        Pair(KeyboardKey.Tab, Key.Tab);
        Pair(KeyboardKey.Backspace, Key.Backspace);
        Pair(KeyboardKey.Delete, Key.Delete);
        Pair(KeyboardKey.LeftShift, Key.LeftShift);
        Pair(KeyboardKey.RightShift, Key.RightShift);
        Pair(KeyboardKey.LeftControl, Key.LeftControl);
        Pair(KeyboardKey.RightControl, Key.RightControl);
        Pair(KeyboardKey.LeftAlt, Key.LeftAlt);
        Pair(KeyboardKey.RightAlt, Key.RightAlt);
    }

    private static void Pair(KeyboardKey raylib, Key key)
    {
        fromRaylib[(int)raylib] = key;
        toRaylib[(int)key] = raylib;
    }

    /// <summary>The engine key for a raylib key code; <see cref="Key.None"/> for keys the game does not name.</summary>
    public static Key FromRaylib(int code) => code > 0 && code < fromRaylib.Length ? fromRaylib[code] : Key.None;

    public static KeyboardKey ToRaylib(Key key) => toRaylib[(int)key];
}
