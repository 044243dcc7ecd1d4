using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The home screen's lower buttons: one size for all, in three columns and two rows along the bottom.</summary>
public static class HomeButtons
{
    public static readonly Vector2 Size = new(270, 76);

    /// <summary>The button in <paramref name="column"/> (0 to 2, left to right) of <paramref name="row"/> (0 the bottom one).</summary>
    public static UiButton Create(SceneObject parent, string name, string label, Color color, int column, int row) =>
        UiKit.TextButton(parent, name, label, color, Anchor.Bottom, new((column - 1) * 300, -28 - row * 90), Size);
}
