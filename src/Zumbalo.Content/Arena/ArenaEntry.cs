using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The home menu's way into the spin arena: a button that asks the scene's ad service to open its first level.</summary>
public static class ArenaEntry
{
    public static UiButton Button(SceneObject menu)
    {
        var button = UiKit.TextButton(menu, "SpinArena", "Spin Arena", Palette.SkyDeep, Anchor.Right, new(-330, 292), new(390, 82));
        button.Clicked += () => GameRuntime.Current.FindFirst<maxads>()?.open_Pelgrin();
        return button;
    }
}
