using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// The platformer's rebindable actions. Each is read in play by its signal key (the arrows, Space,
/// Left Shift, F, G), so bound keys reach every place that reads those, menus included.
/// </summary>
public static class ControlBindings
{
    public static readonly IReadOnlyList<KeyBindings.Action> Actions = new KeyBindings.Action[]
    {
        new("Left", Key.Left, Key.A, Key.Left),
        new("Right", Key.Right, Key.D, Key.Right),
        new("Down", Key.Down, Key.S, Key.Down),
        new("Parachute", Key.Up, Key.W, Key.Up),
        new("Jump", Key.Space, Key.Space, Key.None, PadButton.South),
        new("Slide / jetpack", Key.LeftShift, Key.LeftShift, Key.None, PadButton.East),
        new("Throw", Key.F, Key.F, Key.None, PadButton.West),
        new("Strike", Key.G, Key.G, Key.None),
    };

    /// <summary>The player's bindings, read from and saved to <paramref name="store"/>.</summary>
    public static KeyBindings Create(IPreferenceStore store) => new(store, Actions);
}
