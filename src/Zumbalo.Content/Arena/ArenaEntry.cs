using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The home menu's way into the spin arena: a button that asks the scene's ad service to open its first level.</summary>
public static class ArenaEntry
{
    public static UiButton Button(SceneObject menu)
    {
        var button = HomeButtons.Create(menu, "SpinArena", "Spin Arena", Palette.SkyDeep, 1, 0);
        button.Clicked += () => GameRuntime.Current.FindFirst<maxads>()?.open_Pelgrin();
        return button;
    }
}
